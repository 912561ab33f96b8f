namespace CakeParty.Engine.Rendering;

/// <summary>
/// The picture a host without pixels can give of its frame's world: the background, and each world sprite as a
/// translucent box of its tint where it lies (rotation ignored). Enough to see what was where, at half the logical size.
/// </summary>
public static class FlatPicture
{
    public const int Width = Scenes.World.ScreenWidth / 2, Height = Scenes.World.ScreenHeight / 2;

    public static RgbaImage Of(DrawList frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var pixels = new byte[Width * Height * 4];
        var bg = frame.Background;
        Fill(pixels, 0, 0, Width, Height, bg with { A = 1 }, 1f);
        var world = frame.Commands[..frame.WorldCount];
        foreach (ref readonly var c in world)
        {
            if (c.Kind == DrawKind.Text) continue;
            var w = MathF.Abs(c.Size.X) / 2f;
            var h = MathF.Abs(c.Size.Y) / 2f;
            var left = c.Position.X / 2f - c.Pivot.X * w;
            var top = c.Position.Y / 2f - c.Pivot.Y * h;
            Fill(pixels, (int)left, (int)top, (int)(left + w), (int)(top + h), c.Color, 0.5f);
        }
        return new RgbaImage(Width, Height, pixels);
    }

    private static void Fill(byte[] pixels, int x0, int y0, int x1, int y1, Color color, float share)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        var a = Math.Clamp(color.A, 0f, 1f) * share;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            pixels[i] = Blend(pixels[i], color.R, a);
            pixels[i + 1] = Blend(pixels[i + 1], color.G, a);
            pixels[i + 2] = Blend(pixels[i + 2], color.B, a);
            pixels[i + 3] = 255;
        }
    }

    private static byte Blend(byte under, float over, float alpha) =>
        (byte)Math.Clamp(MathF.Round(under * (1 - alpha) + Math.Clamp(over, 0f, 1f) * 255f * alpha), 0, 255);
}
