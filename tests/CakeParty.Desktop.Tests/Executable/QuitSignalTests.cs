/*
 * Starts the game as a child process, waits for a line that shows it is running, sends it a signal
 * and measures how long it takes to end. Game builds the command with all its folders inside the
 * test's own, and SignalAfter does the waiting, signalling and timing. The window test also starts
 * a virtual display server first and hands its number to the game. Both tests expect exit code 0
 * within half a second and then look at the settings file left behind.
 */
using System.Diagnostics;
using CakeParty.Desktop.Window;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Tests.Executable;

/// <summary>A desktop logging out (SIGTERM) and Ctrl+C in a terminal (SIGINT) end the game as a quit, at once.</summary>
[Collection(Serial.Name)]
public sealed class QuitSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_headless_game_signalled_to_stop_quits_with_0_at_once(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        // 86400 seconds is a whole day, so within the 60 second limit only the signal can end the
        // run.
        var start = Game(data, "--headless", "--seconds", "86400");

        var (exit, seconds) = await SignalAfter(start, "scene: ", signal, display: null);

        Assert.Equal(0, exit);
        Assert.InRange(seconds, 0, 0.5);
        // The settings file shows that the game still saved on its way out instead of just being
        // cut off.
        Assert.True(File.Exists(Path.Combine(data.Path, Settings.FileName)));
    }

    [Fact]
    public async Task A_game_in_a_window_signalled_to_stop_remembers_the_window_s_place()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return;
        using var data = new TempFolder();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var server = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display number itself and writes it to
        // standard output once it is ready. Reading that line therefore both waits for the server
        // and names the display: "99" becomes ":99".
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1200x24", "-nolisten", "tcp" }) server.ArgumentList.Add(a);
        using var xvfb = Process.Start(server)!;
        try
        {
            var display = (await xvfb.StandardOutput.ReadLineAsync(timeout.Token))?.Trim();
            Assert.False(string.IsNullOrEmpty(display));

            var (exit, seconds) = await SignalAfter(Game(data, "--mute"), "scene: Main Menu", "TERM", ":" + display);

            Assert.Equal(0, exit);
            Assert.InRange(seconds, 0, 0.5);
            var settings = File.ReadAllText(Path.Combine(data.Path, Settings.FileName));
            Assert.Contains(WindowPlacement.WidthKey, settings);
            Assert.Contains(WindowPlacement.XKey, settings);
        }
        finally
        {
            xvfb.Kill();
        }
    }

    /// <summary>
    /// Redirects both streams because SignalAfter reads them; without that its reads would throw.
    /// </summary>
    private static ProcessStartInfo Game(TempFolder data, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(GameRun).Assembly.Location, "--data-dir", data.Path }.Concat(args)) start.ArgumentList.Add(a);
        start.Environment["HOME"] = data.Path;
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(data.Path, "cache");
        return start;
    }

    /// <summary>Runs the game until it prints a line starting with <paramref name="after"/>, signals it, and times its end.</summary>
    private static async Task<(int Exit, double Seconds)> SignalAfter(ProcessStartInfo start, string after, string signal, string? display)
    {
        if (display is not null) start.Environment["DISPLAY"] = display;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using var game = Process.Start(start)!;
        // Reading starts at once and runs alongside the rest, so the game cannot block on a full
        // error pipe while its output is being awaited.
        var error = game.StandardError.ReadToEndAsync(timeout.Token);
        try
        {
            // The empty start value makes the loop read at least one line. A null line means the
            // output closed before the awaited text came, and the game's errors then go into the
            // exception.
            for (var line = ""; !line!.StartsWith(after, StringComparison.Ordinal);)
                line = await game.StandardOutput.ReadLineAsync(timeout.Token) ?? throw new InvalidOperationException("the game ended first: " + await error);
            // The remaining output has to be drained too, or a full pipe could hold up the exit
            // being timed.
            var rest = game.StandardOutput.ReadToEndAsync(timeout.Token);
            // The clock starts before the kill command does, so the measured time includes
            // starting that command.
            var clock = Stopwatch.StartNew();
            using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync(timeout.Token);
            await game.WaitForExitAsync(timeout.Token);
            var seconds = clock.Elapsed.TotalSeconds;
            await rest;
            // Lines of a .NET stack trace begin this way, so an exception printed during the quit
            // fails the test even when the exit code is 0.
            Assert.DoesNotContain("   at ", await error, StringComparison.Ordinal);
            return (game.ExitCode, seconds);
        }
        finally
        {
            // Reached with the game still running when a wait timed out or an earlier step threw;
            // the child must not outlive the test.
            if (!game.HasExited) game.Kill();
        }
    }
}
