using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Autoplay;

[Collection(GameCollection.Name)]
public sealed class ShellPlayThroughTests
{
    [Theory]
    [InlineData(Cake.Chocolate)]
    [InlineData(Cake.Coffee)]
    [InlineData(Cake.Rainbow)]
    [InlineData(Cake.Lemon)]
    [InlineData(Cake.Strawberry)]
    [InlineData(Cake.Vanilla)]
    public void A_first_start_answers_the_prompts_picks_the_cake_and_reaches_the_kitchen(Cake cake)
    {
        using var host = GameHost.Create();
        var scenes = new List<string>();
        host.World.Scenes.SceneStarted += scenes.Add;
        var player = new AutoPlayer(host.World, cake, until: "Ingredients");
        host.LoadScene(LoadingScene.SceneName);

        Assert.Equal(AutoplayStatus.Finished, host.Play(player, 120f));

        Assert.Equal(["LoadingScene", "Main Menu", "LoadingScene", "Level Selection", "LoadingScene", "Ingredients"], scenes);
        bool[] flags = [LevelSelection.chocolate, LevelSelection.coffee, LevelSelection.rainbow, LevelSelection.lemon, LevelSelection.strawberry, LevelSelection.vanilla];
        Assert.Equal(Enumerable.Range(0, 6).Select(k => k == (int)cake), flags);
        Assert.Equal(2, LoadingScene.SceneNumber);
    }

    [Fact]
    public void The_player_stops_at_the_wanted_scene_and_reports_what_it_waited_for_when_stuck()
    {
        using var host = GameHost.Create();
        var player = new AutoPlayer(host.World, Cake.Lemon, until: "Level Selection");
        host.LoadScene(LoadingScene.SceneName);
        Assert.Equal(AutoplayStatus.Finished, host.Play(player, 60f));
        Assert.Equal("Level Selection", host.World.Scenes.ActiveSceneName);

        var stuck = new AutoPlayer(host.World, Cake.Lemon);
        host.LoadScene("Level Selection");
        host.World.FindPath("Canvas/Arrows")!.SetActive(false); // the arrows are gone: the lemon can never be reached
        Assert.Equal(AutoplayStatus.Stuck, host.Play(stuck, 100f));
        Assert.Contains("the right arrow", stuck.Failure);
    }
}
