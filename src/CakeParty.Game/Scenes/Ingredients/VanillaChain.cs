using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Game.Shell;
using static CakeParty.Game.Scenes.Ingredients.BowlTrigger;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>
/// The vanilla jar tips over the bowl and a pod (its child 1) jumps out into the bowl, where it stays on its own;
/// the jar leaves, and the milk comes in.
/// </summary>
internal static class VanillaChain
{
    public static void Run(BowlTrigger bowl, SceneObject item)
    {
        var t = item.Transform;
        var pod = item.GetChild(1);
        Chain.Run(
            () => t.MoveTo(At(-1.68f, -0.61f), 0.5f),
            () => t.RotateTo(new Vector3(0, 0, -70), 0.5f),
            () =>
            {
                GameSound.StopLoop();
                pod.Transform.LocalJumpTo(At(4.02f, 0.46f), 1f, 1, 0.5f);
                pod.Require<SpriteRenderer>().SortingOrder = 3;
                return pod.Transform.LocalRotateTo(new Vector3(0, 0, 70), 0.5f);
            },
            () =>
            {
                pod.Require<SpriteRenderer>().SortingLayer = SortingLayers.Default;
                pod.Transform.SetParent(null, worldPositionStays: true);
                return t.RotateTo(Vector3.Zero, 0.5f);
            },
            () => t.MoveTo(At(OutX, -0.61f), 0.5f),
            () =>
            {
                bowl.Celebration();
                return SlideIn(bowl.Milk!, 1.7f, 1f);
            },
            () => bowl.NextStep("pour milk in bowl"));
    }
}
