using System.Numerics;
using CakeParty.Engine.Rendering;

namespace CakeParty.Desktop.Rendering;

/// <summary>How many pixels a sprite's raster has at a given number of pixels per world unit.</summary>
public static class RasterSize
{
    /// <summary>
    /// A sprite's raster size at this many pixels per unit, at most <see cref="SvgRasterizer.MaxSide"/> a side and
    /// never a power of two: a software GPU builds separate code for drawing textures whose sides are powers of two,
    /// tens of milliseconds in the frame that first draws one; a pixel more or less shows nowhere.
    /// </summary>
    public static (int Width, int Height) Of(Sprite sprite, float ppu) =>
        (Side(sprite.Size.X * ppu), Side(sprite.Size.Y * ppu));

    /// <summary>A raster side for this many pixels: rounded up, capped, and never a power of two.</summary>
    public static int Side(float pixels)
    {
        var n = Math.Clamp((int)MathF.Ceiling(pixels - 0.01f), 1, SvgRasterizer.MaxSide);
        return !BitOperations.IsPow2(n) ? n : n == SvgRasterizer.MaxSide ? n - 1 : Math.Max(3, n + 1);
    }

    /// <summary>Pixels per unit no more than keeps the sprite's longer side within <see cref="SvgRasterizer.MaxSide"/>.</summary>
    public static float Capped(Sprite sprite, float ppu)
    {
        var side = MathF.Max(sprite.Size.X, sprite.Size.Y);
        return side <= 0 ? ppu : MathF.Min(ppu, SvgRasterizer.MaxSide / side);
    }
}
