using System.Diagnostics;
using CakeParty.Engine.Services;
using Raylib_cs;

namespace CakeParty.Desktop.Window;

/// <summary>
/// The window's size, pixel density and place: where the logical screen sits in it now, when a change of size has
/// settled (so the art can be rasterised again for it), full screen and back, and the windowed size and place to
/// remember for the next start.
/// </summary>
public sealed class WindowTracker
{
    /// <summary>How long the window's size must hold still before the art is rasterised again for it.</summary>
    private const double ResizeSettleSeconds = 0.3;

    private int lastWidth = -1, lastHeight = -1;
    private long resizedAt;
    private bool resizePending;
    private WindowRect windowed;

    public WindowTracker(WindowRect opened) => windowed = opened;

    /// <summary>Where the logical screen sits in the window.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>Render pixels per window pixel (above 1 on high-DPI screens).</summary>
    public float RenderRatio { get; private set; }

    /// <summary>Window pixels per logical pixel, times the display's own scale on high-DPI screens.</summary>
    public float PixelScale => Box.Scale * RenderRatio;

    /// <summary>The windowed size and place, as last seen out of full screen.</summary>
    public WindowRect Windowed => windowed;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>
    /// Sizes and places the hidden window (as asked, else as last time, else centred on its monitor), shows it, and
    /// makes it full screen if it was. Returns its windowed size and place.
    /// </summary>
    public static WindowRect Place(DesktopOptions options, Settings settings)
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

    /// <summary>
    /// Reads the window's size. <paramref name="viewChanged"/>: it differs from last time (<see cref="Box"/> is
    /// new); <paramref name="settled"/>: a change has held still long enough to rasterise the art again.
    /// </summary>
    public void Track(long now, out bool viewChanged, out bool settled)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var ratio = w > 0 ? Math.Max(1f, (float)Raylib.GetRenderWidth() / w) : 1f;
        viewChanged = w != lastWidth || h != lastHeight || ratio != RenderRatio;
        if (viewChanged)
        {
            var first = lastWidth < 0;
            lastWidth = w;
            lastHeight = h;
            RenderRatio = ratio;
            Box = Letterbox.Fit(w, h);
            resizedAt = now;
            resizePending = !first;
        }
        settled = resizePending && Stopwatch.GetElapsedTime(resizedAt, now).TotalSeconds >= ResizeSettleSeconds;
        if (!settled) return;
        resizePending = false;
        if (!IsFullscreen) RememberWindowed();
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    public void RememberWindowed()
    {
        if (Raylib.IsWindowMinimized() || IsFullscreen) return;
        var p = Raylib.GetWindowPosition();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0) windowed = new WindowRect((int)p.X, (int)p.Y, w, h);
    }
}
