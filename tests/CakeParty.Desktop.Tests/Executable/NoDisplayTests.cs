/*
 * Runs real child processes through ChildProcess.Run and checks what it hands back: the exit code
 * and captured output of a game started without a display, and a TimeoutException for a command
 * that overstays its limit. On systems other than Linux both tests return at once and count as
 * passed.
 */
using System.Diagnostics;

namespace CakeParty.Desktop.Tests.Executable;

public sealed class NoDisplayTests
{
    [Fact]
    public async Task Without_a_display_the_game_says_how_to_get_one_and_exits_with_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(typeof(GameRun).Assembly.Location);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data.Path);
        // A child inherits this process's environment, so a display on the machine running the
        // tests has to be hidden from it.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var game = await ChildProcess.Run(start, TimeSpan.FromSeconds(60));

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("xvfb-run", game.Error);
        Assert.DoesNotContain("scene:", game.Output);
    }

    [Fact]
    public async Task A_run_that_outlasts_its_time_limit_is_stopped_and_reported()
    {
        if (!OperatingSystem.IsLinux()) return;
        var clock = Stopwatch.StartNew();
        var start = new ProcessStartInfo("sh");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("echo started; sleep 30");

        await Assert.ThrowsAsync<TimeoutException>(() => ChildProcess.Run(start, TimeSpan.FromSeconds(0.5)));

        // The upper bound lies well below the 30 s sleep, so waiting for the command to end would
        // fail here.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.5, 10);
    }
}
