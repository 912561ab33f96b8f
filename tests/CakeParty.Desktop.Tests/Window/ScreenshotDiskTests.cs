/*
 * Runs the game in a child process with its screenshots on a 160 KB tmpfs, then judges the files
 * left there and the error output.
 */
using CakeParty.Desktop.Tests.Executable;

namespace CakeParty.Desktop.Tests.Window;

[Collection(Serial.Name)]
public sealed class ScreenshotDiskTests
{
    /// <summary>The screenshots' folder on a disk that fills up after the first: made as a small file system only the game sees.</summary>
    [Fact]
    public async Task Screenshots_that_no_longer_fit_leave_no_empty_files_and_are_reported_once()
    {
        // Without private mounts or xvfb-run the test returns early and counts as passed.
        if (!PrivateMount.Possible || !File.Exists("/usr/bin/xvfb-run")) return;
        using var folder = new TempFolder();
        var shots = Path.Combine(folder.Path, "shots");
        Directory.CreateDirectory(shots);
        // The folder arrives as $1, and the game's exit code is saved before the files are
        // counted, since the count would overwrite $?.
        var start = PrivateMount.Script(
            "mount -t tmpfs -o size=160k tmpfs \"$1\" && " + PrivateMount.GameInWindow + " --until 'Level Selection' --screenshots \"$1\"; " +
            "code=$?; " + PrivateMount.CountFiles(".png") + "; exit $code", shots, folder.Path);

        var run = await ChildProcess.Run(start, TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Matches(@"files [1-9] empty 0 partial 0", run.Output);
        Assert.Single(run.Error.Split('\n'), l => l.StartsWith("screenshots: cannot write ", StringComparison.Ordinal));
    }
}
