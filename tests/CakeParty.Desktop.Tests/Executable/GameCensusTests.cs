/*
 * Plays one whole game headless with the built-in player and reads the census table printed after
 * it. The run changes the game's statics, so the class belongs to the serial collection.
 */
namespace CakeParty.Desktop.Tests.Executable;

[Collection(Serial.Name)]
public sealed class GameCensusTests
{
    [Fact]
    public void With_stats_a_played_game_is_followed_by_its_managed_memory_and_scene_objects()
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        // No number of games is given, and a headless player then plays just one. Opening on a
        // later scene shortens it.
        var options = new RunOptions { Headless = true, Autoplay = true, Scene = "Doll", Cake = "lemon", Stats = true, DataDir = data.Path };

        Assert.Equal(0, GameRun.Run(options, output, new StringWriter()));

        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        var header = Array.FindIndex(lines, l => l.StartsWith("game  back in", StringComparison.Ordinal));
        Assert.True(header > 0, output.ToString());
        var row = lines[header + 1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Splitting at spaces cuts "Main Menu" in two, so the numbers start at index 3.
        Assert.Equal(["1", "Main", "Menu"], row[..3]);
        // Both ranges are wide on purpose-neutral grounds: exact memory and object counts may
        // vary, but must be plausible.
        Assert.InRange(double.Parse(row[3], System.Globalization.CultureInfo.InvariantCulture), 0.1, 4096);
        Assert.InRange(int.Parse(row[4], System.Globalization.CultureInfo.InvariantCulture), 10, 100_000);
    }
}
