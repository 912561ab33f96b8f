using System.Diagnostics;
using CakeParty.Desktop.Tests.Executable;

namespace CakeParty.Desktop.Tests.Window;

[Collection(Serial.Name)]
public sealed class ScreenshotDiskTests
{
    /// <summary>The screenshots' folder on a disk that fills up after the first: made as a small file system only the game sees.</summary>
    [Fact]
    public async Task Screenshots_that_no_longer_fit_leave_no_empty_files_and_are_reported_once()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/unshare") || !File.Exists("/usr/bin/xvfb-run") || Environment.UserName != "root") return;
        using var folder = new TempFolder();
        var shots = Path.Combine(folder.Path, "shots");
        Directory.CreateDirectory(shots);
        var start = new ProcessStartInfo("/usr/bin/unshare")
        {
            ArgumentList =
            {
                "--mount", "sh", "-c",
                "mount -t tmpfs -o size=160k tmpfs \"$1\" && " +
                "HOME=\"$3\" XDG_CACHE_HOME=\"$3/cache\" xvfb-run -a -s '-screen 0 1280x1200x24' dotnet \"$2\" --data-dir \"$3\" --mute --autoplay --until 'Level Selection' --screenshots \"$1\"; " +
                "code=$?; echo \"files $(ls \"$1\" | wc -l) empty $(find \"$1\" -type f -size -1 | wc -l) partial $(ls \"$1\" | grep -vc '\\.png$')\"; exit $code",
                "sh", shots, typeof(GameRun).Assembly.Location, folder.Path,
            },
        };

        var run = await ChildProcess.Run(start, TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Matches(@"files [1-9] empty 0 partial 0", run.Output);
        Assert.Single(run.Error.Split('\n'), l => l.StartsWith("screenshots: cannot write ", StringComparison.Ordinal));
    }
}
