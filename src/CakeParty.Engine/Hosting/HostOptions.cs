using System.Reflection;

namespace CakeParty.Engine.Hosting;

/// <summary>How a host is set up: where content and data live, which assemblies hold behaviours, the frame rate.</summary>
public sealed record HostOptions
{
    /// <summary>The content folder; found by walking up from the app's folder when not given.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Where settings and log.txt live; null keeps both in memory.</summary>
    public string? DataFolder { get; init; }

    public IReadOnlyList<Assembly> GameAssemblies { get; init; } = [];

    /// <summary>Frames per second of game time for the manual clock.</summary>
    public int FramesPerSecond { get; init; } = 60;

    public bool Offline { get; init; }

    /// <summary>The seed of the world's random numbers (<see cref="Scenes.World.Random"/>).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// How this host makes a picture of the world from its frame (it has no pixels of its own); null gives the flat
    /// picture of <see cref="Rendering.FlatPicture"/>.
    /// </summary>
    public Func<Rendering.DrawList, Rendering.RgbaImage?>? WorldPicture { get; init; }

    /// <summary>Whether a picture drawn from an SVG file's very bytes is kept (see <see cref="Content.AssetCatalog"/>).</summary>
    public Func<string, bool>? PictureKept { get; init; }

    /// <summary>
    /// Build each frame's drawing, as a window would (tests, and runs that measure a frame's whole cost). Without it
    /// a frame is drawn only when a picture of the world is asked for, and a play runs in a fraction of the time.
    /// </summary>
    public bool DrawEveryFrame { get; init; } = true;

    /// <summary>Copy log lines to standard error.</summary>
    public bool EchoLog { get; init; }

    /// <summary>Keep every log line and every sound played for reading afterwards (tests); off for long runs.</summary>
    public bool KeepRecords { get; init; } = true;
}
