using System.Numerics;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Autoplay;

/// <summary>
/// The whole game played by a finger that only ever taps: every carry done as a tap on the item and one where it
/// goes. Only the tools that are rubbed (the mixer, the cream brush, the knife) still move under the finger.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TapOnlyPlayThroughTests
{
    [Fact]
    public void A_player_that_only_taps_gets_from_the_first_start_to_the_end_of_the_scenes_there_are()
    {
        using var host = GameHost.Create();
        var until = host.SceneAfterTheLastPlan();
        var scenes = new List<string>();
        host.World.Scenes.SceneStarted += scenes.Add;
        var player = new AutoPlayer(host.World, Cake.Strawberry, until: until, tapsOnly: true);
        host.LoadScene(LoadingScene.SceneName);

        string[] rubbed = ["mixer", "cream", "knife"];
        var pointer = host.World.Pointer;
        var pressedAt = Vector2.Zero;
        var wasPressing = false;
        var carried = new List<string>();
        for (var f = 0; f < 600 * 60 && player.Status == AutoplayStatus.Playing; f++)
        {
            player.BeforeFrame();
            host.Step();
            if (pointer.IsPressing && !wasPressing) pressedAt = pointer.Position;
            if (pointer.IsPressing && pointer.Held is { } held && !rubbed.Contains(held.Name) && Vector2.Distance(pressedAt, pointer.Position) > Carrying.TapDistance)
                carried.Add($"{held.Name} in {host.World.Scenes.ActiveSceneName}");
            wasPressing = pointer.IsPressing;
        }

        Assert.True(player.Status == AutoplayStatus.Finished, $"{player.Status} in {host.World.Scenes.ActiveSceneName}: {player.Failure}");
        Assert.Equal(until ?? "Main Menu", scenes[^1]);
        Assert.Contains("Cooling", scenes);
        Assert.True(carried.Count == 0, $"dragged: {string.Join(", ", carried.Distinct())}");
    }
}
