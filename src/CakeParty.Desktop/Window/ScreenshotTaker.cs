using System.Globalization;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Services;
using Raylib_cs;

namespace CakeParty.Desktop.Window;

/// <summary>
/// Saves the window as PNGs. The moments: 1.5 s after each scene starts, and shortly after each change of the prompt
/// text, named 001-SCENE.png, 002-SCENE.png, … A moment that falls due while a fade still lies over the screen waits
/// until it has cleared (or <see cref="MaxWaitForClear"/> has passed). Asked to, it also saves a frame every so many
/// seconds from the first scene on, fade or not, named by the time and the scene (t0012.50-SCENE.png), so that a
/// whole game can be looked at frame by frame. The screen is read on the main thread; encoding and writing the files
/// happen on a worker so the frame rate does not suffer.
/// </summary>
public sealed class ScreenshotTaker
{
    public const double AfterSceneStart = 1.5;

    /// <summary>Long enough for a new prompt's entrance (a fade or a pop) to have finished.</summary>
    public const double AfterPromptChange = 0.6;

    /// <summary>A screen that never clears (a scene that fades out for good) is shot this long after the shot fell due.</summary>
    public const double MaxWaitForClear = 3.0;

    private readonly string folder;
    private readonly double every;
    private readonly List<Task> writes = new();
    private readonly List<string> due = new();
    private string scene = "";
    private double sceneShotAt = double.NaN;
    private double promptShotAt = double.NaN;
    private double timedShotAt = double.NaN;
    private string? lastPrompt;
    private int number;
    private int writeFailed;

    /// <param name="every">Seconds between the timed shots; null for the moments only.</param>
    public ScreenshotTaker(string folder, Func<string?>? promptText = null, double? every = null)
    {
        this.folder = folder;
        this.every = every ?? double.NaN;
        PromptText = promptText;
        Directory.CreateDirectory(folder);
    }

    /// <summary>What the prompt on screen says now; each change is a screenshot moment.</summary>
    public Func<string?>? PromptText { get; set; }

    public void OnSceneStarted(string name, double now)
    {
        scene = name;
        sceneShotAt = now + AfterSceneStart;
        promptShotAt = double.NaN;
        if (double.IsNaN(timedShotAt) && !double.IsNaN(every)) timedShotAt = now;
    }

    /// <summary>
    /// True when a screenshot is due this frame; call <see cref="Capture"/> once the frame is drawn.
    /// <paramref name="clear"/>: nothing (a fade) lies over the screen in this frame.
    /// </summary>
    public bool IsDue(double now, bool clear = true)
    {
        var prompt = PromptText?.Invoke();
        if (!string.Equals(prompt, lastPrompt, StringComparison.Ordinal))
        {
            lastPrompt = prompt;
            if (!string.IsNullOrEmpty(prompt) && scene.Length > 0) promptShotAt = now + AfterPromptChange;
        }
        return Due(sceneShotAt, now, clear) || Due(promptShotAt, now, clear) || now >= timedShotAt;
    }

    private static bool Due(double at, double now, bool clear) => now >= at && (clear || now >= at + MaxWaitForClear);

    /// <summary>
    /// The names the frame due now is saved under, <paramref name="clear"/> as for <see cref="IsDue"/> (a moment's number, a timed shot's time, or both) and takes them
    /// off the schedule. A timed shot that a long frame made late is taken once, and the next keeps to the beat.
    /// </summary>
    public IReadOnlyList<string> TakeDueNames(double now, bool clear = true)
    {
        due.Clear();
        bool sceneShot = Due(sceneShotAt, now, clear), promptShot = Due(promptShotAt, now, clear);
        if (sceneShot || promptShot)
        {
            if (sceneShot) sceneShotAt = double.NaN;
            if (promptShot) promptShotAt = double.NaN;
            number++;
            due.Add(string.Create(CultureInfo.InvariantCulture, $"{number:000}-{FileSafe(scene)}.png"));
        }
        if (now >= timedShotAt)
        {
            due.Add(string.Create(CultureInfo.InvariantCulture, $"t{now:0000.00}-{FileSafe(scene)}.png"));
            timedShotAt += Math.Floor((now - timedShotAt) / every + 1) * every;
        }
        return due;
    }

    /// <summary>Reads the drawn frame (before it is shown) and writes it out in the background.</summary>
    public void Capture(double now, bool clear = true)
    {
        var paths = TakeDueNames(now, clear).Select(name => Path.Combine(folder, name)).ToArray();
        if (paths.Length == 0) return;
        var picture = ReadScreen();
        writes.RemoveAll(static t => t.IsCompleted);
        writes.Add(Task.Run(() =>
        {
            foreach (var path in paths) Write(picture, path);
        }));
    }

    private static unsafe RgbaImage ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new byte[image.Width * image.Height * 4];
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            // The window shows no transparency, whatever the drawing left in the alpha channel.
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return new RgbaImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // A shot that cannot be written (a full disk) leaves no file behind, and is reported once.
    private void Write(RgbaImage picture, string path)
    {
        try
        {
            AtomicFile.Write(path, stream => PngEncoder.Write(picture, stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref writeFailed, 1) == 0) Console.Error.WriteLine($"screenshots: cannot write {path} ({e.Message})");
        }
    }

    /// <summary>Waits for the files still being written.</summary>
    public void Finish() => Task.WaitAll([.. writes]);

    private static string FileSafe(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        return string.Concat(name.Select(c => Array.IndexOf(invalid, c) >= 0 ? '-' : c));
    }
}
