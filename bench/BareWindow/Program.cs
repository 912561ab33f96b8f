using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 720 × 1080 window, presents one frame and exits, saying when that frame was on screen in the form the
// game's --stats prints, so the start-up script reads both the same way.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(720, 1080, "bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(255, 227, 236, 255));
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
{
    var shown = DateTime.Now - self.StartTime;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"start-up: first scene on screen {shown.TotalMilliseconds:0} ms after the process started"));
}
Raylib.CloseWindow();
