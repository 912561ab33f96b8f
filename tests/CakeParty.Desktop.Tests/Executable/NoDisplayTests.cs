using System.Diagnostics;

namespace CakeParty.Desktop.Tests.Executable;

public sealed class NoDisplayTests
{
    [Fact]
    public async Task Without_a_display_the_game_says_how_to_get_one_and_exits_with_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(GameRun).Assembly.Location);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data.Path);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        var output = await game.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(timeout.Token);

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("xvfb-run", await error);
        Assert.DoesNotContain("scene:", output);
    }
}
