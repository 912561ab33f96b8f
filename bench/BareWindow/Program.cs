using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// Opens a 720 × 1080 window, presents one frame and exits, saying when that frame was on screen in the form the
// game's --stats prints, so the start-up script reads both the same way. With --textured the frame also draws a
// texture and a line of text, as any game's first frame does: under a software GPU the first textured draw brings
// in the renderer's shader compiler, which is most of what such a window weighs beyond a cleared one.
// With --seconds N it goes on drawing that frame at 60 frames a second for N seconds, Raylib's plain game loop:
// the floor for what a window left open costs.
var textured = args.Contains("--textured");
var at = Array.IndexOf(args, "--seconds");
var seconds = at >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : 0;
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
Raylib.SetTargetFPS(60);
var clock = Stopwatch.StartNew();
var first = true;
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(255, 227, 236, 255));
    if (textured)
    {
        Raylib.DrawTextureEx(texture, new Vector2(60, 200), 0f, 2f, Color.White);
        Raylib.DrawText("bare window", 60, 700, 48, Color.DarkPurple);
    }
    Raylib.EndDrawing();
    if (!first) continue;
    first = false;
    using var self = Process.GetCurrentProcess();
    var shown = DateTime.Now - self.StartTime;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"start-up: first scene on screen {shown.TotalMilliseconds:0} ms after the process started, in a window of {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}"));
} while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());
if (textured) Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
