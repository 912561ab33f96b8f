using System.Numerics;
using CakeParty.Desktop.Window;
using Raylib_cs;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// A small crossed-out speaker in the bottom-left corner of the screen while the sound is muted (the M key), so that
/// a silent game says why. Drawn over the frame by the window, outside every scene: it takes no touches and is not
/// in the keepsake photos.
/// </summary>
public static class MuteSign
{
    /// <summary>Its centre and radius in logical pixels (origin top left, y down).</summary>
    private static readonly Vector2 Centre = new(38, 1042);
    private const float Radius = 28f;

    private static readonly Color Outline = new(0x5a, 0x3b, 0x2e, 0xff);
    private static readonly Color Cross = new(0xff, 0x6b, 0x6b, 0xff);

    public static void Draw(Letterbox box)
    {
        if (box.IsEmpty) return;
        var s = box.Scale;
        Vector2 At(float x, float y) => new(box.OffsetX + (Centre.X + x) * s, box.OffsetY + (Centre.Y + y) * s);

        Raylib.DrawCircleV(At(0, 0), (Radius + 3) * s, Outline);
        Raylib.DrawCircleV(At(0, 0), Radius * s, Color.White);
        // The speaker: a box and its cone, opening to the right.
        Raylib.DrawRectangleV(At(-17, -6), new Vector2(8 * s, 12 * s), Outline);
        Raylib.DrawTriangle(At(-10, -6), At(-1, 14), At(-1, -14), Outline);
        Raylib.DrawTriangle(At(-10, -6), At(-10, 6), At(-1, 14), Outline);
        Raylib.DrawLineEx(At(4, -8), At(18, 8), 5 * s, Cross);
        Raylib.DrawLineEx(At(4, 8), At(18, -8), 5 * s, Cross);
    }
}
