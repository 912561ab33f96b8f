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
    /// <summary>
    /// Draws the frame's world in <paramref name="bands"/> horizontal bands at once (0: one a core, up to
    /// <see cref="MostBands"/>), each the whole list clipped to its rows, into the one image: a full-screen photo in a
    /// fraction of the time one canvas takes. A shape that crosses a band's edge is cut there before it is filled, so
    /// its antialiased rim may differ by a few levels from one drawn whole; nothing else changes.
    /// </summary>
    public static RgbaImage? Of(DrawList frame, PictureCache pictures, int bands = 0)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(pictures);
        // The background is opaque, so every pixel ends opaque and premultiplied is the same as not: drawn that way,
        // Skia need not convert each pixel back and forth.
        var info = new SKImageInfo(World.ScreenWidth, World.ScreenHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        var loaded = Load(frame, pictures);
        try
        {
            if (bands <= 0) bands = Math.Clamp(Environment.ProcessorCount, 1, MostBands);
            var rows = (info.Height + bands - 1) / bands;
            var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
            try
            {
                var address = handle.AddrOfPinnedObject();
                Parallel.For(0, bands, band =>
                {
                    var top = band * rows;
                    var bottom = Math.Min(info.Height, top + rows);
                    if (top < bottom) DrawBand(frame, loaded, info, pixels, address, top, bottom);
                });
            }
            finally
            {
                handle.Free();
            }
        }
        finally
        {
            foreach (var picture in loaded.Values) picture?.Dispose();
        }
        return new RgbaImage(info.Width, info.Height, pixels);
    }

    /// <summary>The most bands a picture is drawn in at once.</summary>
    public const int MostBands = 8;

    /// <summary>
    /// Each sprite's picture, read once for all the bands (a picture is safe to draw from several threads); the
    /// pictures are read side by side.
    /// </summary>
    private static Dictionary<string, SKPicture?> Load(DrawList frame, PictureCache pictures)
    {
        var paths = new List<string>();
        var loaded = new Dictionary<string, SKPicture?>(StringComparer.Ordinal);
        foreach (ref readonly var c in frame.Commands[..frame.WorldCount])
            if (Drawn(c) && c.Sprite is { } sprite && loaded.TryAdd(sprite.Path, null)) paths.Add(sprite.Path);
        var read = new SKPicture?[paths.Count];
        Parallel.For(0, paths.Count, i =>
        {
            try
            {
                read[i] = pictures.Load(paths[i]);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                read[i] = null;
            }
        });
        for (var i = 0; i < paths.Count; i++) loaded[paths[i]] = read[i];
        return loaded;
    }

    /// <summary>Draws rows <paramref name="top"/> to <paramref name="bottom"/> of the picture: the background and every world command.</summary>
    private static void DrawBand(DrawList frame, Dictionary<string, SKPicture?> loaded, SKImageInfo info, byte[] pixels, IntPtr address, int top, int bottom)
    {
        using var bitmap = new SKBitmap();
        bitmap.InstallPixels(info, address, info.RowBytes);
        using var canvas = new SKCanvas(bitmap);
        canvas.ClipRect(new SKRect(0, top, info.Width, bottom));
        var bg = frame.Background;
        canvas.Clear(new SKColor(Byte(bg.R), Byte(bg.G), Byte(bg.B), 255));
        foreach (ref readonly var c in frame.Commands[..frame.WorldCount]) Draw(canvas, c, loaded);
        canvas.Flush();
        // Whatever the art left, the photo is opaque.
        for (var i = top * info.RowBytes + 3; i < bottom * info.RowBytes; i += 4) pixels[i] = 255;
    }

    private static void Draw(SKCanvas canvas, in DrawCommand c, Dictionary<string, SKPicture?> loaded)
    {
        if (!Drawn(c)) return;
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
        else if (loaded[c.Sprite.Path] is { } picture && picture.CullRect is { Width: > 0, Height: > 0 } bounds)
        {
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture, paint);
        }
        canvas.Restore();
    }

    /// <summary>Text is interface, and what has no colour or no size shows nothing.</summary>
    private static bool Drawn(in DrawCommand c) => c.Kind != DrawKind.Text && c.Color.A > 0 && c.Size.X != 0 && c.Size.Y != 0;

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
