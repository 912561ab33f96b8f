using Raylib_cs;

namespace CakeParty.Desktop.Window;

/// <summary>
/// Saves the window as numbered PNGs: 1.5 s after each scene starts, and shortly after each change of the prompt
/// text, named 001-SCENE.png, 002-SCENE.png, … A shot that falls due while a fade still lies over the screen waits
/// until it has cleared (or <see cref="MaxWaitForClear"/> has passed). The screen is read on the main thread;
/// encoding and writing the file happen on a worker so the frame rate does not suffer.
/// </summary>
public sealed class ScreenshotTaker
{
    public const double AfterSceneStart = 1.5;

    /// <summary>Long enough for a new prompt's entrance (a fade or a pop) to have finished.</summary>
    public const double AfterPromptChange = 0.6;

    /// <summary>A screen that never clears (a scene that fades out for good) is shot this long after the shot fell due.</summary>
    public const double MaxWaitForClear = 3.0;

    private readonly string folder;
    private readonly List<Task> writes = new();
    private string scene = "";
    private double sceneShotAt = double.NaN;
    private double promptShotAt = double.NaN;
    private string? lastPrompt;
    private int number;

    public ScreenshotTaker(string folder, Func<string?>? promptText = null)
    {
        this.folder = folder;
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
        return Due(sceneShotAt, now, clear) || Due(promptShotAt, now, clear);
    }

    private static bool Due(double at, double now, bool clear) => now >= at && (clear || now >= at + MaxWaitForClear);

    /// <summary>Reads the drawn frame (before it is shown) and writes it out in the background.</summary>
    public void Capture(double now)
    {
        if (now >= sceneShotAt) sceneShotAt = double.NaN;
        if (now >= promptShotAt) promptShotAt = double.NaN;
        number++;
        var path = Path.Combine(folder, $"{number:000}-{FileSafe(scene)}.png");
        var image = Raylib.LoadImageFromScreen();
        writes.RemoveAll(static t => t.IsCompleted);
        writes.Add(Task.Run(() =>
        {
            try
            {
                if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"screenshots: cannot write {path}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }));
    }

    /// <summary>Waits for the files still being written.</summary>
    public void Finish() => Task.WaitAll([.. writes]);

    private static string FileSafe(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        return string.Concat(name.Select(c => Array.IndexOf(invalid, c) >= 0 ? '-' : c));
    }
}
