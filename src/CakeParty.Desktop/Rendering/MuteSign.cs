using System.Numerics;
using CakeParty.Desktop.Window;
using Raylib_cs;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// A small crossed-out speaker in the bottom-left corner of the screen while the sound is muted (the M key), so that
/// a silent game says why. Drawn over the frame by the window, outside every scene: it takes no touches and is not
/// in the keepsake photos. Its shapes are drawn with the renderer's plain texture, as the game's own rectangles are,
/// so that under a software GPU the sign needs no code of its own built (tens of milliseconds on a first start).
/// </summary>
public static class MuteSign
{
    /// <summary>Its centre and radius in logical pixels (origin top left, y down).</summary>
    private static readonly Vector2 Centre = new(38, 1042);
    private const float Radius = 28f;

    private static readonly Color Outline = new(0x5a, 0x3b, 0x2e, 0xff);
    private static readonly Color Cross = new(0xff, 0x6b, 0x6b, 0xff);

    public static void Draw(Letterbox box, Texture2D plain)
    {
        if (box.IsEmpty) return;
        Raylib.SetShapesTexture(plain, new Rectangle(1, 1, plain.Width - 2, plain.Height - 2));
        var s = box.Scale;
        Vector2 At(float x, float y) => new(box.OffsetX + (Centre.X + x) * s, box.OffsetY + (Centre.Y + y) * s);

        Raylib.DrawCircleV(At(0, 0), (Radius + 3) * s, Outline);
        Raylib.DrawCircleV(At(0, 0), Radius * s, Color.White);
        // The speaker: a box and its cone, opening to the right.
        Raylib.DrawRectangleV(At(-17, -6), new Vector2(8 * s, 12 * s), Outline);
        Raylib.DrawTriangle(At(-10, -6), At(-1, 14), At(-1, -14), Outline);
        Raylib.DrawTriangle(At(-10, -6), At(-10, 6), At(-1, 14), Outline);
        // The cross: two bars turned about the middle of their length.
        var bar = new Rectangle(At(11, 0), new Vector2(MathF.Sqrt(14 * 14 + 16 * 16) * s, 5 * s));
        var half = new Vector2(bar.Width, bar.Height) / 2;
        var turn = MathF.Atan2(16, 14) * (180f / MathF.PI);
        Raylib.DrawRectanglePro(bar, half, turn, Cross);
        Raylib.DrawRectanglePro(bar, half, -turn, Cross);
        var none = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(none, new Rectangle(0, 0, 1, 1));
    }
}
