/*
 * Drives the back key's "go home" question through a headless game: a test opens a scene, presses
 * back, sends touches or lets time pass, then taps Yes or No. The checks look at the world's
 * clock, object positions, sounds and the active scene, because the question has to freeze a scene
 * and later release it or leave it. The last two tests use the same opening step to check which
 * music plays in a scene and that it survives a scene change.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Scenes.Pouring;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Prompts;
using CakeParty.Game.Tests.Scenes.Ingredients;
using CakeParty.Game.Tests.Scenes.Pouring;

namespace CakeParty.Game.Tests.Shell.Prompts;

/// <summary>
/// The tests share static state such as the chosen cake, LoadingScene.SceneNumber and BGMusic.bg.
/// xUnit does not run tests of one collection in parallel, so they cannot overwrite each other's
/// values.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BackToMenuTests
{
    /// <summary>
    /// Chooses the cake before loading, so the scene already finds a choice when it starts, then
    /// steps one frame. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Opened(string scene)
    {
        var host = GameHost.Create();
        Cakes.Choose(Cake.Lemon);
        host.LoadScene(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// FindPath also finds inactive objects, so this works while the question is hidden. It needs a
    /// scene that has the prompt; elsewhere the result is null despite the "!".
    /// </summary>
    private static SceneObject Panel(HeadlessHost host) => host.World.FindPath("Back Prompt/Panel")!;

    private static void Answer(HeadlessHost host, string button) => host.Tap(host.World.FindPath("Back Prompt/Panel/" + button)!);

    [Theory]
    [InlineData("Ingredients", true)]
    [InlineData("Pouring", true)]
    [InlineData("Baking", true)]
    [InlineData("Cooling", true)]
    [InlineData("Cream", true)]
    [InlineData("Doll", true)]
    [InlineData("Main Menu", false)]
    [InlineData("Level Selection", false)]
    [InlineData("LoadingScene", false)]
    public void The_back_key_asks_to_go_home_in_every_kitchen_and_party_scene_and_the_game_stands_still(string scene, bool asks)
    {
        // Scenes without the prompt stop after the two existence checks, since Panel would give
        // null there. In the others the panel has to exist but be hidden until back is pressed.
        using var host = Opened(scene);
        Assert.Equal(asks, host.World.FindPath("Back Prompt") is not null);
        Assert.Equal(asks, host.World.FindPath("Home Button") is not null);
        if (!asks) return;
        Assert.False(Panel(host).ActiveSelf);

        host.PressBack();
        // Read after the key press, so the comparison covers just the two seconds that follow.
        // StepSeconds still runs frames while the clock is stopped, and GameTime must not move in
        // them.
        var stoppedAt = host.GameTime;
        host.StepSeconds(2f);

        Assert.True(Panel(host).ActiveSelf);
        Assert.True(host.World.FindPath("Back Prompt/Black")!.ActiveSelf);
        Assert.Equal(BackToMenuPopUp.Question, host.World.FindPath("Back Prompt/Panel/Question")!.Require<TextLabel>().Text);
        Assert.Equal(stoppedAt, host.GameTime);
    }

    /// <summary>
    /// The finger stays down from the first press until after the question is up. The item has to
    /// be back at its resting place before the finger lifts, and the late release must not drop it
    /// anywhere else.
    /// </summary>
    [Fact]
    public void A_finger_that_keeps_dragging_while_the_question_is_up_moves_nothing_and_the_item_goes_home()
    {
        using var host = Opened("Ingredients");
        var flour = host.Require("flour");
        var rest = flour.Position;
        var from = ScreenPoints.Of(flour);
        host.Press(from);
        host.Move(from + new Vector2(-40, -60));

        host.HoldBack();
        host.ReleaseBack();
        // The offsets run from (-50, -70) at i = 1 to (-240, -260) at i = 20, far enough that an
        // item still following the finger would clearly leave its place.
        for (var i = 1; i <= 20; i++) host.Move(from + new Vector2(-40 - 10 * i, -60 - 10 * i));

        Assert.True(Panel(host).ActiveSelf);
        Assert.Equal(rest, flour.Position);
        // The sorting layer is checked along with the position, so an item that went home but kept
        // another drawing layer would fail.
        Assert.Equal(SortingLayers.Default, flour.Require<SpriteRenderer>().SortingLayer);
        host.Release();
        Answer(host, "No");
        host.StepSeconds(1f);
        Assert.Equal(rest, flour.Position);
    }

    [Fact]
    public void No_lets_a_pour_paused_half_way_finish_with_its_sound_and_leaves_the_bowl_free()
    {
        using var pouring = new PouringScene(Cake.Lemon);
        var host = pouring.Host;
        pouring.TouchPan(pouring.Pan(0));
        host.Release();
        // The looping sound marks the moment the pour has really begun; the extra half second
        // below puts the pause in the middle of it.
        Assert.True(host.RunUntil(() => pouring.LoopPlaying("mixturepouring"), 2f));
        var batter = pouring.Pan(0).GetChild(2).Transform;
        host.StepSeconds(0.5f);

        host.PressBack();
        // The batter's scale serves as the measure of the pour's progress. It is taken after the
        // key press and must be the same three seconds later, with the loop silent.
        var scale = batter.LocalScale;
        host.StepSeconds(3f);
        Assert.Equal(scale, batter.LocalScale);
        Assert.False(pouring.LoopPlaying("mixturepouring"));

        Answer(host, "No");
        Assert.False(Panel(host).ActiveSelf);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.True(pouring.LoopPlaying("mixturepouring"));
        // Resuming is not enough: the pour must also run to its end, after which the bowl's
        // collider and dragging are enabled and the loop has stopped.
        Assert.True(host.RunUntil(() => pouring.Pouring.i == 1, 5f), "the pour never finished");
        Assert.True(pouring.BowlCollider.Enabled);
        Assert.True(pouring.Pouring.dragEnable);
        Assert.False(pouring.LoopPlaying("mixturepouring"));
    }

    [Fact]
    public void A_finger_kept_on_the_mixer_under_the_question_mixes_nothing()
    {
        var (host, player) = IngredientsScene.StartPlaying(Cake.Lemon);
        using var _ = host;
        host.PlayUntilAsked(player, "mix the ingredients with mixer", "mixer");
        var bowl = ScreenPoints.Of(host.Require("bowl"));
        // Leaves the finger down over the bowl with the mixer in hand, so the moves made under the
        // question would mix if input still reached the scene.
        host.Drag(ScreenPoints.Of(host.Require("mixer")), bowl, 0.4f, release: false);
        var batter = host.Require("lemon batter").Require<SpriteRenderer>();

        host.PressBack();
        var alpha = batter.Color.A;
        // Swings the finger 60 to the right and left of the bowl in turn, 60 moves in all. Mixing
        // would show as a change in the batter's alpha.
        for (var k = 0; k < 60; k++) host.Move(bowl + new Vector2(k % 2 == 0 ? 60 : -60, 0));

        Assert.Equal(alpha, batter.Color.A);
        Assert.DoesNotContain(host.Sounds.Voices, v => v.ClipId == "mixer" && v.IsPlayingAt(host.Sounds.Now));
    }

    [Fact]
    public void The_back_key_again_closes_the_question_as_no_does()
    {
        using var host = Opened("Baking");
        host.PressBack();
        host.PressBack();

        Assert.False(Panel(host).ActiveSelf);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        // Two presses must give exactly one click in total, so a click on both opening and closing
        // would fail.
        Assert.Equal(["buttonclick"], host.Sounds.Started.Where(c => c == "buttonclick"));
    }

    [Fact]
    public void Yes_in_the_middle_of_a_chain_leads_through_the_loading_screen_to_the_main_menu_with_time_running()
    {
        using var host = IngredientsScene.Start(Cake.Lemon);
        host.Step();
        host.DragIntoBowl("flour");
        host.StepSeconds(1f);
        Assert.True(host.World.FindPath("flour/flour stream")!.ActiveSelf, "the flour should be pouring");

        host.PressBack();
        Answer(host, "Yes");
        // The answer does not switch scenes within the tap itself; the old scene is still active
        // here and the loading screen follows within two seconds.
        Assert.Equal("Ingredients", host.World.Scenes.ActiveSceneName);

        Assert.True(host.RunUntilScene(LoadingScene.SceneName, 2f));
        Assert.Equal(0, LoadingScene.SceneNumber);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.True(host.RunUntilScene("Main Menu", 5f));
        Assert.Null(host.World.FindPath("Back Prompt"));
        // Voices can list sounds that have ended, so the check asks whether one is playing now.
        // Leaving in mid-pour must not carry the ingredient's sound into the menu.
        Assert.DoesNotContain(host.Sounds.Voices, v => v.ClipId == "bakingpowder" && v.IsPlayingAt(host.Sounds.Now));
    }

    [Fact]
    public void A_question_that_leaves_with_its_scene_does_not_leave_the_game_stopped()
    {
        using var host = Opened("Pouring");
        host.PressBack();
        // Changes scene with the question unanswered, so neither button gets to restart the clock.
        // A clock left at 0 would show as a loading screen that does not reach Baking.
        LoadingScene.LoadScene(LoadingScene.Baking);

        Assert.True(host.RunUntilScene("Baking", 5f), "the loading screen stood still");
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Pouring", "music-kitchen")]
    [InlineData("Baking", "music-kitchen")]
    [InlineData("Cream", "music-kitchen")]
    [InlineData("Doll", "music-party")]
    [InlineData("Ingredients", "music-kitchen")]
    public void A_scene_opened_directly_plays_its_music_once(string scene, string music)
    {
        using var host = Opened(scene);

        // Filters on the "music-" prefix and on playing now, then compares the whole list, so a
        // second track or a doubled one fails as well as a wrong one.
        var playing = host.Sounds.Voices.Where(v => v.ClipId.StartsWith("music-", StringComparison.Ordinal) && v.IsPlayingAt(host.Sounds.Now));
        Assert.Equal([music], playing.Select(v => v.ClipId));
        Assert.NotNull(BGMusic.bg);
    }

    [Fact]
    public void The_kitchen_music_carries_on_from_one_scene_to_the_next()
    {
        using var host = Opened("Ingredients");
        var music = BGMusic.bg;
        LoadingScene.LoadScene(LoadingScene.Pouring);
        Assert.True(host.RunUntilScene("Pouring", 5f));
        host.Step();

        Assert.Same(music, BGMusic.bg);
        // There is no "playing now" filter here, so a stopped music voice that is still listed
        // beside the current one fails too.
        Assert.Single(host.Sounds.Voices, v => v.ClipId.StartsWith("music-", StringComparison.Ordinal));
    }
}
