/*
 * Checks SVG drawing with a small two-tone picture written to a temporary folder: the size and
 * alpha form of the pixels, the square icon, the pictures PictureCache keeps on disk, and the
 * error for a file that is no SVG. Pixels are compared as stored bytes, singly through Pixel or as
 * whole spans, so a change in channel order or alpha form shows up. The cache tests go step by
 * step in one folder, each step relying on the files the one before left there.
 */
using CakeParty.Desktop.Rendering;
using SkiaSharp;

namespace CakeParty.Desktop.Tests.Rendering;

public sealed class SvgRasterizerTests
{
    // Left half opaque red, right half red at 50%: the right half is what shows whether alpha is premultiplied.
    private const string HalfRed = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="100" viewBox="0 0 200 100">
          <rect x="0" y="0" width="100" height="100" fill="#ff0000"/>
          <rect x="100" y="0" width="100" height="100" fill="#ff0000" fill-opacity="0.5"/>
        </svg>
        """;

    private static SKColor Pixel(SKBitmap bitmap, int x, int y)
    {
        // Read the bytes as stored, RGBA, without Skia converting them on the way out.
        var span = bitmap.GetPixelSpan();
        // Rows are stepped by RowBytes, which may be more than width * 4 if a row is padded. In a
        // 400 px wide bitmap without padding, pixel (300, 100) starts at 100 * 1600 + 300 * 4 =
        // 161200.
        var i = y * bitmap.RowBytes + x * 4;
        return new SKColor(span[i], span[i + 1], span[i + 2], span[i + 3]);
    }

    [Fact]
    public void A_picture_kept_on_disk_draws_the_same_pixels_as_its_SVG_and_a_damaged_one_is_read_afresh()
    {
        using var folder = new TempFolder();
        var path = folder.File("half.svg", HalfRed);
        var kept = Path.Combine(folder.Path, "pictures");
        // 37 x 19 is not quite the picture's 2:1 shape, so both ways of drawing must scale and
        // round alike to give equal bytes.
        using var bitmap = SvgRasterizer.Rasterize(path, 37, 19);

        // Makes a new PictureCache on each call, so a later call cannot be served from what an
        // earlier instance holds.
        byte[] Drawn()
        {
            using var picture = new PictureCache(kept).Load(path);
            using var chain = MipChain.Allocate(37, 19, 4, mipmapped: false);
            SvgRasterizer.RasterizeInto(picture, chain);
            return chain.Level(0).ToArray();
        }

        Assert.Equal(bitmap.GetPixelSpan().ToArray(), Drawn()); // read from the SVG, then kept
        var stored = Assert.Single(Directory.GetFiles(kept));
        Assert.Equal(bitmap.GetPixelSpan().ToArray(), Drawn()); // read back from disk
        File.WriteAllText(stored, "not a picture");
        Assert.Equal(bitmap.GetPixelSpan().ToArray(), Drawn());
        // The damaged file must have been replaced under the same name, not just passed over.
        Assert.NotEqual("not a picture", File.ReadAllText(stored));
    }

    [Fact]
    public void Pictures_made_for_shipping_are_read_first_and_art_changed_since_is_read_from_its_SVG()
    {
        using var folder = new TempFolder();
        var path = folder.File("art/cakes/half.svg", HalfRed);
        folder.File("art/broken.svg", "<svg width=");
        var shipped = Path.Combine(folder.Path, "shipped");
        var kept = Path.Combine(folder.Path, "kept");

        Assert.Equal((1, 2, (string?)null), PictureCache.StoreAll(Path.Combine(folder.Path, "art"), shipped)); // the broken one is left out
        var pictures = new PictureCache(kept, shipped);
        // Asked before the load, so the answer can only come from the shipped folder: the kept one
        // does not exist yet.
        Assert.True(pictures.IsStored(path));
        using (pictures.Load(path)) { }
        Assert.False(Directory.Exists(kept)); // nothing read from an SVG, so nothing to keep

        // The path stays the same and only the content changes, so a picture found by path alone
        // would wrongly count as stored.
        File.WriteAllText(path, HalfRed.Replace("0.5", "0.25", StringComparison.Ordinal));
        var changed = new PictureCache(kept, shipped);
        Assert.False(changed.IsStored(path));
        using (changed.Load(path)) { }
        Assert.Single(Directory.GetFiles(kept));
    }

    [Fact]
    public void Art_is_drawn_at_the_size_asked_for_with_premultiplied_RGBA_pixels()
    {
        using var folder = new TempFolder();
        var path = folder.File("half.svg", HalfRed);

        using var bitmap = SvgRasterizer.Rasterize(path, 400, 200);

        Assert.Equal((400, 200), (bitmap.Width, bitmap.Height));
        Assert.Equal(400 * 4, bitmap.RowBytes); // what the texture upload copies row for row
        Assert.Equal(new SKColor(255, 0, 0, 255), Pixel(bitmap, 100, 100));
        var half = Pixel(bitmap, 300, 100);
        // Half of 255 is 127.5, so the range leaves room for rounding either way.
        Assert.InRange(half.Alpha, 126, 129);
        Assert.Equal(half.Alpha, half.Red); // premultiplied: colour scaled by alpha
    }

    [Fact]
    public void The_icon_is_fitted_into_a_square_with_straight_alpha()
    {
        using var folder = new TempFolder();
        var path = folder.File("half.svg", HalfRed);

        // The 200 x 100 picture shrinks by 0.32 to 64 x 32 and fills rows 16 to 47: row 4 is
        // empty, and (48, 32) lies in its half-transparent right half.
        using var icon = SvgRasterizer.RasterizeIcon(path, 64);

        Assert.Equal((64, 64), (icon.Width, icon.Height));
        Assert.Equal(0, Pixel(icon, 32, 4).Alpha);        // the wide picture leaves room above and below
        var half = Pixel(icon, 48, 32);
        Assert.InRange(half.Alpha, 126, 129);
        Assert.Equal(255, half.Red);                      // not premultiplied, as window icons expect
    }

    [Fact]
    public void A_file_that_is_not_an_svg_is_reported_with_its_path()
    {
        using var folder = new TempFolder();
        var path = folder.File("broken.svg", "this is not svg");

        var e = Assert.Throws<InvalidDataException>(() => SvgRasterizer.Rasterize(path, 10, 10).Dispose());
        Assert.Contains(path, e.Message);
    }
}
