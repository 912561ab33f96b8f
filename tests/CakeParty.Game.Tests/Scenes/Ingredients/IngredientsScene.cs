using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Scenes.Ingredients;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Ingredients;

/// <summary>The scene "Ingredients" for a chosen cake, with the moves a player makes in it.</summary>
internal static class IngredientsScene
{
    public const string Name = "Ingredients";

    /// <summary>Every pickable item, as paths from the scene's roots.</summary>
    public static readonly string[] PickableItems =
    [
        "flour", "butterTray/butterPiece1", "butterTray/butterPiece2", "Sugar", "salt", "BakingPowder",
        "eggTray/egg1", "eggTray/egg2", "eggTray/egg3",
        "chocolate", "coffee corner/coffee", "rainbow", "lemon", "strawberry", "vanilla", "milk",
    ];

    public static HeadlessHost Start(Cake cake) => GameHost.Create().Open(Name, cake);

    public static SceneObject Item(this HeadlessHost host, string path) =>
        host.World.FindPath(path) ?? throw new InvalidOperationException($"no \"{path}\" in the scene");

    public static BowlTrigger Bowl(this HeadlessHost host) => host.Require("bowl").Require<BowlTrigger>();

    public static Mixer Mixer(this HeadlessHost host) => host.Require("mixer").Require<Mixer>();

    public static bool IsPickable(this HeadlessHost host, string path) => IsPickable(host.Item(path));

    public static bool IsPickable(SceneObject item) => item.Get<Collider2D>() is { Enabled: true } && item.ActiveInHierarchy;

    /// <summary>Whether the whole of an item's collider lies inside the camera's view.</summary>
    public static bool IsInView(this HeadlessHost host, SceneObject item)
    {
        var collider = item.Require<Collider2D>();
        var camera = host.World.MainCamera!;
        var centre = collider.WorldCentre;
        var half = collider is BoxCollider2D box ? box.Size * new Vector2(collider.Transform.LossyScale.X, collider.Transform.LossyScale.Y) / 2 : Vector2.Zero;
        return MathF.Abs(centre.X - camera.Transform.Position.X) + half.X <= camera.HalfWidth
            && MathF.Abs(centre.Y - camera.Transform.Position.Y) + half.Y <= camera.OrthographicSize;
    }

    /// <summary>Presses the item, drags it onto the bowl and lets go there.</summary>
    public static void DragIntoBowl(this HeadlessHost host, string path, bool release = true) =>
        host.Drag(ScreenPoints.Of(host.Item(path)), ScreenPoints.Of(host.Require("bowl")), 0.4f, release);

    /// <summary>The scene with the autoplay player about to play it, so that tests can jump to a later step.</summary>
    public static (HeadlessHost Host, AutoPlayer Player) StartPlaying(Cake cake)
    {
        var host = GameHost.Create();
        return (host, host.PlayFrom(Name, cake, until: LoadingScene.SceneName));
    }

    /// <summary>Lets the player play until the prompt reads <paramref name="prompt"/> and <paramref name="item"/> can be picked up.</summary>
    public static void PlayUntilAsked(this HeadlessHost host, AutoPlayer player, string prompt, string item)
    {
        for (var i = 0; i < 120 * 60 && !(host.Prompt() == prompt && host.IsPickable(item)); i++)
        {
            player.BeforeFrame();
            host.Step();
        }
        Assert.True(host.Prompt() == prompt && host.IsPickable(item), $"\"{prompt}\" with \"{item}\" free never came (the prompt reads \"{host.Prompt()}\")");
    }
}
