using System.Diagnostics;
using CakeParty.Engine.Services;
using CakeParty.SettingsWriter;

namespace CakeParty.Engine.Tests.Services;

/// <summary>A process killed at any moment while it writes its settings leaves the file whole: the old or the new.</summary>
public sealed class SettingsKillTests
{
    private const int Kills = 200;

    [Fact]
    public async Task A_writer_killed_at_random_moments_always_leaves_a_whole_settings_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var random = new Random(7);
        var writer = typeof(SettingsKeys).Assembly.Location;
        var lastRound = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
            start.ArgumentList.Add(writer);
            start.ArgumentList.Add(temp.Path);
            using (var process = Process.Start(start)!)
            {
                await process.StandardOutput.ReadLineAsync(); // the writer has read the file and begun
                // The writes happen on a worker: the first one is on disk some 20-30 ms after the writer began.
                await Task.Delay(random.Next(0, 45));
                process.Kill();
                await process.WaitForExitAsync();
            }

            var log = new GameLog(null, echoToStandardError: false);
            var settings = new Settings(temp.Path, log);
            Assert.True(log.Lines.Count == 0, $"kill {kill}: {string.Join(" / ", log.Lines)}");
            var round = settings.GetInt("round");
            Assert.True(round >= lastRound, $"kill {kill}: round {round} after {lastRound}: a write was lost");
            for (var key = 0; key < SettingsKeys.Count; key++)
                Assert.InRange(settings.GetInt(SettingsKeys.Name(key)), round, round + 1);
            lastRound = round;
        }
        Assert.True(lastRound > 0);
    }
}
