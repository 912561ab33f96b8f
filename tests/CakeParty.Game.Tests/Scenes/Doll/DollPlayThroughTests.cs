using CakeParty.Engine.Hosting;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Doll;

[Collection(GameCollection.Name)]
public sealed class DollPlayThroughTests
{
    [Fact]
    public void The_player_dresses_the_doll_differently_each_game_eats_and_goes_home_then_plays_again()
    {
        using var host = GameHost.Create();
        Cakes.Choose(Cake.Strawberry);
        var player = new AutoPlayer(host.World, Cake.Strawberry, games: 2, plans: [new DollPlan()]);
        // What the doll wears (one style per category) and the bites taken, as the party is left.
        var outfits = new List<int[]>();
        var bites = new List<int>();

        void PlayUntil(string scene)
        {
            int[] outfit = [];
            var bitten = 0;
            for (var f = 0; f < 60 * 60 && !(host.World.Scenes.ActiveSceneName == scene && !host.World.Scenes.IsLoading); f++)
            {
                player.BeforeFrame();
                host.Step();
                if (host.World.Scenes.ActiveSceneName != "Doll") continue;
                outfit = [.. DollScene.Categories.Select(c => Worn(host, c.Group))];
                bitten = host.World.Roots.Count(o => o.Name == "Bite");
            }
            Assert.True(player.Failure is null, player.Failure);
            Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
            outfits.Add(outfit);
            bites.Add(bitten);
        }

        host.LoadScene("Doll");
        PlayUntil("Main Menu");
        Assert.Equal((1, AutoplayStatus.Playing, 0), (player.GamesPlayed, player.Status, LoadingScene.SceneNumber));

        host.LoadScene("Doll");
        PlayUntil("Level Selection");
        Assert.Equal((2, AutoplayStatus.Finished, 1), (player.GamesPlayed, player.Status, LoadingScene.SceneNumber));

        Assert.All(outfits, o => Assert.DoesNotContain(-1, o));
        Assert.NotEqual(outfits[0], outfits[1]);
        Assert.Equal([3, 3], bites);
    }

    /// <summary>The one style of a group the doll wears, or -1 when she wears none or several.</summary>
    private static int Worn(HeadlessHost host, int group)
    {
        var g = host.Require("Doll").GetChild(group);
        var shown = Enumerable.Range(0, 6).Where(k => g.GetChild(k).ActiveSelf).ToArray();
        return shown.Length == 1 ? shown[0] : -1;
    }
}
