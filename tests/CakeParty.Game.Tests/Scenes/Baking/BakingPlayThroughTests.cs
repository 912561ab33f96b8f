/*
 * Lets the automatic player work the Baking scene and checks what the pans, sounds and scene
 * number show for it. One test opens the scene directly for the given cake and compares the pans'
 * looks before and after baking, while the other begins at the program's first start. Play moves
 * on to Cooling, so the pans have to be read before or during it.
 */
using CakeParty.Engine.Rendering;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Baking;

[Collection(GameCollection.Name)]
public sealed class BakingPlayThroughTests
{
    [Theory]
    [MemberData(nameof(PanFlavours.All), MemberType = typeof(PanFlavours))]
    public void The_player_bakes_the_three_pans_and_goes_on_to_the_cooling(Cake cake, int flavour)
    {
        using var host = GameHost.Create();
        var player = host.PlayFrom("Baking", cake, until: "Cooling");
        // Read before Play runs, so these are the looks the pans arrive with.
        var batter = BakingScene.PanNames.Select(n => Shown(host.Require(n))).ToArray();

        // What the pans show when the continue button comes up, before the scene is left.
        (int[][] Baked, bool AllDefault)? seen = null;
        var status = host.Play(player, 40f, () =>
        {
            // Once seen is filled, later calls return at once, which keeps the first moment the
            // button is up.
            if (seen is not null || host.World.FindPath("Canvas/Continue") is not { ActiveSelf: true }) return;
            var pans = BakingScene.PanNames.Select(host.Require).ToArray();
            var sprites = new List<SpriteRenderer>();
            foreach (var pan in pans) pan.GetInChildren(sprites);
            // Child 7 of a pan holds the baked looks, under the same indices 0 to 5 as the batter.
            seen = (pans.Select(p => Shown(p.GetChild(7))).ToArray(),
                sprites.Where(s => s.Object.ActiveInHierarchy).All(s => s.SortingLayer == SortingLayers.Default));
        });

        Assert.True(status == AutoplayStatus.Finished, player.Failure);
        Assert.Equal("Cooling", host.World.Scenes.ActiveSceneName);
        Assert.Equal(5, LoadingScene.SceneNumber);
        Assert.Equal([[flavour], [flavour], [flavour]], batter);
        // If the continue button never came up, seen is still null and reading its value throws,
        // which also fails the test.
        Assert.Equal([[flavour], [flavour], [flavour]], seen!.Value.Baked);
        Assert.True(seen.Value.AllDefault);
        Assert.Single(host.Sounds.Started, id => id == "microwave");
        Assert.Equal(4, host.Cheers());
    }

    [Fact]
    public void From_the_first_start_the_player_gets_past_the_interstitial_and_through_the_oven()
    {
        using var host = GameHost.Started();
        var player = new AutoPlayer(host.World, Cake.Chocolate, until: "Cooling");
        Assert.True(host.Play(player) == AutoplayStatus.Finished, player.Failure);
        Assert.Single(host.Sounds.Started, id => id == "microwave");
    }

    /// <summary>
    /// Gives the indices of the active children among the first six, so [2] means that child 2
    /// alone is showing; fewer than six children would throw.
    /// </summary>
    private static int[] Shown(Engine.Scenes.SceneObject parent) =>
        Enumerable.Range(0, 6).Where(k => parent.GetChild(k).ActiveSelf).ToArray();
}
