using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Game.Shell;
using static CakeParty.Game.Scenes.Ingredients.BowlTrigger;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>
/// An egg is laid on its side, tapped on the bowl's rim, held over the bowl and cracked: its yolk drops into the
/// bowl and stays there on its own while the shell leaves. Its done flag tells the bowl's egg watcher.
/// </summary>
internal static class EggChain
{
    /// <summary>Where over the bowl the egg cracks (local x), and the flag its end sets.</summary>
    public sealed record Egg(float CrackX, Action<BowlTrigger> Done);

    private static readonly Dictionary<string, Egg> Eggs = new()
    {
        ["egg1"] = new(-2f, static b => b.egg1Done = true),
        ["egg2"] = new(-1.7f, static b => b.egg2Done = true),
        ["egg3"] = new(-1.3f, static b => b.egg3Done = true),
    };

    public static Egg For(string name) => Eggs[name];

    public static void Run(BowlTrigger bowl, SceneObject egg, Egg which)
    {
        var t = egg.Transform;
        var yolk = egg.GetChild(0);
        Chain.Run(
            () =>
            {
                t.LocalMoveTo(At(-3.48f, -1.43f), 0.5f);
                return t.LocalRotateTo(new Vector3(0, 0, -90), 0.5f);
            },
            () =>
            {
                GameSound.Effect(static s => s.eggbreak);
                return t.LocalMoveYTo(-1.78f, 0.2f).Loop(4, LoopMode.ToAndFro);
            },
            () => t.LocalMoveTo(At(which.CrackX, -1.17f), 0.5f),
            () =>
            {
                egg.Require<SpriteRenderer>().Sprite = bowl.breakEgg;
                yolk.SetActive(true);
                var yolkSprite = yolk.Require<SpriteRenderer>();
                yolkSprite.SortingLayer = SortingLayers.Default;
                // The zero-second turn is set at once: through a tween it would show one frame late.
                yolk.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                yolk.Transform.ScaleTo(new Vector3(1, 1, 0), 0.4f);
                return yolk.Transform.LocalMoveXTo(2.28f, 0.4f);
            },
            () =>
            {
                yolk.Require<SpriteRenderer>().Sprite = bowl.eggYolk;
                yolk.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0);
                t.SetParent(null, worldPositionStays: true);
                yolk.Transform.SetParent(null, worldPositionStays: true);
                return t.MoveXTo(OutX, 0.5f);
            },
            () =>
            {
                bowl.Celebration();
                bowl.UnlockItems();
                which.Done(bowl);
                return null;
            });
    }
}
