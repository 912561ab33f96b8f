using System.Diagnostics;
using CakeParty.Desktop.Audio;
using CakeParty.Desktop.Platform;
using CakeParty.Desktop.Rendering;
using CakeParty.Desktop.Text;
using CakeParty.Desktop.Window;
using CakeParty.Engine.Content;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Services;
using CakeParty.Engine.Time;
using Raylib_cs;

namespace CakeParty.Desktop;

/// <summary>
/// The game in a window: Raylib's window, GPU, audio and input around one <see cref="World"/>. Each
/// <see cref="RunFrame"/> reads input, runs the game frames that have come due on the real clock (always 60 per
/// second of it, whatever the display's rate), draws and paces. While the window is in the background or minimised
/// the game pauses and falls silent (unless <see cref="DesktopOptions.IgnoreFocus"/>); the scene on screen keeps
/// being shown. Losing the display ends the game as closing the window does.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string FocusPauseReason = "window in the background";

    private const double PausedFrameSeconds = 0.1;

    private readonly DesktopOptions options;
    private readonly RaylibAudioDevice audio;
    private readonly ArtCache art;
    private readonly FontSet fonts;
    private readonly RaylibRenderer renderer;
    private readonly PointerInput? pointer;
    private readonly FramePacer pacer;
    private readonly ScreenshotTaker? screenshots;
    private readonly DrawList frame = new();
    private readonly LastDrawnFrame shown = new();
    private int shownArt = -1;
    private int shownFonts = -1;
    private readonly double frameSeconds;
    private readonly WindowTracker window;
    private readonly KeyCommands keys = new();
    private readonly WindowIcon icon;
    private bool paused;
    private long lastFrameAt;
    private long deadline;
    private bool sceneShown;
    private bool warmingUp = true;

    /// <summary>The last world picture taken, until its takers are done with it and its memory is handed back.</summary>
    private Task photoInUse = Task.CompletedTask;
    private bool disposed;
    private bool displayLost;
    private bool closeKeyed;

    private DesktopHost(DesktopOptions options, StartUp started, WindowRect opened)
    {
        this.options = options;
        icon = started.Icon;
        Log = started.Log;
        window = new WindowTracker(opened);
        frameSeconds = 1.0 / Math.Max(1, options.FramesPerSecond);
        pacer = new FramePacer(options.FramesPerSecond);
        audio = started.Audio.GetAwaiter().GetResult();
        var settings = started.Settings;
        var log = started.Log;
        Muted = started.Muted;
        audio.SetMuted(Muted);

        var app = new AppServices(new DesktopUrlOpener(log), log, new NetworkReachability(options.Offline).Current);
        World = new World(new WorldServices(started.Assets, started.Types, settings, log, audio, app, Random.Shared.Next()));

        window.Track(Stopwatch.GetTimestamp(), out _, out _);
        var scale = PixelScale;
        art = started.Art;
        art.Rescale(scale);
        fonts = started.Fonts;
        fonts.Reload(scale);
        renderer = new RaylibRenderer(art, fonts);
        renderer.SetView(window.Box, window.RenderRatio);
        World.Scenes.Prepare = art.Prepare;
        World.Scenes.SceneStarted += OnSceneStarted;
        if (options.ScreenshotFolder is not null) screenshots = new ScreenshotTaker(options.ScreenshotFolder, every: options.ScreenshotEvery);
        if (options.ReadPointer) pointer = new PointerInput();
        DisplayLoss.Watch(EndForLostDisplay);
        deadline = Stopwatch.GetTimestamp();
        // The first display frame counts as a whole game frame, so the first scene is on the first frame shown.
        lastFrameAt = deadline - (long)(pacer.FrameSeconds * Stopwatch.Frequency);
    }

    public World World { get; }
    public GameLog Log { get; }
    public FrameStats Stats { get; } = new();
    public bool Muted { get; private set; }
    public bool Paused => paused;

    /// <summary>Frames drawn and presented so far; a frame whose picture would not change is not.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Of the frames drawn, those drawn only where the picture changed (the rest were drawn whole).</summary>
    public long PartFrames { get; private set; }

    /// <summary>Of the frames drawn only where they changed, those that first had to draw the kept picture whole.</summary>
    public long PartFramesDrawnWhole { get; private set; }

    /// <summary>The window's size now, in window pixels.</summary>
    public (int Width, int Height) WindowSize => disposed ? default : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Display frames run so far, drawn or not.</summary>
    public long DisplayFrames { get; private set; }

    /// <summary>What the prompt on screen says now (null for none); with screenshots on, each change is one.</summary>
    public Func<string?>? PromptText
    {
        get => screenshots?.PromptText;
        set
        {
            if (screenshots is not null) screenshots.PromptText = value;
        }
    }

    /// <summary>Runs just before each world frame: the place for whatever drives the pointer instead of the mouse.</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Raised once, after the first frame that shows a scene has been presented.</summary>
    public event Action? FirstSceneShown;

    /// <summary>Window pixels per logical pixel, times the display's own scale on high-DPI screens.</summary>
    public float PixelScale => window.PixelScale;

    /// <summary>
    /// Opens the window. Null, with <paramref name="problem"/> saying why and what to do, when there is no display
    /// to open it on.
    /// </summary>
    public static DesktopHost? TryOpen(DesktopOptions options, out string problem)
    {
        if (!DisplayProbe.CanOpenWindow(out var screenWidth, out var screenHeight, out var probe))
        {
            problem = NoDisplayProblem;
            return null;
        }
        options = options with { ContentRoot = options.ContentRoot ?? AssetCatalog.LocateContent() };
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var (log, settings) = StartUp.ReadSettings(options);
        var (width, height, _, _) = WindowPlacement.Choose(settings, screenWidth, screenHeight, options.WindowSize);
        // Opening the window is most of the start-up, and nothing else needs it: everything else is made beside it.
        var beside = Task.Run(() => StartUp.Begin(options, log, settings, width, height));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow | ConfigFlags.VSyncHint);
        // At the size it is to have, so that its first frame is the whole screen rather than a corner of it.
        Raylib.InitWindow(width, height, DesktopOptions.Title);
        probe?.Dispose();
        var started = beside.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            started.Dispose();
            problem = NoDisplayProblem;
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var opened = WindowTracker.Place(options, started.Settings);
        problem = "";
        return new DesktopHost(options, started, opened);
    }

    public const string NoDisplay =
        "cake-party: there is no display to open the game's window on.\n" +
        "Run it in a desktop session, or give it a virtual one with Xvfb:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x1200x24\" dotnet run --project src/CakeParty\n" +
        "(or play without a window: --headless)";

    /// <summary>The same on Windows and macOS, in one line: there is no virtual display to suggest there.</summary>
    public const string NoDisplayHere = "cake-party: there is no display to open the game's window on (to play without a window: --headless)";

    private static string NoDisplayProblem => OperatingSystem.IsLinux() ? NoDisplay : NoDisplayHere;

    /// <summary>One frame. False once the window has been closed or the game has quit.</summary>
    public bool RunFrame()
    {
        if (disposed || Raylib.WindowShouldClose() || closeKeyed || World.QuitRequested) return false;
        DisplayFrames++;
        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        HandleKeys();
        TrackWindow(start);
        icon.SetWhenReady();
        var focused = Raylib.IsWindowFocused();
        var hidden = window.Box.IsEmpty || Raylib.IsWindowMinimized();
        SetPaused(!options.IgnoreFocus && (!focused || hidden));

        var ran = false;
        if (!paused)
        {
            pointer?.Update(World, window.Box, focused || options.IgnoreFocus);
            keys.ReportBack(World.Keys);
            // Until a scene is on screen there is nothing to keep moving: the first scene's art goes up at once.
            var uploads = sceneShown ? ArtCache.UploadBudget / 2 : TimeSpan.MaxValue;
            art.Pump(uploads);
            ran = pacer.Run(World, frame, Stopwatch.GetElapsedTime(lastFrameAt, start).TotalSeconds, BeforeFrame) > 0;
            lastFrameAt = start;
            art.Pump(uploads);
        }
        else
        {
            pointer?.Pause(World);
        }

        var shotDue = ran && !hidden && screenshots is not null && screenshots.IsDue(World.Clock.RealTime, World.Overlay.IsClear);
        // Until the first scene is on screen, only the face its text asks for goes up (the rest is later frames' work).
        if (!hidden && sceneShown) fonts.Pump();
        // A paused window shows what it showed, unless it has nothing to show (it was resized or restored meanwhile).
        var drawn = !hidden && (paused ? !shown.HasPicture : MustDraw(ran, shotDue));
        if (drawn)
        {
            Draw(ran, shotDue);
        }
        else
        {
            // The screen keeps the last frame: nothing is presented (the back buffer is stale, and presenting to a
            // minimised window can block until it is restored), only the window's events are read.
            if (hidden) shown.Forget();
            Raylib.PollInputEvents();
        }

        var end = Stopwatch.GetTimestamp();
        if (ran) Stats.Record(Stopwatch.GetElapsedTime(start, end).TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
        if (ran && drawn && !sceneShown && World.Scenes.ActiveSceneName.Length > 0)
        {
            sceneShown = true;
            FirstSceneShown?.Invoke();
        }
        Pace(paused ? PausedFrameSeconds : frameSeconds);
        return true;
    }

    /// <summary>
    /// Whether this frame must be drawn: the picture would differ from the one on screen (the drawing list, art or a
    /// font that has arrived since, the window), the pointer moved or pressed, or something reads the frame back.
    /// Until the first scene is on screen, and while the renderer warms up, every frame is.
    /// </summary>
    private bool MustDraw(bool ran, bool shotDue)
    {
        if (!sceneShown || warmingUp || shotDue || (ran && World.App.Pictures.Pending)) return true;
        return shown.ShouldDraw(frame, World.Pointer, window.Box.Scale, ran) || art.Version != shownArt || fonts.Version != shownFonts;
    }

    /// <summary>
    /// Draws the frame: only the part of the screen that changed when the drawing list says what did (into the
    /// renderer's retained picture, which is then shown), else whole, straight into the window. Frames that read the
    /// world back or warm the renderer up, those while the picture read is still in use, and those whose change the
    /// list does not hold (art or a face arrived, the window changed, the mute sign), are drawn whole.
    /// </summary>
    private void Draw(bool ran, bool shotDue)
    {
        art.BeginFrame();
        var picture = ran && World.App.Pictures.Pending;
        var known = sceneShown && !warmingUp && !picture && photoInUse.IsCompleted && shown.HasPicture
            && art.Version == shownArt && fonts.Version == shownFonts;
        var region = known ? shown.Changes(frame, renderer) : null;
        if (region is { Whole: false } && renderer.BeginPart(frame, region, shown.Bounds, out var drewWhole))
        {
            PartFrames++;
            if (drewWhole) PartFramesDrawnWhole++;
        }
        else
        {
            renderer.Begin(frame.Background);
            if (sceneShown && warmingUp) warmingUp = renderer.WarmUpNext();
            if (picture) TakeWorldPicture();
            renderer.Draw(frame);
        }
        if (Muted) renderer.DrawMuteSign();
        if (shotDue)
        {
            RaylibRenderer.Flush();
            screenshots!.Capture(World.Clock.RealTime, World.Overlay.IsClear);
        }
        renderer.End();
        DrawnFrames++;
        shown.Remember(frame, World.Pointer, renderer);
        // Art made while drawing is in this frame already.
        shownArt = art.Version;
        shownFonts = fonts.Version;
    }

    /// <summary>Draws only the world, reads it back as a picture for whoever asked, and clears it for the real frame.</summary>
    private void TakeWorldPicture()
    {
        // What the scene has left behind so far goes before the picture comes on top of it.
        SceneLeftovers.LetGo();
        renderer.Draw(frame, frame.WorldCount);
        RaylibRenderer.Flush();
        var used = World.App.Pictures.Fulfil(Task.FromResult(WorldPictureReader.Read(window.Box)));
        // The picture, the size of the screen, stays in memory until whoever asked is done with it (the keepsake's
        // PNG written). Meanwhile frames are drawn whole, so that the kept picture of the screen is not made again
        // beside it; then what both took is handed back. The photo's moment is where the game's memory peaks.
        photoInUse = used.ContinueWith(_ => SceneLeftovers.LetGo(), TaskScheduler.Default);
        renderer.Repaint(frame.Background);
    }

    private void SetPaused(bool value)
    {
        if (value == paused) return;
        paused = value;
        if (value && World.Pointer.IsDown)
        {
            // Let the held object have its release before everything stops, so nothing stays stuck to the pointer.
            World.Pointer.Cancel();
            World.Frame(0);
            FrameBuilder.Build(World, frame);
        }
        World.Audio.Pause(FocusPauseReason, value);
        if (!value)
        {
            lastFrameAt = Stopwatch.GetTimestamp();
            pacer.Reset();
        }
    }

    private void HandleKeys()
    {
        keys.ReadPresses(paused, out var fullscreen, out var mute, out var close);
        if (fullscreen) ToggleFullscreen();
        if (mute) SetMuted(!Muted);
        if (close) closeKeyed = true;
    }

    public void ToggleFullscreen() => window.ToggleFullscreen();

    /// <summary>Mutes or unmutes, and remembers it for the next start.</summary>
    public void SetMuted(bool muted)
    {
        Muted = muted;
        audio.SetMuted(muted);
        // The mute sign comes or goes.
        shown.Forget();
        World.Settings.SetInt(WindowPlacement.MutedKey, muted ? 1 : 0);
    }

    private void TrackWindow(long now)
    {
        window.Track(now, out var viewChanged, out var settled);
        if (viewChanged)
        {
            renderer.SetView(window.Box, window.RenderRatio);
            shown.Forget();
        }
        if (!settled) return;
        var scale = PixelScale;
        if (scale <= 0) return;
        art.Rescale(scale);
        fonts.Reload(scale);
    }

    private void OnSceneStarted(string name)
    {
        // Until now the first frames had nothing to show and waited for the first scene; from here on the scene on
        // screen keeps drawing while the next one loads.
        World.Scenes.WaitForLoads = false;
        Stats.BeginScene(name);
        art.OnSceneStarted(name, World);
        screenshots?.OnSceneStarted(name, World.Clock.RealTime);
    }

    /// <summary>
    /// Sleeps off what is left of the frame, to within a millisecond: the deadlines keep the beat, so a frame that
    /// starts a little early or late does not move the next one (spinning out the last millisecond of every frame
    /// cost a tenth of a core). A frame that ran late does not make the next ones rush.
    /// </summary>
    private void Pace(double seconds)
    {
        var step = (long)(seconds * Stopwatch.Frequency);
        var now = Stopwatch.GetTimestamp();
        deadline += step;
        if (now - deadline > step) deadline = now;
        var remaining = Stopwatch.GetElapsedTime(now, deadline).TotalMilliseconds;
        if (remaining >= 1) Thread.Sleep((int)remaining);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var fullscreen = WindowTracker.IsFullscreen;
        // Without a display every call that reaches the X server would end the process: what is known is saved.
        if (!fullscreen && !displayLost) window.RememberWindowed();
        WindowPlacement.Remember(World.Settings, window.Windowed, fullscreen);
        screenshots?.Finish();
        World.Scenes.Prepare = null;
        audio.Dispose();
        if (!displayLost)
        {
            pointer?.Dispose();
            renderer.Dispose();
            fonts.Dispose();
            art.Dispose();
            Raylib.CloseWindow();
        }
        World.Settings.FinishWriting();
        Log.Dispose();
    }

    /// <summary>The exit code of a game whose display went away: it ends as a closed window does.</summary>
    public const int DisplayLostExitCode = 0;

    private int EndForLostDisplay()
    {
        displayLost = true;
        Log.Warning("window: the connection to the display was lost; the game ends");
        Dispose();
        return DisplayLostExitCode;
    }
}
