using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// Turns an SVG file into pixels with Svg.Skia. Safe to call from several threads at once: each call has its own
/// parser and bitmap. Pixels come out RGBA, premultiplied, as Skia draws them.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>Textures larger than this on either side are drawn at a lower resolution instead.</summary>
    public const int MaxSide = 4096;

    public static SKBitmap Rasterize(string path, int width, int height)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        try
        {
            using var picture = ReadSvg(path);
            Draw(picture, bitmap);
        }
        catch
        {
            bitmap.Dispose();
            throw;
        }
        return bitmap;
    }

    /// <summary>
    /// Draws the picture into the top level of <paramref name="chain"/> (RGBA, at most <see cref="MaxSide"/> a
    /// side): the pixels land where the GPU upload reads them, with no bitmap of their own in between.
    /// </summary>
    public static unsafe void RasterizeInto(SKPicture picture, MipChain chain)
    {
        if (chain.Channels != 4 || chain.Width > MaxSide || chain.Height > MaxSide)
            throw new ArgumentException("an RGBA chain at most MaxSide a side is needed", nameof(chain));
        using var bitmap = new SKBitmap();
        var info = new SKImageInfo(chain.Width, chain.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (!bitmap.InstallPixels(info, (nint)chain.Data, chain.RowBytes))
            throw new InvalidOperationException("cannot draw into the texture's pixels");
        Draw(picture, bitmap);
    }

    /// <summary>
    /// Reads the SVG file into a picture that stands on its own (it outlives the parser). References to anything
    /// outside the file are left out (<see cref="SvgGuard"/>), and <paramref name="report"/> is told so.
    /// </summary>
    public static SKPicture ReadSvg(string path, Action<string>? report = null)
    {
        using var svg = new SKSvg();
        var picture = Load(svg, path, report);
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) throw new InvalidDataException($"{path}: the picture is empty");
        // The parser disposes the picture it made; a copy recorded from it is the caller's.
        using var recorder = new SKPictureRecorder();
        using var canvas = recorder.BeginRecording(bounds);
        canvas.DrawPicture(picture);
        return recorder.EndRecording();
    }

    private static void Draw(SKPicture picture, SKBitmap bitmap)
    {
        var bounds = picture.CullRect;
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(bitmap.Width / bounds.Width, bitmap.Height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
    }

    /// <summary>Parses the file; whatever is wrong with it comes out as one kind of error that names the file.</summary>
    private static SKPicture Load(SKSvg svg, string path, Action<string>? report)
    {
        using var document = SvgGuard.Open(path, out var refused);
        if (refused is not null) report?.Invoke(refused);
        try
        {
            return svg.Load(document) ?? throw new InvalidDataException($"{path}: not an SVG picture");
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The picture fitted, aspect kept, into a transparent square, with straight (not premultiplied) alpha, as
    /// window icons want.
    /// </summary>
    public static SKBitmap RasterizeIcon(string path, int side)
    {
        using var picture = ReadSvg(path);
        return RasterizeIcon(picture, side);
    }

    /// <inheritdoc cref="RasterizeIcon(string, int)"/>
    public static SKBitmap RasterizeIcon(SKPicture picture, int side)
    {
        var bounds = picture.CullRect;
        var scale = side / MathF.Max(bounds.Width, bounds.Height);
        using var premultiplied = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(premultiplied))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate((side - bounds.Width * scale) / 2f, (side - bounds.Height * scale) / 2f);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        var straight = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var pixels = premultiplied.PeekPixels();
        if (!pixels.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes))
        {
            straight.Dispose();
            throw new InvalidOperationException("cannot convert the icon's pixels");
        }
        return straight;
    }
}
