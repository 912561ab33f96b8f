/*
 * Zips a fake publish, inspects the entries, then unpacks it and runs the same layout checks on
 * the result. The top folder decides the shape: a versioned folder for Windows and Linux, or null
 * for macOS, where the app bundle itself is the top.
 */
using System.IO.Compression;

namespace CakeParty.Packaging.Tests;

public sealed class ReleaseZipTests
{
    [Theory]
    [InlineData("win-x64", PackageSystem.Windows, "CakeParty-1.2.0-win-x64/CakeParty.exe")]
    [InlineData("linux-x64", PackageSystem.Linux, "CakeParty-1.2.0-linux-x64/CakeParty")]
    [InlineData("osx-arm64", PackageSystem.MacOS, "Cake Party.app/Contents/MacOS/CakeParty")]
    public void A_zip_holds_the_published_game_under_its_own_folder_or_as_the_app_bundle_and_unpacks_whole(
        string rid, PackageSystem system, string program)
    {
        using var published = new FakePublish(system);
        // Placed beside the publish rather than in it, so the archive is not among the files being
        // zipped and counted.
        var zipPath = Path.Combine(published.Root, "..", Guid.NewGuid().ToString("N") + ".zip");
        var unpacked = published.Root + "-unpacked";
        try
        {
            var top = ReleaseZip.TopFolder("1.2.0", rid);
            ReleaseZip.Write(published.Root, zipPath, top);

            using (var zip = ZipFile.OpenRead(zipPath))
            {
                Assert.Contains(zip.Entries, e => e.FullName == program);
                Assert.All(zip.Entries, e => Assert.StartsWith((top ?? "Cake Party.app") + "/", e.FullName, StringComparison.Ordinal));
                // Equal counts mean entries stand for files alone, with no extra ones for folders:
                // the Linux publish has 6 files, so 6 entries.
                Assert.Equal(Directory.GetFiles(published.Root, "*", SearchOption.AllDirectories).Length, zip.Entries.Count);
            }
            ZipFile.ExtractToDirectory(zipPath, unpacked);
            // Away from Windows this also proves that the executable bit survived zipping, since
            // Problems reads it for Linux and macOS.
            Assert.Empty(PackageLayout.Problems(system, top is null ? unpacked : Path.Combine(unpacked, top)));
        }
        finally
        {
            // File.Delete accepts a file that was never made, but Directory.Delete throws on a
            // missing folder, hence the check below.
            File.Delete(zipPath);
            if (Directory.Exists(unpacked)) Directory.Delete(unpacked, recursive: true);
        }
    }

    [Fact]
    public void The_zip_is_named_by_version_and_runtime()
    {
        Assert.Equal("CakeParty-1.2.0-osx-x64.zip", ReleaseZip.FileName("1.2.0", "osx-x64"));
        Assert.Null(ReleaseZip.TopFolder("1.2.0", "osx-x64"));
    }
}
