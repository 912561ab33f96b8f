using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Cooling;

/// <summary>The scene "Cooling" from its file, with a cake chosen, and a finger that carries the pans.</summary>
internal sealed class CoolingScene : IDisposable
{
    public static readonly string[] PanNames = ["pan1", "pan2", "pan3"];
    public static readonly string[] PlacePaths = ["cooling rack/place1", "cooling rack/place2", "cooling rack/place3"];

    public CoolingScene(Cake cake, int framesPerSecond = 60, Action? beforeLoad = null)
    {
        Host = GameHost.Create(framesPerSecond: framesPerSecond).Open("Cooling", cake, beforeLoad);
    }

    public HeadlessHost Host { get; }
    public SceneObject Pan(int k) => Host.Require(PanNames[k]);
    public SceneObject Place(int k) => Host.World.FindPath(PlacePaths[k])!;
    public SceneObject Continue => Host.World.FindPath("Canvas/Continue")!;
    public SceneObject Bar => Host.Require("Cooling Bar");
    public float BarWidth => Host.World.FindPath("Cooling Bar/fill")!.Require<SpriteRenderer>().Size.X;
    public string Prompt => Host.Prompt();
    public int Cheers => Host.Cheers();

    /// <summary>Drags the pan towards the place until something takes it (or the finger gets there); the finger stays down.</summary>
    public void DragOnto(int pan, int place)
    {
        PanFlavours.DragUntilTaken(Host, Pan(pan), ScreenPoints.Of(Place(place)));
    }

    /// <summary>Carries the pan onto the place, lets go, and lets the slide end.</summary>
    public void PutOn(int pan, int place)
    {
        DragOnto(pan, place);
        Host.Release();
        Host.StepSeconds(0.4f);
    }

    public void Dispose() => Host.Dispose();
}
