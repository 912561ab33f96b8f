using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Window;

/// <summary>A window's size and place on the desktop, in screen coordinates.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window opens: the size asked for on the command line, else the one remembered from last time (if it
/// still fits the screen), else a 2:3 window about 85% of the screen's height. The choice is remembered in the
/// settings when the game closes.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 240;
    public const int MinHeight = 360;
    public const float ScreenShare = 0.85f;

    public const string XKey = "desktop.window.x";
    public const string YKey = "desktop.window.y";
    public const string WidthKey = "desktop.window.width";
    public const string HeightKey = "desktop.window.height";
    public const string FullscreenKey = "desktop.window.fullscreen";
    public const string MutedKey = "desktop.muted";

    /// <summary>The default size: 2:3, 85% of the monitor's height, and never wider than the monitor.</summary>
    public static (int Width, int Height) DefaultSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (720, 1080);
        var height = (int)(monitorHeight * ScreenShare);
        var width = height * 2 / 3;
        if (width > monitorWidth * ScreenShare)
        {
            width = (int)(monitorWidth * ScreenShare);
            height = width * 3 / 2;
        }
        return (Math.Max(MinWidth, width), Math.Max(MinHeight, height));
    }

    /// <summary>Picks the opening rectangle; a null position means "centre it".</summary>
    public static (int Width, int Height, int? X, int? Y) Choose(Settings settings, int monitorWidth, int monitorHeight,
        (int Width, int Height)? requested)
    {
        if (requested is { } r) return (Math.Max(MinWidth, r.Width), Math.Max(MinHeight, r.Height), null, null);
        var (w, h) = DefaultSize(monitorWidth, monitorHeight);
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey)) return (w, h, null, null);
        var sw = settings.GetInt(WidthKey);
        var sh = settings.GetInt(HeightKey);
        var fits = sw >= MinWidth && sh >= MinHeight && (monitorWidth <= 0 || (sw <= monitorWidth && sh <= monitorHeight));
        if (!fits) return (w, h, null, null);
        int? x = settings.HasKey(XKey) ? settings.GetInt(XKey) : null;
        int? y = settings.HasKey(YKey) ? settings.GetInt(YKey) : null;
        var onScreen = x is { } px && y is { } py && (monitorWidth <= 0 || (px > -sw / 2 && px < monitorWidth - sw / 2 && py >= 0 && py < monitorHeight - 40));
        return onScreen ? (sw, sh, x, y) : (sw, sh, null, null);
    }

    public static void Remember(Settings settings, WindowRect windowed, bool fullscreen)
    {
        if (windowed.Width >= MinWidth && windowed.Height >= MinHeight)
        {
            settings.SetInt(WidthKey, windowed.Width);
            settings.SetInt(HeightKey, windowed.Height);
            settings.SetInt(XKey, windowed.X);
            settings.SetInt(YKey, windowed.Y);
        }
        settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }
}
