using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using SkiaSharp;
using Svg.Skia;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// A picture of a frame's world drawn with the SVG rasteriser's library rather than a window: each world sprite's SVG
/// drawn where the frame puts it, turned, mirrored and tinted as the frame says, over the background. This is how a
/// host without a window still gives a real picture. Masked sprites show whole and sliced ones stretched: a photo
/// needs the scene, not every detail of the renderer.
/// </summary>
public static class SkiaWorldPicture
{
    public static RgbaImage? Of(DrawList frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var info = new SKImageInfo(World.ScreenWidth, World.ScreenHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        var bg = frame.Background;
        canvas.Clear(new SKColor(Byte(bg.R), Byte(bg.G), Byte(bg.B), 255));
        var pictures = new Dictionary<string, SKSvg?>(StringComparer.Ordinal);
        try
        {
            foreach (ref readonly var c in frame.Commands[..frame.WorldCount]) Draw(canvas, c, pictures);
        }
        finally
        {
            foreach (var svg in pictures.Values) svg?.Dispose();
        }
        canvas.Flush();
        var pixels = new byte[info.BytesSize];
        System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), pixels, 0, pixels.Length);
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return new RgbaImage(info.Width, info.Height, pixels);
    }

    private static void Draw(SKCanvas canvas, in DrawCommand c, Dictionary<string, SKSvg?> pictures)
    {
        if (c.Kind == DrawKind.Text || c.Color.A <= 0 || c.Size.X == 0 || c.Size.Y == 0) return;
        using var paint = new SKPaint { IsAntialias = true };
        paint.ColorFilter = SKColorFilter.CreateColorMatrix(
        [
            c.Color.R, 0, 0, 0, 0,
            0, c.Color.G, 0, 0, 0,
            0, 0, c.Color.B, 0, 0,
            0, 0, 0, c.Color.A, 0,
        ]);
        canvas.Save();
        canvas.Translate(c.Position.X, c.Position.Y);
        canvas.RotateDegrees(c.Rotation);
        var w = MathF.Abs(c.Size.X);
        var h = MathF.Abs(c.Size.Y);
        canvas.Translate(-c.Pivot.X * w, -c.Pivot.Y * h);
        if (c.Size.X < 0)
        {
            canvas.Translate(w, 0);
            canvas.Scale(-1, 1);
        }
        if (c.Sprite is null)
        {
            paint.Color = SKColors.White;
            canvas.DrawRect(0, 0, w, h, paint);
        }
        else if (PictureOf(c.Sprite, pictures) is { } picture && picture.CullRect is { Width: > 0, Height: > 0 } bounds)
        {
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture, paint);
        }
        canvas.Restore();
    }

    private static SKPicture? PictureOf(Sprite sprite, Dictionary<string, SKSvg?> pictures)
    {
        if (!pictures.TryGetValue(sprite.Path, out var svg))
        {
            var loaded = new SKSvg();
            try
            {
                svg = loaded.Load(sprite.Path) is null ? null : loaded;
            }
            catch (Exception e) when (e is IOException or System.Xml.XmlException or UnauthorizedAccessException)
            {
                svg = null;
            }
            if (svg is null) loaded.Dispose();
            pictures[sprite.Path] = svg;
        }
        return svg?.Picture;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
