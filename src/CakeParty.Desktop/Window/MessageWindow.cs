using CakeParty.Desktop.Platform;
using Raylib_cs;

namespace CakeParty.Desktop.Window;

/// <summary>
/// A small window that shows a few lines for some seconds and goes: how a game started from the desktop's menu,
/// with no terminal to read, says why it does not start.
/// </summary>
public static class MessageWindow
{
    private const int Width = 560, Height = 170, FontSize = 22, Margin = 24;

    /// <summary>Shows <paramref name="lines"/> for <paramref name="seconds"/> or until closed; false when there is no display.</summary>
    public static bool Show(string title, string lines, float seconds)
    {
        if (!DisplayProbe.CanOpenWindow(out _, out _, out var probe)) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, title);
        probe?.Dispose();
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTargetFPS(30);
        var text = lines.Split('\n');
        var until = Raylib.GetTime() + seconds;
        var background = new Color(255, 241, 230, 255);
        var ink = new Color(90, 59, 46, 255);
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < until)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            var y = (Height - text.Length * (FontSize + 10)) / 2;
            foreach (var line in text)
            {
                Raylib.DrawText(line, Margin, y, FontSize, ink);
                y += FontSize + 10;
            }
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return true;
    }
}
