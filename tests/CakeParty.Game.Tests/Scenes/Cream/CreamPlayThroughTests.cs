using CakeParty.Engine.Rendering;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Cream;

[Collection(GameCollection.Name)]
public sealed class CreamPlayThroughTests
{
    [Theory]
    [MemberData(nameof(SceneReadings.EveryCake), MemberType = typeof(SceneReadings))]
    public void The_player_stacks_creams_and_cuts_the_cake_and_goes_on_to_the_doll(Cake cake)
    {
        using var host = GameHost.Create();
        var player = host.PlayFrom("Cream", cake, until: "Doll");

        // The cut cakes as the continue button comes up, before the scene is left.
        string[]? cut = null;
        var status = host.Play(player, 150f, () =>
        {
            if (cut is null && host.World.FindPath("Canvas/Continue") is { ActiveSelf: true })
                cut = Enum.GetValues<Cake>().Select(c => CreamScene.FinishedName(c) + " cut")
                    .Where(n => host.Require(n).Require<SpriteRenderer>().Color.A >= 2.5f).ToArray();
        });

        Assert.True(status == AutoplayStatus.Finished, player.Failure);
        Assert.Equal("Doll", host.World.Scenes.ActiveSceneName);
        Assert.Equal(7, LoadingScene.SceneNumber);
        Assert.Equal([CreamScene.FinishedName(cake) + " cut"], cut!);
    }
}
