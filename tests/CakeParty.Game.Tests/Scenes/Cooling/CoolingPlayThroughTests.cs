/*
 * Lets the automatic player carry the baked pans to the rack and go on to Cream, once per cake
 * from the Cooling scene and once from the program's first start, which also covers the hand-over
 * from the oven.
 */
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Cooling;

[Collection(GameCollection.Name)]
public sealed class CoolingPlayThroughTests
{
    [Theory]
    [MemberData(nameof(PanFlavours.All), MemberType = typeof(PanFlavours))]
    public void The_player_sets_the_baked_pans_on_the_rack_and_goes_on_to_the_cream(Cake cake, int flavour)
    {
        using var host = GameHost.Create();
        var player = host.PlayFrom("Cooling", cake, until: "Cream");
        // Read before Play, since the pans' scene is left by its end; one active look per pan must
        // match the cake's flavour.
        var looks = CoolingScene.PanNames.Select(n => Enumerable.Range(0, 6).Where(k => host.Require(n).GetChild(k).ActiveSelf).ToArray()).ToArray();

        Assert.True(host.Play(player, 40f) == AutoplayStatus.Finished, player.Failure);
        Assert.Equal([[flavour], [flavour], [flavour]], looks);
        Assert.Equal(6, LoadingScene.SceneNumber);
        Assert.Equal(3, host.Cheers());
    }

    [Fact]
    public void From_the_first_start_the_player_gets_through_the_oven_and_the_rack_to_the_cream()
    {
        using var host = GameHost.Started();
        var player = new AutoPlayer(host.World, Cake.Vanilla, until: "Cream");
        Assert.True(host.Play(player) == AutoplayStatus.Finished, player.Failure);
    }
}
