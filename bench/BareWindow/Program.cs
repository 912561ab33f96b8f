using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// Opens a 720 × 1080 window, presents one frame and exits, saying when that frame was on screen in the form the
// game's --stats prints, so the start-up script reads both the same way. With --textured the frame also draws a
// texture and a line of text, as any game's first frame does: under a software GPU the first textured draw brings
// in the renderer's shader compiler, which is most of what such a window weighs beyond a cleared one.
var textured = args.Contains("--textured");
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(720, 1080, "bare window");
Texture2D texture = default;
if (textured)
{
    var image = Raylib.GenImageGradientLinear(301, 203, 45, new Color(255, 160, 190, 255), new Color(120, 80, 200, 255));
    texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
}
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(255, 227, 236, 255));
if (textured)
{
    Raylib.DrawTextureEx(texture, new Vector2(60, 200), 0f, 2f, Color.White);
    Raylib.DrawText("bare window", 60, 700, 48, Color.DarkPurple);
}
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
{
    var shown = DateTime.Now - self.StartTime;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"start-up: first scene on screen {shown.TotalMilliseconds:0} ms after the process started"));
}
if (textured) Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
