using System.Numerics;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Autoplay;

/// <summary>The whole game played by a finger that only ever taps: every drag done as a tap on the item and one where it goes.</summary>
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

        var pointer = host.World.Pointer;
        var pressedAt = Vector2.Zero;
        var wasDown = false;
        var farthest = 0f;
        for (var f = 0; f < 600 * 60 && player.Status == AutoplayStatus.Playing; f++)
        {
            player.BeforeFrame();
            if (pointer.IsDown && !wasDown) pressedAt = pointer.Position;
            if (pointer.IsDown) farthest = MathF.Max(farthest, Vector2.Distance(pressedAt, pointer.Position));
            wasDown = pointer.IsDown;
            host.Step();
        }

        Assert.True(player.Status == AutoplayStatus.Finished, player.Failure);
        Assert.Equal(until ?? "Main Menu", scenes[^1]);
        Assert.Contains("Cooling", scenes);
        Assert.True(farthest <= Carrying.TapDistance, $"a press moved {farthest} px: that was a drag");
    }
}
