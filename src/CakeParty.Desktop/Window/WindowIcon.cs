using CakeParty.Desktop.Rendering;
using CakeParty.Engine.Services;
using Raylib_cs;
using SkiaSharp;

namespace CakeParty.Desktop.Window;

/// <summary>
/// The window's icon, drawn from the art off the main thread (the first SVG costs a JIT warm-up) and set on the
/// window once it is ready.
/// </summary>
public sealed class WindowIcon
{
    public const string Art = "cakes/panel-rainbow";

    private Task<SKBitmap?>? drawing;

    private WindowIcon(Task<SKBitmap?> drawing) => this.drawing = drawing;

    /// <summary>Starts drawing the icon from the content folder's art.</summary>
    public static WindowIcon Begin(PictureCache pictures, string contentRoot, GameLog log)
    {
        var path = Path.Combine(contentRoot, "art", Art + ".svg");
        return new WindowIcon(Task.Run(() => Rasterize(pictures, path, log)));
    }

    private static SKBitmap? Rasterize(PictureCache pictures, string path, GameLog log)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var picture = pictures.Load(path);
            return SvgRasterizer.RasterizeIcon(picture, 128);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException)
        {
            log.Warning($"window: no icon ({e.Message})");
            return null;
        }
    }

    /// <summary>Sets the icon on the window if it has been drawn (once). Main thread.</summary>
    public unsafe void SetWhenReady()
    {
        if (drawing is not { IsCompleted: true } done) return;
        drawing = null;
        using var bitmap = done.GetAwaiter().GetResult();
        if (bitmap is null) return;
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetWindowIcon(image);
    }

    /// <summary>Lets go of the icon without setting it (the window could not be opened).</summary>
    public void Discard()
    {
        drawing?.ContinueWith(static t => t.Result?.Dispose(), TaskScheduler.Default);
        drawing = null;
    }
}
