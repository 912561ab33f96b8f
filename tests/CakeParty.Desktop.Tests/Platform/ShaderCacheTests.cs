/*
 * Runs the game in a virtual window with a completely full cache folder and expects it to reach
 * the main menu and exit with 0.
 */
using CakeParty.Desktop.Tests.Executable;

namespace CakeParty.Desktop.Tests.Platform;

[Collection(Serial.Name)]
public sealed class ShaderCacheTests
{
    /// <summary>The cache folder on a disk with no room left, made as a small file system only the game sees.</summary>
    [Fact]
    public async Task A_full_cache_folder_does_not_bring_the_window_down()
    {
        if (!PrivateMount.Possible || !File.Exists("/usr/bin/xvfb-run")) return;
        using var folder = new TempFolder();
        var cache = Path.Combine(folder.Path, "cache");
        Directory.CreateDirectory(cache);
        // The fill file is 1048576 bytes, exactly the 1 MiB the file system may hold. A semicolon
        // follows it, so the game starts even if the last bytes do not fit. The game's exit code
        // is saved before the listing, whose own code would otherwise replace it.
        var start = PrivateMount.Script(
            "mount -t tmpfs -o size=1m tmpfs \"$1\" && head -c 1048576 /dev/zero > \"$1/fill\"; " +
            PrivateMount.GameInWindow + " --until 'Main Menu'; code=$?; ls \"$1\"; exit $code", cache, folder.Path);

        var run = await ChildProcess.Run(start, TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("scene: Main Menu", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("mesa_shader_cache", run.Output, StringComparison.Ordinal);
    }
}
