using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Doll;

/// <summary>The scene "Doll" from its file, with a cake chosen (or none), and a finger that carries the cake and presses buttons.</summary>
internal sealed class DollScene : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The nine categories: the category button, its style panel (child of "Canvas") and its group (child of "Doll").</summary>
    public static readonly (string Button, int Panel, int Group)[] Categories =
    [
        ("frock", 1, 1), ("hairband", 2, 2), ("hair", 3, 3), ("lips", 4, 4), ("necklace", 5, 5),
        ("top", 6, 6), ("lace", 11, 7), ("eye", 12, 8), ("eye make-up", 13, 9),
    ];

    public static readonly int[] Panels = [1, 2, 3, 4, 5, 6, 11, 12, 13];

    public DollScene(Game.Shell.Cake? cake = Game.Shell.Cake.Lemon)
    {
        Host = GameHost.Create().Open("Doll", cake);
        Cake = cake is { } k ? Host.Require(k.ToString().ToLowerInvariant()) : null;
    }

    public HeadlessHost Host { get; }
    public SceneObject? Cake { get; }
    public SceneObject Stand => Host.Require("Cake Stand");
    public SceneObject Doll => Host.Require("Doll");
    public SceneObject Canvas => Host.Require("Canvas");
    public SceneObject CanvasChild(int k) => Canvas.GetChild(k);
    public float LocalX(int canvasChild) => CanvasChild(canvasChild).Transform.LocalPosition.X;
    public SceneObject Eating => Host.Require("TapToEat");
    public Collider2D EatingZone => Eating.Require<Collider2D>();
    public RichTextLabel Prompt => Host.PromptLabel();
    public int Bites => Host.World.Roots.Count(o => o.Name == "Bite" && !o.IsDestroyed);

    /// <summary>
    /// Presses the cake and carries it towards the stand until the stand takes it (the cake's collider goes off);
    /// the finger stays down. Returns the game time of the frame the contact happened in.
    /// </summary>
    public double TouchStand()
    {
        var collider = Cake!.Require<Collider2D>();
        Assert.True(Host.CarryUntil(ScreenPoints.Of(Cake), ScreenPoints.Of(Stand), () => !collider.Enabled, stepsThere: 30, maxSteps: 90),
            "the cake never reached the stand");
        return Host.GameTime;
    }

    /// <summary>Puts the cake on the stand and waits until the category bar has slid in.</summary>
    public void PlaceCake()
    {
        TouchStand();
        Host.Release();
        Host.StepSeconds(3f);
    }

    /// <summary>Presses a button of the interface where a finger would, by its path under "Canvas".</summary>
    public void Press(string path) => Host.Tap(Host.World.FindPath("Canvas/" + path) ?? throw new InvalidOperationException($"no button Canvas/{path}"));

    /// <summary>Opens a category's panel with its button and chooses one of its styles (1 to 6).</summary>
    public void Choose(string category, int style)
    {
        Press($"Categories/{category}");
        Host.StepSeconds(0.45f);
        Press($"{category} styles/{category} {style}");
    }

    /// <summary>Which of a group's six styles are shown.</summary>
    public int[] Shown(int group) => Enumerable.Range(0, 6).Where(k => Doll.GetChild(group).GetChild(k).ActiveSelf).ToArray();

    public void Dispose() => Host.Dispose();
}
