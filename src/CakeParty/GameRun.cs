using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using CakeParty.Desktop;
using CakeParty.Engine.Content;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;

namespace CakeParty;

/// <summary>Runs the game as the options say: in a window or headless, until the window closes or an end is reached.</summary>
public static class GameRun
{
    public const int NoDisplay = 1;

    /// <summary>Exit code when the game's content folder is not where the game is.</summary>
    public const int NoContent = 1;

    /// <summary>Exit code when a scene file is faulty during a run of the built-in player.</summary>
    public const int ContentFault = 1;

    /// <summary>Exit code when another game uses the same data folder.</summary>
    public const int AlreadyRunning = 1;

    /// <summary>Exit code when the built-in player gave up: nothing it waited for happened.</summary>
    public const int AutoplayStuck = 1;

    public static int Run(RunOptions options, TextWriter output, TextWriter error)
    {
        try
        {
            options = options with { ContentRoot = options.ContentRoot ?? AssetCatalog.LocateContent() };
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine($"cake-party: {e.Message}");
            return NoContent;
        }
        if (options.StorePictures is { } into) return StorePictures(options.ContentRoot, into, output, error);
        using var signals = new QuitSignals();
        var data = options.DataDir ?? DataFolder.Default();
        if (data is null) error.WriteLine($"cake-party: {Engine.Services.UserFolders.ForThisMachine().Problem}: settings are kept in memory for this run (--data-dir names a folder for them)");
        using var dataLock = data is null ? null : DataFolderLock.TryTake(data);
        if (data is not null && dataLock is null)
        {
            error.WriteLine($"cake-party: another Cake Party is already running with the data folder {data}; close it first");
            // Started from the desktop's menu there is no terminal to read: say it in a small window as well.
            if (!options.Headless)
                Desktop.Window.MessageWindow.Show(DesktopOptions.Title, "Cake Party is already open.\nPlease use that game, or close it first.", 4f);
            return AlreadyRunning;
        }
        return options.Headless ? RunHeadless(options, data, signals, output, error) : RunWindowed(options, data, signals, output, error);
    }

    /// <summary>Exit code when the pictures could not be written where asked.</summary>
    public const int PicturesNotStored = 1;

    private static int StorePictures(string contentRoot, string into, TextWriter output, TextWriter error)
    {
        try
        {
            var (made, art, fault) = Desktop.Rendering.PictureCache.StoreAll(new AssetCatalog(contentRoot).ArtFolder, into, error.WriteLine);
            if (fault is not null)
            {
                error.WriteLine($"cake-party: --store-pictures {into}: {(made == 0 ? "no picture" : $"only {made} of {art} pictures")} could be written there ({fault})");
                return PicturesNotStored;
            }
            output.WriteLine($"cake-party: {made} pictures in {into}" + (made < art ? $"; {art - made} SVGs could not be read" : ""));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cake-party: --store-pictures {into}: {e.Message}");
            return PicturesNotStored;
        }
    }

    private static int RunWindowed(RunOptions options, string? data, QuitSignals signals, TextWriter output, TextWriter error)
    {
        var screenshots = options.Screenshots;
        if (screenshots is not null && FolderProblem(screenshots) is { } folderProblem)
        {
            error.WriteLine($"cake-party: --screenshots {screenshots}: {folderProblem}");
            return CommandLine.UsageError;
        }
        var desktop = new DesktopOptions
        {
            ContentRoot = options.ContentRoot,
            DataFolder = data,
            GameAssemblies = GameHooks.GameAssemblies,
            FirstScene = options.Scene ?? GameHooks.FirstScene,
            Offline = options.Offline,
            Muted = options.Mute,
            Fullscreen = options.Fullscreen ? true : null,
            WindowSize = options.Window,
            IgnoreFocus = options.Autoplay,
            ReadPointer = !options.Autoplay,
            ScreenshotFolder = screenshots is null ? null : Path.GetFullPath(screenshots),
            ScreenshotEvery = options.ScreenshotsEvery,
        };
        using var host = DesktopHost.TryOpen(desktop, out var problem);
        if (host is null)
        {
            error.WriteLine(problem);
            return NoDisplay;
        }
        var world = host.World;
        host.PromptText = GameHooks.PromptText(world);
        // The cake book keeps its thumbnails beside the art's pictures (a headless run keeps them in memory).
        world.App.CacheFolder = Engine.Services.UserFolders.ForThisMachine().Cache;
        var run = Prepare(options, world, error, out var exit);
        if (run is null) return exit;
        if (run.Autoplay is { } player) host.BeforeFrame = player.BeforeFrame;
        if (options.Stats)
            host.FirstSceneShown += () => output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start-up: first scene on screen {SinceProcessStart().TotalMilliseconds:0} ms after the process started, in a window of {host.WindowSize.Width} x {host.WindowSize.Height}"));
        var census = Census(options, world, run, out var firstGame);
        run.Start(output);
        try
        {
            while (!run.Done && !signals.Received && host.RunFrame()) census?.CountIfDue();
        }
        catch (InvalidDataException e)
        {
            // Content the window cannot do without (its font) is damaged: one line, and the game ends.
            error.WriteLine($"cake-party: {e.Message}");
            return ContentFault;
        }
        GameHooks.FinishWriting();
        if (options.Stats)
        {
            WriteStats(host.Stats, output, firstGame);
            output.WriteLine($"drawn: {host.DrawnFrames} of {host.DisplayFrames} display frames, {host.PartFrames} of them only where they changed ({host.PartFramesDrawnWhole} of those whole, after a frame drawn whole)");
        }
        census?.CountIfDue();
        census?.WriteTable(output);
        return run.ExitCode(error);
    }

    private static int RunHeadless(RunOptions options, string? data, QuitSignals signals, TextWriter output, TextWriter error)
    {
        // Only the pictures the game carries: a headless run keeps nothing in the user's folders.
        var pictures = new Desktop.Rendering.PictureCache(null, Desktop.Rendering.PictureCache.ShippedFolder(options.ContentRoot!));
        using var host = new HeadlessHost(new HostOptions
        {
            ContentRoot = options.ContentRoot,
            DataFolder = data,
            GameAssemblies = GameHooks.GameAssemblies,
            Offline = options.Offline,
            EchoLog = true,
            KeepRecords = false,
            WorldPicture = frame => Desktop.Rendering.SkiaWorldPicture.Of(frame, pictures),
            PictureKept = pictures.IsStored,
            // Nothing is shown: a frame's drawing is built only for a photo, unless the run measures whole frames.
            DrawEveryFrame = options.Stats,
        });
        pictures.Warn = host.Log.Warning;
        var run = Prepare(options, host.World, error, out var exit);
        if (run is null) return exit;
        var stats = new FrameStats();
        host.World.Scenes.SceneStarted += stats.BeginScene;
        var census = Census(options, host.World, run, out var firstGame);
        run.Start(output);
        while (!run.Done && !host.World.QuitRequested && !signals.Received)
        {
            var start = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            run.Autoplay?.BeforeFrame();
            host.Step();
            stats.Record(Stopwatch.GetElapsedTime(start).TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
            census?.CountIfDue();
        }
        GameHooks.FinishWriting();
        if (options.Stats) WriteStats(stats, output, firstGame);
        census?.CountIfDue();
        census?.WriteTable(output);
        return run.ExitCode(error);
    }

    /// <summary>
    /// With --stats, the memory and scene objects left after each game the built-in player plays, and the garbage
    /// collections of the first game, counted before the census forces its own.
    /// </summary>
    private static GameCensus? Census(RunOptions options, World world, Session run, out StrongBox<CollectionCounts?> firstGame)
    {
        var first = firstGame = new StrongBox<CollectionCounts?>();
        if (!options.Stats || run.Autoplay is not { } player) return null;
        var census = new GameCensus(world);
        player.GameEnded += _ => first.Value ??= CollectionCounts.Now();
        player.GameEnded += census.GameEnded;
        return census;
    }

    /// <summary>Resets the game for the world and checks what needs content (the scene to stop at, the player).</summary>
    private static Session? Prepare(RunOptions options, World world, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        GameHooks.Reset(world);
        foreach (var (option, scene) in new[] { ("--until", options.Until), ("--scene", options.Scene) })
        {
            if (scene is null || world.Scenes.Exists(scene)) continue;
            error.WriteLine($"cake-party: {option}: there is no scene \"{scene}\" (content/scenes/{scene}.json); the scenes are: {CommandLine.SceneList}");
            exitCode = CommandLine.UsageError;
            return null;
        }
        var cake = options.Cake;
        if (options.Scene is { } opened && cake is null && GameHooks.NeedsCake(opened))
        {
            // A kitchen or party scene shows the chosen cake's things, and nothing is chosen on the way there.
            cake = GameHooks.DefaultCake;
            error.WriteLine($"cake-party: --scene {opened}: no --cake given; making the {cake} cake");
        }
        if (options.Scene is not null && cake is not null) GameHooks.ChooseCake(cake);
        IAutoplay? player = null;
        if (options.Autoplay)
        {
            // Headless the player needs an end of its own: one whole game unless told otherwise. In a window it
            // plays on as a demo until the window is closed.
            var games = options.Games ?? (options.Headless ? 1 : int.MaxValue);
            player = GameHooks.CreateAutoplay(world, new AutoplayRequest(cake, games, options.Until, options.AutoplayTaps));
            if (player is null)
            {
                error.WriteLine("cake-party: --autoplay: the built-in player is not available in this version of the game");
                exitCode = CommandLine.UsageError;
                return null;
            }
        }
        // The game's only calendar: the rating prompt counts the days it was started on.
        world.App.TodaySource = static () => DateOnly.FromDateTime(DateTime.Now);
        world.App.PicturesFolder = GameHooks.PicturesFolder;
        GameHooks.CountGameStart(world);
        return new Session(world, options, player);
    }

    private static void WriteStats(FrameStats stats, TextWriter output, StrongBox<CollectionCounts?> firstGame)
    {
        stats.WriteTable(output);
        output.WriteLine(firstGame.Value is { } game ? game.Describe("the first whole game") : CollectionCounts.Now().Describe("the whole run"));
    }

    private static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    /// <summary>One run's ends: a scene reached, games played, seconds of game time.</summary>
    private sealed class Session(World world, RunOptions options, IAutoplay? player)
    {
        private bool reachedScene;
        private string? loadFault;

        public IAutoplay? Autoplay => player;

        public bool Done =>
            reachedScene || loadFault is not null ||
            (options.Seconds is { } s && world.Clock.Time >= s) ||
            player is { Finished: true } or { Failure: not null };

        public int ExitCode(TextWriter error)
        {
            if (loadFault is not null)
            {
                error.WriteLine($"cake-party: {loadFault}");
                return ContentFault;
            }
            if (player?.Failure is not { } failure) return 0;
            error.WriteLine($"cake-party: the built-in player is stuck: {failure}");
            return AutoplayStuck;
        }

        public void Start(TextWriter output)
        {
            // The built-in player must not play on past a faulty scene as if nothing happened: the run ends there.
            if (player is not null) world.Scenes.LoadFailed += (name, problem) => loadFault ??= $"scene \"{name}\" cannot be loaded: {problem}";
            world.Scenes.SceneStarted += name =>
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene: {name} at {world.Clock.Time:0.00} s"));
                if (name == options.Until) reachedScene = true;
            };
            world.Scenes.LoadAsync(options.Scene ?? GameHooks.FirstScene);
            if (options.Scene is null) GameHooks.ReadAheadAfterFirst(world);
        }
    }

    /// <summary>Why screenshots could not be saved in <paramref name="dir"/>, or null when the folder exists or was made.</summary>
    private static string? FolderProblem(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot make that folder ({e.Message})";
        }
    }
}
