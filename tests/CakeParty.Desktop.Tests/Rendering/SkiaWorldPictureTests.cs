/*
 * Draws small scenes through HeadlessHost and checks the pixels SkiaWorldPicture makes of them.
 * The first test takes the full path: a picture is requested from the world, a step of the host
 * serves the request, and the awaited result is sampled at known points. The second calls the
 * drawing directly and compares a picture drawn in one piece with the same frame drawn in several
 * bands.
 */
using CakeParty.Desktop.Rendering;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Desktop.Tests.Rendering;

public sealed class SkiaWorldPictureTests
{
    /// <summary>
    /// Pixels lie row by row with four bytes each; the fourth, alpha, is left out here.
    /// </summary>
    private static (byte R, byte G, byte B) At(RgbaImage image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    /// <summary>
    /// The camera shows 5 units above and below its centre, so 10 units span the 1080 rows, 108
    /// pixels each. The white cover on the canvas is as large as the screen, so it would hide
    /// everything if the interface were drawn too.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "name": "Main Camera", "components": [{ "type": "Camera", "orthographicSize": 5, "background": "#204080" }] },
            { "name": "Pink", "position": [-1.8, 0, 0], "scale": 2, "components": [{ "type": "SpriteRenderer", "sprite": "art:square" }] },
            { "name": "Tinted", "position": [1.8, 0, 0], "scale": 2, "components": [{ "type": "SpriteRenderer", "sprite": "art:square", "color": "#00ff00" }] },
            { "name": "Canvas", "components": [{ "type": "Canvas" }], "children": [
              { "name": "Cover", "components": [{ "type": "UIImage", "sprite": "art:square", "size": [720, 1080] }] }
            ] }
          ]
        }
        """;

    /// <summary>
    /// Both ways of running the host must give the same picture, so the expected pixels do not
    /// depend on the parameter.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a host that draws no frame draws the one the picture is asked in
    public async Task The_world_is_drawn_from_its_svg_art_where_the_frame_puts_it_tinted_and_without_the_interface(bool drawEveryFrame)
    {
        using var folder = new TempFolder();
        folder.File("scenes/Photo.json", Scene);
        folder.File("art/square.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100"><rect width="100" height="100" fill="#ffffff"/></svg>""");
        using var host = new HeadlessHost(new HostOptions
        {
            ContentRoot = folder.Path, WorldPicture = f => SkiaWorldPicture.Of(f, new PictureCache(null)), DrawEveryFrame = drawEveryFrame,
        });
        host.LoadScene("Photo");
        Task<RgbaImage?>? asked = null;
        // The callback hands over a task, not a finished picture. It has to have been called by
        // the end of the step below, or there is nothing to await.
        host.World.App.Pictures.Request(p => asked = p);
        host.Step();

        var picture = await asked!;
        Assert.NotNull(picture);
        Assert.Equal((World.ScreenWidth, World.ScreenHeight), (picture.Width, picture.Height));
        // 108 pixels a unit: the white square spans x 57..273 round the left point, the green one 447..663.
        Assert.Equal((0x20, 0x40, 0x80), At(picture, 20, 540));   // the background, not the canvas's cover
        Assert.Equal((255, 255, 255), At(picture, 165, 540));
        Assert.Equal((0, 255, 0), At(picture, 555, 540));
        // The middle of the screen lies in the gap between the squares, columns 273 to 447, so the
        // background must show there.
        Assert.Equal((0x20, 0x40, 0x80), At(picture, 360, 540));
    }

    [Fact]
    public void A_picture_drawn_in_bands_is_the_one_drawn_whole_but_for_the_rims_of_shapes_cut_at_a_band_edge()
    {
        using var folder = new TempFolder();
        // Round shapes over the whole screen, turned and tinted, so that some cross every band's edge.
        folder.File("scenes/Photo.json", """
            {
              "objects": [
                { "name": "Main Camera", "components": [{ "type": "Camera", "orthographicSize": 5, "background": "#204080" }] },
                { "name": "Big", "position": [0, 0, 0], "scale": 9, "rotation": [0, 0, 20], "components": [{ "type": "SpriteRenderer", "sprite": "art:ball" }] },
                { "name": "Top", "position": [-1, 3.9, 0], "scale": 2.5, "components": [{ "type": "SpriteRenderer", "sprite": "art:ball", "color": "#ff8000" }] },
                { "name": "Low", "position": [1.2, -4.6, 0], "scale": [-1.5, 3, 1], "components": [{ "type": "SpriteRenderer", "sprite": "art:ball", "color": "#00ff0080" }] }
              ]
            }
            """);
        // A smaller white circle off the centre makes the art uneven, so a band drawn with the
        // wrong turn or mirroring would differ visibly.
        folder.File("art/ball.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100"><circle cx="50" cy="50" r="48" fill="#e03060"/><circle cx="35" cy="40" r="12" fill="#ffffff"/></svg>""");
        using var host = new HeadlessHost(new HostOptions { ContentRoot = folder.Path, DrawEveryFrame = true });
        host.LoadScene("Photo");
        var pictures = new PictureCache(null);

        // One band is the reference. The host is not stepped after this, so each later copy is of
        // the same frame and differences come from the banding alone.
        var whole = SkiaWorldPicture.Of(host.Frame.WorldCopy(), pictures, bands: 1)!;
        // 7 does not divide the 1080 rows: the last band is shorter than the rest.
        foreach (var bands in new[] { 2, 7, SkiaWorldPicture.MostBands })
        {
            var banded = SkiaWorldPicture.Of(host.Frame.WorldCopy(), pictures, bands)!;
            var differ = 0;
            for (var i = 0; i < whole.Pixels.Length; i++)
            {
                var by = Math.Abs(whole.Pixels[i] - banded.Pixels[i]);
                // Smoothed rims may come out differently where a band cuts a shape, so a byte may
                // be off by up to 80 of 255. A missing or shifted shape would exceed that.
                Assert.True(by <= 80, $"{bands} bands: byte {i} (row {i / 4 / whole.Width}) is {banded.Pixels[i]}, drawn whole {whole.Pixels[i]}");
                if (by > 0) differ++;
            }
            // Fewer than one byte in 200 may differ: for 720 by 1080 pixels, less than 15552 of
            // 3110400. This keeps the tolerance above from hiding a small error spread over the
            // whole picture.
            Assert.True(differ < whole.Pixels.Length / 200, $"{bands} bands: {differ} bytes differ");
            // Starting at 3 in steps of 4 visits each alpha byte. The picture must be opaque
            // everywhere, even under the half-transparent green ball.
            for (var i = 3; i < banded.Pixels.Length; i += 4) Assert.Equal(255, banded.Pixels[i]);
        }
    }
}
