using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Scenes.Baking;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Baking;

/// <summary>The scene "Baking" from its file, with a cake chosen (or none), and a finger that works the oven.</summary>
internal sealed class BakingScene : IDisposable
{
    public static readonly string[] PanNames = ["pan1", "pan2", "pan3"];
    public static readonly string[] ShelfPaths = ["Oven/shelf1", "Oven/shelf2", "Oven/shelf3"];

    public BakingScene(Cake? cake, int framesPerSecond = 60)
    {
        Host = GameHost.Create(framesPerSecond: framesPerSecond).Open("Baking", cake);
        Oven = Host.Require("Oven");
        Door = Oven.Require<OvenCloseOpen>();
        Switch = Host.Require("OvenOnOff");
    }

    public HeadlessHost Host { get; }
    public SceneObject Oven { get; }
    public OvenCloseOpen Door { get; }
    public SceneObject Switch { get; }
    public OvenOnOff Baking => Switch.Require<OvenOnOff>();
    public BoxCollider2D DoorCollider => Oven.Require<BoxCollider2D>();
    public Collider2D SwitchCollider => Switch.Require<Collider2D>();
    public SceneObject Pan(int k) => Host.Require(PanNames[k]);
    public SceneObject Shelf(int k) => Host.World.FindPath(ShelfPaths[k])!;
    public static SceneObject Hint => Indicator.indicator!;
    public SceneObject Continue => Host.World.FindPath("Canvas/Continue")!;
    public SceneObject Bar => Host.Require("Baking Bar");
    public float BarWidth => Host.World.FindPath("Baking Bar/fill")!.Require<SpriteRenderer>().Size.X;
    public string Prompt => Host.Prompt();

    /// <summary>Presses and lets go where a finger would touch the object, then lets a frame pass.</summary>
    public void Tap(SceneObject o)
    {
        Host.Tap(o);
        Host.Step();
    }

    /// <summary>Opens the door and carries the pans onto the shelves from the bottom one up; the door is left open.</summary>
    public void Load()
    {
        Tap(Oven);
        for (var k = 0; k < 3; k++) PutOnShelf(k, 2 - k);
        Host.Step();
    }

    /// <summary>Drags the pan towards the shelf until something takes it (or the finger gets there), lets go, and lets the slide end.</summary>
    public void PutOnShelf(int pan, int shelf)
    {
        PanFlavours.DragUntilTaken(Host, Pan(pan), ScreenPoints.Of(Shelf(shelf)));
        Host.Release();
        Host.StepSeconds(0.4f);
    }

    /// <summary>Loads the oven, closes the door and presses the switch.</summary>
    public void StartBaking()
    {
        Load();
        Tap(Oven);
        Tap(Switch);
    }

    public bool LoopPlaying(string clip) => Host.LoopPlaying(clip);

    public void Dispose() => Host.Dispose();
}
