/*
 * Lets the autoplay player play the pouring scene for each cake and checks the pans, the sound and
 * the scene that follows. The pans are read during the run, on the first frame the continue button
 * is active, because the player then leaves the scene.
 */
using System.Numerics;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Pouring;

[Collection(GameCollection.Name)]
public sealed class PouringPlayThroughTests
{
    [Theory]
    [InlineData(Cake.Chocolate, 0)]
    [InlineData(Cake.Coffee, 1)]
    [InlineData(Cake.Rainbow, 5)]
    [InlineData(Cake.Lemon, 2)]
    [InlineData(Cake.Strawberry, 3)]
    [InlineData(Cake.Vanilla, 4)]
    public void The_player_fills_the_three_pans_and_goes_on_to_the_baking(Cake cake, int panBatter)
    {
        using var host = GameHost.Create();
        var player = host.PlayFrom("Pouring", cake, until: "Baking");

        // What the three pans hold when the continue button comes up, before the scene is left.
        int[][]? filled = null;
        // Forty seconds of game time, converted to frames, bounds the run.
        var frames = (int)(40f / host.FrameTime);
        for (var f = 0; f < frames && player.Status == AutoplayStatus.Playing; f++)
        {
            player.BeforeFrame();
            host.Step();
            // A pan's filled child is recognised by a scale of exactly (1, 1, 0). For lemon each
            // pan must yield only index 2, giving [[2], [2], [2]].
            if (filled is null && host.World.FindPath("Canvas/Continue") is { ActiveSelf: true })
                filled = PouringScene.PanNames.Select(n => Enumerable.Range(0, 6)
                    .Where(k => host.Require(n).GetChild(k).Transform.LocalScale == new Vector3(1, 1, 0)).ToArray()).ToArray();
        }

        Assert.True(player.Status == AutoplayStatus.Finished, player.Failure);
        Assert.Equal("Baking", host.World.Scenes.ActiveSceneName);
        Assert.Equal(4, LoadingScene.SceneNumber);
        Assert.Equal([[panBatter], [panBatter], [panBatter]], filled);
        Assert.Equal(3, host.Sounds.Started.Count(id => id == "mixturepouring"));
    }
}
