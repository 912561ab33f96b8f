using CakeParty.Engine.Hosting;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Doll;

[Collection(GameCollection.Name)]
public sealed class DollPlayThroughTests
{
    [Fact]
    public void The_player_dresses_the_doll_differently_each_game_eats_and_goes_home_and_plays_again_in_turn()
    {
        using var host = GameHost.Create();
        Cakes.Choose(Cake.Strawberry);
        var player = new AutoPlayer(host.World, Cake.Strawberry, games: 3, plans: [new DollPlan()]);
        // What the doll wears (one style per category) and the bites taken, as the party is left.
        var outfits = new List<int[]>();
        var bites = new List<int>();
        var objects = new List<int>();
        var roots = new List<string>();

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
            objects.Add(host.World.Roots.Where(r => !r.SurvivesSceneChange).Sum(Count));
            roots.Add(string.Join(", ", host.World.Roots.Select(r => r.Name).Order(StringComparer.Ordinal)));
        }

        host.LoadScene("Doll");
        PlayUntil("Main Menu");
        Assert.Equal((1, AutoplayStatus.Playing, 0), (player.GamesPlayed, player.Status, LoadingScene.SceneNumber));

        host.LoadScene("Doll");
        PlayUntil("Level Selection");
        Assert.Equal((2, AutoplayStatus.Playing, 1), (player.GamesPlayed, player.Status, LoadingScene.SceneNumber));

        host.LoadScene("Doll");
        PlayUntil("Main Menu");
        Assert.Equal((3, AutoplayStatus.Finished, 0), (player.GamesPlayed, player.Status, LoadingScene.SceneNumber));

        Assert.All(outfits, o => Assert.DoesNotContain(-1, o));
        Assert.Equal(3, outfits.Select(o => string.Join(",", o)).Distinct().Count());
        Assert.Equal([3, 3, 3], bites);
        // Nothing of a party outlives it: after the third game the menu holds the same objects as after the first
        // (the ad service, which survives, keeps whatever ads it has loaded meanwhile).
        Assert.Equal(objects[0], objects[2]);
        Assert.Equal(roots[0], roots[2]);
    }

    private static int Count(Engine.Scenes.SceneObject o)
    {
        var n = 1;
        for (var k = 0; k < o.ChildCount; k++) n += Count(o.GetChild(k));
        return n;
    }

    /// <summary>The one style of a group the doll wears, or -1 when she wears none or several.</summary>
    private static int Worn(HeadlessHost host, int group)
    {
        var g = host.Require("Doll").GetChild(group);
        var shown = Enumerable.Range(0, 6).Where(k => g.GetChild(k).ActiveSelf).ToArray();
        return shown.Length == 1 ? shown[0] : -1;
    }
}
