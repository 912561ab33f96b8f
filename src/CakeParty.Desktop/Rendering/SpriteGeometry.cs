using System.Numerics;
using CakeParty.Engine.UI;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// A piece of a sprite: the region of its texture (fractions 0..1 from the top left) and where that region goes,
/// in pixels from the drawn rectangle's top-left corner.
/// </summary>
public readonly record struct Piece(float U0, float V0, float U1, float V1, float X, float Y, float Width, float Height);

/// <summary>
/// Cuts a sprite's drawn rectangle into the pieces the GPU draws: one for a simple sprite (less for a partial
/// fill), nine for a sliced one, one per tile for a tiled one. Pure arithmetic, so the rules are testable here.
/// </summary>
public static class SpriteGeometry
{
    public static int Simple(Vector2 size, FillMode fill, float amount, Span<Piece> into)
    {
        if (fill == FillMode.Horizontal)
        {
            var f = Math.Clamp(amount, 0f, 1f);
            if (f <= 0) return 0;
            into[0] = new Piece(0, 0, f, 1, 0, 0, size.X * f, size.Y);
            return 1;
        }
        into[0] = new Piece(0, 0, 1, 1, 0, 0, size.X, size.Y);
        return 1;
    }

    /// <summary>
    /// Nine pieces: corners keep their size, edges stretch along one axis, the centre along both.
    /// <paramref name="border"/> is the drawn border in pixels; <paramref name="borderU"/> and
    /// <paramref name="borderV"/> the same border as a fraction of the texture's width and height. A rectangle
    /// narrower than two borders shrinks its borders to fit rather than overlapping them.
    /// </summary>
    public static int Sliced(Vector2 size, float border, float borderU, float borderV, Span<Piece> into)
    {
        var bx = MathF.Min(border, size.X / 2f);
        var by = MathF.Min(border, size.Y / 2f);
        var bu = Math.Clamp(border > 0 ? borderU * bx / border : 0, 0f, 0.5f);
        var bv = Math.Clamp(border > 0 ? borderV * by / border : 0, 0f, 0.5f);
        Span<float> xs = [0, bx, size.X - bx, size.X];
        Span<float> ys = [0, by, size.Y - by, size.Y];
        Span<float> us = [0, bu, 1 - bu, 1];
        Span<float> vs = [0, bv, 1 - bv, 1];
        var n = 0;
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var w = xs[col + 1] - xs[col];
            var h = ys[row + 1] - ys[row];
            if (w <= 0 || h <= 0) continue;
            into[n++] = new Piece(us[col], vs[row], us[col + 1], vs[row + 1], xs[col], ys[row], w, h);
        }
        return n;
    }

    /// <summary>How many pieces <see cref="Tiled"/> needs for this size.</summary>
    public static int TileCount(Vector2 size, Vector2 tile)
    {
        if (tile.X <= 0 || tile.Y <= 0 || size.X <= 0 || size.Y <= 0) return 0;
        var columns = Math.Ceiling(size.X / tile.X - 1e-4);
        var rows = Math.Ceiling(size.Y / tile.Y - 1e-4);
        return (int)Math.Min(columns * rows, int.MaxValue);
    }

    /// <summary>Whole tiles from the top-left corner; the last column and row are cut, showing a cut tile.</summary>
    public static int Tiled(Vector2 size, Vector2 tile, Span<Piece> into)
    {
        var count = TileCount(size, tile);
        if (count == 0) return 0;
        var n = 0;
        for (var y = 0f; y < size.Y - 1e-3f && n < into.Length; y += tile.Y)
        {
            var h = MathF.Min(tile.Y, size.Y - y);
            for (var x = 0f; x < size.X - 1e-3f && n < into.Length; x += tile.X)
            {
                var w = MathF.Min(tile.X, size.X - x);
                into[n++] = new Piece(0, 0, w / tile.X, h / tile.Y, x, y, w, h);
            }
        }
        return n;
    }

    /// <summary>The same pieces seen in a mirror: a sprite with a negative width.</summary>
    public static void MirrorHorizontally(Span<Piece> pieces, float width)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            pieces[i] = p with { X = width - p.X - p.Width, U0 = p.U1, U1 = p.U0 };
        }
    }
}
