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
using SkiaSharp;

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

    /// <summary>How long the window's size must hold still before the art is rasterised again for it.</summary>
    private const double ResizeSettleSeconds = 0.3;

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
    private readonly double frameSeconds;
    private Letterbox box;
    private int lastWidth = -1, lastHeight = -1;
    private float lastRenderRatio;
    private long resizedAt;
    private bool resizePending;
    private WindowRect windowed;
    private bool paused;
    private long lastFrameAt;
    private long deadline;
    private bool sceneShown;
    private bool warmingUp = true;
    private bool disposed;
    private bool displayLost;
    private bool backTapped;
    private bool closeKeyed;
    private Task<SKBitmap?>? icon;

    private DesktopHost(DesktopOptions options, StartUp started, WindowRect opened)
    {
        this.options = options;
        icon = started.Icon;
        Log = started.Log;
        windowed = opened;
        frameSeconds = 1.0 / Math.Max(1, options.FramesPerSecond);
        pacer = new FramePacer(options.FramesPerSecond);
        audio = started.Audio.GetAwaiter().GetResult();
        var settings = started.Settings;
        var log = started.Log;
        Muted = started.Muted;
        audio.SetMuted(Muted);

        var app = new AppServices(new DesktopUrlOpener(log), log, new NetworkReachability(options.Offline).Current);
        World = new World(new WorldServices(started.Assets, started.Types, settings, log, audio, app, Random.Shared.Next()));

        TrackWindow(Stopwatch.GetTimestamp());
        var scale = PixelScale;
        art = started.Art;
        art.Rescale(scale);
        fonts = started.Fonts;
        fonts.Reload(scale);
        renderer = new RaylibRenderer(art, fonts);
        renderer.SetView(box, lastRenderRatio);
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
    public float PixelScale => box.Scale * lastRenderRatio;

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
        // Opening the window is most of the start-up, and nothing else needs it: everything else is made beside it.
        var beside = Task.Run(() => StartUp.Begin(options, screenWidth, screenHeight));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(360, 540, DesktopOptions.Title);
        probe?.Dispose();
        var started = beside.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            started.Dispose();
            problem = NoDisplayProblem;
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var opened = PlaceWindow(options, started.Settings);
        problem = "";
        return new DesktopHost(options, started, opened);
    }

    /// <summary>
    /// What the game needs besides the window, made on a worker while the window opens: the log and settings, the
    /// catalogues, and work started for the first frame (the first scene's art and the fonts, rasterised at the size
    /// the window is expected to have, and the icon) and for later (the sound device, which takes a while to open,
    /// unless the game starts muted).
    /// </summary>
    private sealed record StartUp(GameLog Log, Settings Settings, bool Muted, Task<SKBitmap?> Icon, AssetCatalog Assets,
        TypeRegistry Types, ArtCache Art, FontSet Fonts, Task<RaylibAudioDevice> Audio) : IDisposable
    {
        public static StartUp Begin(DesktopOptions options, int screenWidth, int screenHeight)
        {
            var content = options.ContentRoot!;
            var log = new GameLog(options.DataFolder, options.EchoLog, keepLines: false);
            var settings = new Settings(options.DataFolder, log);
            var pictures = new PictureCache(options.PictureFolder, PictureCache.ShippedFolder(content));
            var icon = Task.Run(() => RasterizeIcon(pictures, Path.Combine(content, "art", IconArt + ".svg"), log));
            // A game started muted has no use for the sound device until it is unmuted.
            var muted = options.Muted || settings.GetInt(WindowPlacement.MutedKey) == 1;
            var audio = muted
                ? Task.FromResult(RaylibAudioDevice.OpenWhenUnmuted(log))
                : Task.Run(() => RaylibAudioDevice.Open(log));
            var assets = new AssetCatalog(content, pictures.IsStored);
            var types = new TypeRegistry([.. options.GameAssemblies]);
            var (expectedWidth, expectedHeight, _, _) = WindowPlacement.Choose(settings, screenWidth, screenHeight, options.WindowSize);
            var expectedScale = Letterbox.Fit(expectedWidth, expectedHeight).Scale;
            var art = new ArtCache(assets, log, expectedScale, pictures);
            if (options.FirstScene is { } first) art.PrepareAhead(() => new SceneReader(assets, types).ReadScene(first));
            var fonts = new FontSet(assets.FontsFolder, expectedScale);
            return new StartUp(log, settings, muted, icon, assets, types, art, fonts, audio);
        }

        /// <summary>Lets go of it all when the window could not be opened after all.</summary>
        public void Dispose()
        {
            Icon.ContinueWith(static t => t.Result?.Dispose(), TaskScheduler.Default);
            Audio.GetAwaiter().GetResult().Dispose();
            Fonts.Dispose();
            Log.Dispose();
        }
    }

    public const string NoDisplay =
        "cake-party: there is no display to open the game's window on.\n" +
        "Run it in a desktop session, or give it a virtual one with Xvfb:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x1200x24\" dotnet run --project src/CakeParty\n" +
        "(or play without a window: --headless)";

    /// <summary>The same on Windows and macOS, in one line: there is no virtual display to suggest there.</summary>
    public const string NoDisplayHere = "cake-party: there is no display to open the game's window on (to play without a window: --headless)";

    private static string NoDisplayProblem => OperatingSystem.IsLinux() ? NoDisplay : NoDisplayHere;

    private static WindowRect PlaceWindow(DesktopOptions options, Settings settings)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        var origin = Raylib.GetMonitorPosition(monitor);
        var (w, h, x, y) = WindowPlacement.Choose(settings, mw, mh, options.WindowSize);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetWindowSize(w, h);
        var px = x ?? (int)origin.X + Math.Max(0, (mw - w) / 2);
        var py = y ?? (int)origin.Y + Math.Max(0, (mh - h) / 2);
        Raylib.SetWindowPosition(px, py);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var fullscreen = options.Fullscreen ?? settings.GetInt(WindowPlacement.FullscreenKey) == 1;
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        return new WindowRect(px, py, w, h);
    }

    private static SKBitmap? RasterizeIcon(PictureCache pictures, string path, GameLog log)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var picture = pictures.Load(path);
            return SvgRasterizer.RasterizeIcon(picture, 128);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException)
        {
            log.Warning($"window: no icon ({e.Message})");
            return null;
        }
    }

    public const string IconArt = "cakes/panel-rainbow";

    /// <summary>The icon is drawn off the main thread (the first SVG costs a JIT warm-up) and set once it is ready.</summary>
    private unsafe void SetIconWhenReady()
    {
        if (icon is not { IsCompleted: true } done) return;
        icon = null;
        using var bitmap = done.GetAwaiter().GetResult();
        if (bitmap is null) return;
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetWindowIcon(image);
    }

    /// <summary>One frame. False once the window has been closed or the game has quit.</summary>
    public bool RunFrame()
    {
        if (disposed || Raylib.WindowShouldClose() || closeKeyed || World.QuitRequested) return false;
        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        HandleKeys();
        TrackWindow(start);
        SetIconWhenReady();
        var focused = Raylib.IsWindowFocused();
        var hidden = box.IsEmpty || Raylib.IsWindowMinimized();
        SetPaused(!options.IgnoreFocus && (!focused || hidden));

        var ran = false;
        if (!paused)
        {
            pointer?.Update(World, box, focused || options.IgnoreFocus);
            ReportBackKey();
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

        if (hidden)
        {
            // Nothing to show: presenting to a minimised window can block until it is restored, so only the
            // window's events are read.
            Raylib.PollInputEvents();
        }
        else
        {
            // Until the first scene is on screen, only the face its text asks for goes up (the rest is later frames' work).
            if (sceneShown) fonts.Pump();
            art.BeginFrame();
            renderer.Begin(frame.Background);
            if (sceneShown && warmingUp) warmingUp = renderer.WarmUpNext();
            if (ran && World.App.Pictures.Pending) TakeWorldPicture();
            renderer.Draw(frame);
            if (Muted) MuteSign.Draw(box);
            if (ran && screenshots is not null && screenshots.IsDue(World.Clock.RealTime, World.Overlay.IsClear))
            {
                RaylibRenderer.Flush();
                screenshots.Capture(World.Clock.RealTime, World.Overlay.IsClear);
            }
            renderer.End();
        }

        var end = Stopwatch.GetTimestamp();
        if (ran) Stats.Record(Stopwatch.GetElapsedTime(start, end).TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
        if (ran && !hidden && !sceneShown && World.Scenes.ActiveSceneName.Length > 0)
        {
            sceneShown = true;
            FirstSceneShown?.Invoke();
        }
        Pace(paused ? PausedFrameSeconds : frameSeconds);
        return true;
    }

    /// <summary>Draws only the world, reads it back as a picture for whoever asked, and clears it for the real frame.</summary>
    private void TakeWorldPicture()
    {
        renderer.Draw(frame, frame.WorldCount);
        RaylibRenderer.Flush();
        World.App.Pictures.Fulfil(WorldPictureReader.Read(box));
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

    // A press and release that both came since the last frame are in the queue of presses only: the scene gets both.
    private void ReportBackKey()
    {
        var held = Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyDown(KeyboardKey.Back) ||
                   Raylib.IsMouseButtonDown(MouseButton.Back);
        if (backTapped && !held) World.Keys.SetBack(true);
        World.Keys.SetBack(held);
        backTapped = false;
    }

    private void HandleKeys()
    {
        // Read from the queue of presses: a key pressed and let go within one frame never shows as pressed
        // in the key state, but it is queued.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // A Mac's own keys: Command-Q and Command-W close the game as its window's close button does (Windows'
        // Alt+F4 arrives as that already), Control-Command-F toggles full screen.
        var command = OperatingSystem.IsMacOS() && (Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper));
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.F11:
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                case KeyboardKey.F when command && control:
                    ToggleFullscreen();
                    break;
                case KeyboardKey.Q or KeyboardKey.W when command:
                    closeKeyed = true;
                    break;
                case KeyboardKey.M:
                    SetMuted(!Muted);
                    break;
                case KeyboardKey.Escape or KeyboardKey.Back:
                    backTapped = !paused;
                    break;
            }
        }
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Mutes or unmutes, and remembers it for the next start.</summary>
    public void SetMuted(bool muted)
    {
        Muted = muted;
        audio.SetMuted(muted);
        World.Settings.SetInt(WindowPlacement.MutedKey, muted ? 1 : 0);
    }

    private void TrackWindow(long now)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var ratio = w > 0 ? Math.Max(1f, (float)Raylib.GetRenderWidth() / w) : 1f;
        if (w != lastWidth || h != lastHeight || ratio != lastRenderRatio)
        {
            var first = lastWidth < 0;
            lastWidth = w;
            lastHeight = h;
            lastRenderRatio = ratio;
            box = Letterbox.Fit(w, h);
            renderer?.SetView(box, ratio);
            resizedAt = now;
            resizePending = !first;
        }
        if (resizePending && Stopwatch.GetElapsedTime(resizedAt, now).TotalSeconds >= ResizeSettleSeconds)
        {
            resizePending = false;
            var scale = PixelScale;
            if (scale > 0)
            {
                art.Rescale(scale);
                fonts.Reload(scale);
            }
            if (!IsFullscreen) RememberWindowed();
        }
    }

    private void RememberWindowed()
    {
        if (Raylib.IsWindowMinimized() || IsFullscreen) return;
        var p = Raylib.GetWindowPosition();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0) windowed = new WindowRect((int)p.X, (int)p.Y, w, h);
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

    /// <summary>Sleeps off what is left of the frame; a frame that ran late does not make the next ones rush.</summary>
    private void Pace(double seconds)
    {
        var step = (long)(seconds * Stopwatch.Frequency);
        var now = Stopwatch.GetTimestamp();
        deadline += step;
        if (now - deadline > step) deadline = now;
        var remaining = Stopwatch.GetElapsedTime(now, deadline).TotalMilliseconds;
        if (remaining > 2) Thread.Sleep((int)(remaining - 1));
        while (Stopwatch.GetTimestamp() < deadline) Thread.SpinWait(64);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var fullscreen = IsFullscreen;
        // Without a display every call that reaches the X server would end the process: what is known is saved.
        if (!fullscreen && !displayLost) RememberWindowed();
        WindowPlacement.Remember(World.Settings, windowed, fullscreen);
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
