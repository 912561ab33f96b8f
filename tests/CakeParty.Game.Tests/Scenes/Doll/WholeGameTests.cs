/*
 * Lets the auto player play a complete game for each cake and records, as the frames pass, the
 * scenes started, the bites and the sprites drawn. The results are compared after the player has
 * finished.
 */
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Doll;

[Collection(GameCollection.Name)]
public sealed class WholeGameTests
{
    [WholeGameTheory]
    [MemberData(nameof(SceneReadings.EveryCake), MemberType = typeof(SceneReadings))]
    public void A_whole_game_from_the_first_start_to_the_eaten_cake_and_back_to_the_menu_showing_only_its_own_cakes_art(Cake cake)
    {
        using var host = GameHost.Started();
        var scenes = new List<string>();
        // Has to be attached before the menu first starts, because the expected list begins and
        // ends with "Main Menu".
        host.World.Scenes.SceneStarted += name =>
        {
            if (name != LoadingScene.SceneName) scenes.Add(name);
        };
        var player = new AutoPlayer(host.World, cake);
        var bites = 0;
        // The art a scene does not prepare (the other cakes' looks) must never be what it shows.
        var leaveOut = host.World.Scenes.LeaveOutArt!;
        var shownUnprepared = new SortedSet<string>();
        var status = host.Play(player, 900f, () =>
        {
            var scene = host.World.Scenes.ActiveSceneName;
            // The bites vanish with the scene, so the last count taken while it was active is
            // kept.
            if (scene == "Doll") bites = host.World.Roots.Count(o => o.Name == "Bite");
            foreach (var c in host.Frame.Commands)
                if (c.Sprite is { } sprite && c.IsVisible && leaveOut(scene, sprite.Id)) shownUnprepared.Add($"{scene}: {sprite.Id}");
        });

        Assert.True(status == AutoplayStatus.Finished, player.Failure);

        Assert.Equal([.. WholeGameTheoryAttribute.Kitchen, "Main Menu"], scenes);
        Assert.Equal(3, bites);
        Assert.True(shownUnprepared.Count == 0, string.Join(", ", shownUnprepared));
        Assert.Equal(0, LoadingScene.SceneNumber);
        // Exactly one flag is set, at the chosen cake's place in the enum.
        Assert.Equal(Enum.GetValues<Cake>().Select(c => c == cake), SceneReadings.CakeFlags());
    }
}
