using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using SkiaSharp;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// A picture of a frame's world drawn with the SVG rasteriser's library rather than a window: each world sprite's SVG
/// drawn where the frame puts it, turned, mirrored and tinted as the frame says, over the background. This is how a
/// host without a window still gives a real picture. Masked sprites show whole and sliced ones stretched: a photo
/// needs the scene, not every detail of the renderer. The sprites' pictures come through <paramref name="pictures"/>,
/// so a published game reads the ones it carries instead of its SVGs.
/// </summary>
public static class SkiaWorldPicture
{
    public static RgbaImage? Of(DrawList frame, PictureCache pictures)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(pictures);
        // The background is opaque, so every pixel ends opaque and premultiplied is the same as not: drawn that way,
        // Skia need not convert each pixel back and forth.
        var info = new SKImageInfo(World.ScreenWidth, World.ScreenHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        var bg = frame.Background;
        canvas.Clear(new SKColor(Byte(bg.R), Byte(bg.G), Byte(bg.B), 255));
        var loaded = new Dictionary<string, SKPicture?>(StringComparer.Ordinal);
        try
        {
            foreach (ref readonly var c in frame.Commands[..frame.WorldCount]) Draw(canvas, c, pictures, loaded);
        }
        finally
        {
            foreach (var picture in loaded.Values) picture?.Dispose();
        }
        canvas.Flush();
        var pixels = new byte[info.BytesSize];
        System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), pixels, 0, pixels.Length);
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return new RgbaImage(info.Width, info.Height, pixels);
    }

    private static void Draw(SKCanvas canvas, in DrawCommand c, PictureCache pictures, Dictionary<string, SKPicture?> loaded)
    {
        if (c.Kind == DrawKind.Text || c.Color.A <= 0 || c.Size.X == 0 || c.Size.Y == 0) return;
        using var paint = new SKPaint { IsAntialias = true };
        // Most sprites are not tinted: a filter that changes nothing would still cost every pixel its sum.
        if (c.Color != Color.White)
        {
            paint.ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                c.Color.R, 0, 0, 0, 0,
                0, c.Color.G, 0, 0, 0,
                0, 0, c.Color.B, 0, 0,
                0, 0, 0, c.Color.A, 0,
            ]);
        }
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
        else if (PictureOf(c.Sprite, pictures, loaded) is { } picture && picture.CullRect is { Width: > 0, Height: > 0 } bounds)
        {
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture, paint);
        }
        canvas.Restore();
    }

    private static SKPicture? PictureOf(Sprite sprite, PictureCache pictures, Dictionary<string, SKPicture?> loaded)
    {
        if (!loaded.TryGetValue(sprite.Path, out var picture))
        {
            try
            {
                picture = pictures.Load(sprite.Path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                picture = null;
            }
            loaded[sprite.Path] = picture;
        }
        return picture;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
