/*
 * Starts a virtual X server and the game as child processes, kills the server while the main menu
 * is up, and checks that the game still exits with 0 and saves its window's place. The order
 * matters: the server names its display, the game is started on it, and the server dies only after
 * the menu's scene line. The reads and waits share one limit of 90 seconds.
 */
using System.Diagnostics;
using CakeParty.Desktop.Window;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Tests.Executable;

public sealed class DisplayLossTests
{
    [Fact]
    public async Task When_the_display_goes_away_the_game_ends_as_a_quit_and_keeps_the_window_s_place()
    {
        // Without Linux and Xvfb the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return;
        using var data = new TempFolder();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        var server = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display and writes its number to standard
        // output, which is read below.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1200x24", "-nolisten", "tcp" }) server.ArgumentList.Add(a);
        using var xvfb = Process.Start(server)!;
        var display = (await xvfb.StandardOutput.ReadLineAsync(timeout.Token))?.Trim();
        Assert.False(string.IsNullOrEmpty(display));

        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(GameRun).Assembly.Location, "--data-dir", data.Path, "--mute" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = ":" + display;
        start.Environment["HOME"] = data.Path;
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(data.Path, "cache");
        using var game = Process.Start(start)!;
        // Read from the start, because a full error pipe would block the game.
        var error = game.StandardError.ReadToEndAsync(timeout.Token);
        try
        {
            // Stops at the menu's line, or at null when the game ends early; the exit code check
            // then shows its error text.
            for (var line = ""; line is not null && !line.StartsWith("scene: Main Menu", StringComparison.Ordinal);)
                line = await game.StandardOutput.ReadLineAsync(timeout.Token);
            // Output is still drained after the menu, for the same reason as the error stream.
            var rest = game.StandardOutput.ReadToEndAsync(timeout.Token);
            xvfb.Kill();
            await game.WaitForExitAsync(timeout.Token);
            await rest;
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            if (!xvfb.HasExited) xvfb.Kill();
        }

        Assert.True(game.ExitCode == 0, await error);
        Assert.Contains("the connection to the display was lost", await error);
        var settings = File.ReadAllText(Path.Combine(data.Path, Settings.FileName));
        Assert.Contains(WindowPlacement.WidthKey, settings);
        Assert.Contains(WindowPlacement.XKey, settings);
    }
}
