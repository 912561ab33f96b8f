using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Doll;

[Collection(GameCollection.Name)]
public sealed class WholeGameTests
{
    [WholeGameTheory]
    [MemberData(nameof(SceneReadings.EveryCake), MemberType = typeof(SceneReadings))]
    public void A_whole_game_from_the_first_start_to_the_eaten_cake_and_back_to_the_menu(Cake cake)
    {
        using var host = GameHost.Started();
        var scenes = new List<string>();
        host.World.Scenes.SceneStarted += name =>
        {
            if (name != LoadingScene.SceneName) scenes.Add(name);
        };
        var player = new AutoPlayer(host.World, cake);
        var bites = 0;
        for (var f = 0; f < 900 * 60 && player.Status == AutoplayStatus.Playing; f++)
        {
            player.BeforeFrame();
            host.Step();
            if (host.World.Scenes.ActiveSceneName == "Doll") bites = host.World.Roots.Count(o => o.Name == "Bite");
        }

        Assert.True(player.Status == AutoplayStatus.Finished, player.Failure);

        Assert.Equal([.. WholeGameTheoryAttribute.Kitchen, "Main Menu"], scenes);
        Assert.Equal(3, bites);
        Assert.Equal(0, LoadingScene.SceneNumber);
        bool[] flags = [LevelSelection.chocolate, LevelSelection.coffee, LevelSelection.rainbow, LevelSelection.lemon, LevelSelection.strawberry, LevelSelection.vanilla];
        Assert.Equal(Enumerable.Range(0, 6).Select(k => k == (int)cake), flags);
    }
}
