/*
 * Checks that PictureCache copes with a wrong, odd or unwritable file in its folder. The first two
 * tests draw a picture once to have it stored, tamper with the stored file, and draw again through
 * a new cache object, so that what it finds can come only from the folder. Plain one-colour art
 * makes the first pixel enough to tell the pictures apart. The last test runs the game's own
 * storing command on a tiny disk.
 */
using System.Diagnostics;
using CakeParty.Desktop.Rendering;
using CakeParty.Desktop.Tests.Executable;

namespace CakeParty.Desktop.Tests.Rendering;

/// <summary>The kept pictures' folder as someone else may have left it: nothing found there is trusted by its name.</summary>
public sealed class PictureCacheTests
{
    private static string Svg(string colour) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="{colour}"/></svg>""";

    /// <summary>
    /// Loads through the cache, draws at 4 by 4 pixels and returns the first pixel as red, green,
    /// blue and alpha.
    /// </summary>
    private static byte[] Drawn(PictureCache cache, string svg)
    {
        using var picture = cache.Load(svg);
        using var chain = MipChain.Allocate(4, 4, 4, mipmapped: false);
        SvgRasterizer.RasterizeInto(picture, chain);
        return chain.Level(0)[..4].ToArray();
    }

    [Fact]
    public void A_picture_stored_under_another_picture_s_name_is_not_taken_for_it()
    {
        using var folder = new TempFolder();
        var red = folder.File("red.svg", Svg("#ff0000"));
        var blue = folder.File("blue.svg", Svg("#0000ff"));
        var kept = Path.Combine(folder.Path, "kept");
        Drawn(new PictureCache(kept), red);
        var redPicture = Assert.Single(Directory.GetFiles(kept));
        Drawn(new PictureCache(kept), blue);
        // The folder now holds two files; the one that is not the red picture must be the blue
        // one's.
        var bluePicture = Directory.GetFiles(kept).Single(f => f != redPicture);

        // The blue picture's name now leads to a well-formed file with the red picture in it, so
        // only a check of more than the name and the format can notice.
        File.Copy(redPicture, bluePicture, overwrite: true);

        Assert.Equal([0, 0, 255, 255], Drawn(new PictureCache(kept), blue));
    }

    [Fact]
    public async Task A_pipe_under_a_picture_s_name_is_never_opened()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var red = folder.File("red.svg", Svg("#ff0000"));
        var kept = Path.Combine(folder.Path, "kept");
        Drawn(new PictureCache(kept), red);
        var stored = Assert.Single(Directory.GetFiles(kept));
        File.Delete(stored);
        // Opening a named pipe for reading normally blocks until something opens it for writing,
        // and nothing here ever does.
        using (var mkfifo = Process.Start("mkfifo", [stored])) await mkfifo.WaitForExitAsync();

        // Loading on another task turns a blocked open into a failed assertion after 10 seconds
        // instead of a test that hangs.
        var load = Task.Run(() => Drawn(new PictureCache(kept), red));

        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal([255, 0, 0, 255], await load);
    }

    /// <summary>A disk that fills up part of the way: made as a small file system seen only by the game run on it.</summary>
    [Fact]
    public async Task Storing_pictures_on_a_disk_that_fills_up_exits_1_and_leaves_no_empty_or_partial_file()
    {
        if (!PrivateMount.Possible) return;
        using var folder = new TempFolder();
        var into = Path.Combine(folder.Path, "pictures");
        Directory.CreateDirectory(into);
        // The exit code is kept before the files are counted, so the script ends with the game's
        // code and not that of the count.
        var start = PrivateMount.Script(
            "mount -t tmpfs -o size=256k tmpfs \"$1\" && dotnet \"$2\" --store-pictures \"$1\"; code=$?; " +
            PrivateMount.CountFiles(".skp") + "; exit $code", into, folder.Path);

        var run = await ChildProcess.Run(start, TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 1, run.Output + run.Error);
        // At least one picture must have been stored, which shows the disk filled up part of the
        // way and not before the first file.
        Assert.Matches(@"files [1-9]\d* empty 0 partial 0", run.Output);
        var errors = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The failure is told in one line for the whole command, not one for each picture that did
        // not fit.
        Assert.Matches($@"^cake-party: --store-pictures {into}: only \d+ of \d+ pictures could be written there \(.*\)$", Assert.Single(errors));
        Assert.DoesNotContain("pictures in", run.Output, StringComparison.Ordinal);
    }
}
