using System.Numerics;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Content;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Services;
using CakeParty.Engine.Time;

namespace CakeParty.Engine.Hosting;

/// <summary>
/// The game with no window and no audio device, on a manual clock: each <see cref="Step"/> is one frame of a fixed
/// length. Tests and benchmarks press, drag and release at logical-screen points (pixels, origin bottom left, y up),
/// hold the back key, and read the scene tree, the log and the sounds played.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly FramePacer pacer;

    public HeadlessHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        FrameTime = 1f / options.FramesPerSecond;
        pacer = new FramePacer(options.FramesPerSecond);
        Log = new GameLog(options.DataFolder, options.EchoLog, options.KeepRecords);
        Sounds = new RecordingAudioDevice(options.KeepRecords);
        var app = new AppServices(new NoUrlOpener(), Log,
            options.Offline ? static () => Reachability.NotReachable : static () => Reachability.ViaLocalAreaNetwork);
        var assets = new AssetCatalog(options.ContentRoot ?? AssetCatalog.LocateContent(), options.PictureKept);
        var types = new TypeRegistry([.. options.GameAssemblies]);
        World = new World(new WorldServices(assets, types, new Settings(options.DataFolder, Log), Log, Sounds, app, options.Seed));
        World.Scenes.WaitForLoads = true;
        worldPicture = options.WorldPicture ?? FlatPicture.Of;
        drawEveryFrame = options.DrawEveryFrame;
    }

    private readonly Func<DrawList, RgbaImage?> worldPicture;
    private readonly bool drawEveryFrame;

    public World World { get; }
    public GameLog Log { get; }
    public RecordingAudioDevice Sounds { get; }
    public DrawList Frame { get; } = new();
    public float FrameTime { get; }
    public double GameTime => World.Clock.Time;

    /// <summary>Loads a scene and runs the frame that switches it in.</summary>
    public void LoadScene(string name)
    {
        if (!World.Scenes.LoadAsync(name)) throw new ArgumentException($"there is no scene \"{name}\"", nameof(name));
        Step();
    }

    /// <summary>
    /// Runs frames: the world's frame, then the drawing pass (so drawing code runs in tests too), or only what of it
    /// plays a part in the game when the host is not to draw every frame (<see cref="HostOptions.DrawEveryFrame"/>).
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Frame(FrameTime);
            var picture = World.App.Pictures.Pending;
            if (drawEveryFrame || picture) FrameBuilder.Build(World, Frame);
            else FrameBuilder.SkipDrawing(World);
            if (picture) FulfilPictures();
        }
    }

    /// <summary>
    /// Draws the picture from a copy of the frame's world off the main thread, as a window reads its own back at once
    /// and leaves the rest to the background: the game goes on meanwhile.
    /// </summary>
    private void FulfilPictures()
    {
        var world = Frame.WorldCopy();
        World.App.Pictures.Fulfil(Task.Run(() => worldPicture(world)));
    }

    /// <summary>
    /// One frame of a display that shows a frame every <paramref name="realSeconds"/>, as the window runs it: the
    /// game frames that have come due, <paramref name="beforeEachFrame"/> before each. Returns how many ran.
    /// </summary>
    public int ShowDisplayFrame(double realSeconds, Action? beforeEachFrame = null) => pacer.Run(World, Frame, realSeconds, beforeEachFrame);

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / FrameTime)));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public SceneObject? Find(string name) => World.Find(name);

    public SceneObject Require(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object \"{name}\" in {World.Scenes.ActiveSceneName}");

    /// <summary>The pointer goes down at a point (or, already down, moves there) for one frame.</summary>
    public void Press(Vector2 screen) => Move(screen);

    public void Move(Vector2 screen)
    {
        World.Pointer.Set(screen, true);
        Step();
    }

    public void Release()
    {
        World.Pointer.Set(World.Pointer.Position, false);
        Step();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void Tap(SceneObject o) => Tap(ScreenPoints.Of(o));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over the given game time, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.5f, bool release = true)
    {
        Press(from);
        var frames = Math.Max(1, (int)MathF.Round(seconds / FrameTime));
        for (var i = 1; i <= frames; i++) Move(Vector2.Lerp(from, to, (float)i / frames));
        if (release) Release();
    }

    public void HoldBack()
    {
        World.Keys.SetBack(true);
        Step();
    }

    public void ReleaseBack()
    {
        World.Keys.SetBack(false);
        Step();
    }

    public void PressBack()
    {
        HoldBack();
        ReleaseBack();
    }

    public void Dispose()
    {
        World.Settings.FinishWriting();
        Log.Dispose();
    }
}
