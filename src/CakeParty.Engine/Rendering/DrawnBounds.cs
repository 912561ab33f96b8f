using System.Numerics;

namespace CakeParty.Engine.Rendering;

/// <summary>Where a backend draws a text command's glyphs and outline, which only it knows (the font's faces).</summary>
public interface ITextExtent
{
    /// <summary>The rectangle a visible text command's glyphs and outline fall within, in logical pixels.</summary>
    ScreenRect TextBounds(in DrawCommand c);
}

/// <summary>The rectangle of the logical screen a command draws within (empty when it draws nothing).</summary>
public static class DrawnBounds
{
    public static ScreenRect Of(in DrawCommand c, ITextExtent? text)
    {
        if (!c.IsVisible) return default;
        if (c.Kind == DrawKind.Text) return text?.TextBounds(c) ?? TextBox(c);
        // A tiled, sliced or partly filled sprite draws within its rectangle too, and a mirrored one covers the same.
        var w = MathF.Abs(c.Size.X);
        var h = MathF.Abs(c.Size.Y);
        if (c.Rotation == 0)
        {
            var left = c.Position.X - c.Pivot.X * w;
            var top = c.Position.Y - c.Pivot.Y * h;
            return new ScreenRect(left, top, left + w, top + h);
        }
        var (sin, cos) = MathF.SinCos(c.Rotation * (MathF.PI / 180f));
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var x = ((corner & 1) - c.Pivot.X) * w;
            var y = ((corner >> 1) - c.Pivot.Y) * h;
            var p = c.Position + new Vector2(x * cos - y * sin, x * sin + y * cos);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return ScreenRect.Around(min, max);
    }

    /// <summary>
    /// Without the backend's measure: the label's box, grown by a line's height and the outline on every side (text
    /// may overhang its box a little, as a too-long word or a glyph's tail does).
    /// </summary>
    private static ScreenRect TextBox(in DrawCommand c)
    {
        var label = c.Text;
        var scale = label is not null && label.Size.Y > 0 ? MathF.Abs(c.Size.Y) / label.Size.Y : 1f;
        var pad = ((label?.FontSize ?? 0) + (label?.Outline ?? 0) * 1.5f) * scale;
        var half = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y)) / 2f;
        return ScreenRect.Around(c.Position - half, c.Position + half).Inflate(pad);
    }
}
