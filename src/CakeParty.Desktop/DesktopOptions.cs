using System.Reflection;

namespace CakeParty.Desktop;

/// <summary>How the desktop host is set up.</summary>
public sealed record DesktopOptions
{
    public const string Title = "Cake Party";

    /// <summary>The content folder; found by walking up from the app's folder when not given.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The scene the game opens with: its art is rasterised while the window opens.</summary>
    public string? FirstScene { get; init; }

    /// <summary>Where settings and log.txt live; null keeps both in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Where the art's pictures are kept between runs (see <see cref="Rendering.PictureCache"/>); null for nowhere.</summary>
    public string? PictureFolder { get; init; } = Rendering.PictureCache.DefaultFolder();

    public IReadOnlyList<Assembly> GameAssemblies { get; init; } = [];

    public bool Offline { get; init; }

    /// <summary>Starts silent for this run, whatever the saved mute setting says.</summary>
    public bool Muted { get; init; }

    /// <summary>Full screen (true), windowed (false), or as last time (null).</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>The window's size in screen pixels; null: as last time, or fitted to the screen.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>
    /// Keep playing when the window is in the background or minimised (the built-in player), instead of pausing.
    /// </summary>
    public bool IgnoreFocus { get; init; }

    /// <summary>Read the real mouse into the game's pointer; off when something else drives the pointer.</summary>
    public bool ReadPointer { get; init; } = true;

    /// <summary>Save numbered screenshots here (see <see cref="Window.ScreenshotTaker"/>).</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>With <see cref="ScreenshotFolder"/>: also a shot every so many seconds, named by time and scene.</summary>
    public double? ScreenshotEvery { get; init; }

    public int FramesPerSecond { get; init; } = 60;

    /// <summary>Copy log lines to standard error.</summary>
    public bool EchoLog { get; init; } = true;
}
