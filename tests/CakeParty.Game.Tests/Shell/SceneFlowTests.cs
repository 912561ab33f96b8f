/*
 * Drives the loading screen of a hosted game frame by frame and checks what a player would see and
 * what the log records. A test starts a host, usually asks for a scene through the static
 * LoadingScene.LoadScene, steps time, then reads the bar, the caption, the log or the active
 * scene. The request and the current fader are static, so they are shared by whatever runs in the
 * process. The last test steps no frames: it only asks the scene loader which art to leave out for
 * the chosen cake.
 */
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public sealed class SceneFlowTests
{
    [Fact]
    public void The_game_opens_on_the_loading_screen_whose_bar_fills_in_about_1_7_s_then_fades_out_to_the_main_menu()
    {
        using var host = GameHost.Started();
        var bar = host.Require("Fill").Require<UIImage>();
        // At 0.9 s of about 1.7 s the bar should stand near 0.9 / 1.7 = 0.53, inside the range
        // checked next.
        host.StepSeconds(0.9f);
        Assert.InRange(bar.FillAmount, 0.45f, 0.6f);
        Assert.Equal("LoadingScene", host.World.Scenes.ActiveSceneName);
        // Kept now because the menu replaces the static instance; the old screen's direction could
        // not be reached through it afterwards.
        var fader = ScreenFader.instance!;

        Assert.True(host.RunUntilScene("Main Menu", 3f));
        Assert.Equal(1, host.Log.Count(LoadingScene.LoadingLine));
        Assert.Equal(1f, fader.FadingDirection); // the old screen was fading to opaque as the menu loaded
        Assert.NotSame(fader, ScreenFader.instance); // and the menu brought its own fader, fading in
        Assert.Equal(-1, ScreenFader.instance!.FadingDirection);
    }

    [Theory]
    [InlineData(0, "LOADING ....")]
    [InlineData(1, "LOADING AD")]
    [InlineData(3, "LOADING ....")]
    [InlineData(4, "LOADING AD")]
    [InlineData(7, "LOADING AD")]
    [InlineData(12, "LOADING ....")]
    [InlineData(-1, "LOADING ....")]
    public void The_caption_reads_loading_ad_for_the_scenes_that_ask_for_an_interstitial(int scene, string caption)
    {
        using var host = GameHost.Create();
        LoadingScene.LoadScene(scene);
        host.Step(2);
        Assert.Equal(caption, host.Require("Caption").Require<TextLabel>().Text);
    }

    [Fact]
    public void The_wanted_scene_is_asked_for_once_per_visit_even_for_a_number_outside_the_table()
    {
        using var host = GameHost.Create();
        LoadingScene.LoadScene(-1);
        // Four seconds is over twice the time the bar takes to fill, so a request repeated in
        // later frames would show up as a second loading line.
        host.StepSeconds(4f);
        Assert.Equal("LoadingScene", host.World.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Log.Count(LoadingScene.LoadingLine));
        Assert.True(host.Require("Loader").Require<LoadingScene>().barFilled);
    }

    [Fact]
    public void A_scene_number_without_a_scene_file_logs_one_error_and_goes_to_the_main_menu()
    {
        using var host = GameHost.Create();
        LoadingScene.LoadScene(9);
        Assert.True(host.RunUntilScene("Main Menu", 4f));
        // Only lines matching both conditions are counted: a second error about this scene fails
        // the test, an unrelated error does not.
        Assert.Single(host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains("7.4.ClothStitichingScene"));
    }

    [Fact]
    public void A_very_long_frame_fills_the_bar_at_once_and_the_load_starts_only_in_the_next_frame()
    {
        using var host = GameHost.Create();
        LoadingScene.LoadScene(LoadingScene.MainMenu);
        host.Step();
        var loader = host.Require("Loader").Require<LoadingScene>();
        loader.LoadingTime = 100f; // the start hook has run: a huge rate stands in for a long frame
        host.Step();
        // The full bar takes two frames to act on: the first sets interstitialLoaded, and
        // barFilled follows in the second.
        Assert.True(loader.interstitialLoaded);
        Assert.False(loader.barFilled);
        host.Step();
        Assert.True(loader.barFilled);
        // The load may still be running or may have finished within that step, so either state is
        // accepted.
        Assert.True(host.World.Scenes.IsLoading || host.World.Scenes.ActiveSceneName == "Main Menu");
    }

    [Theory]
    [InlineData("Baking", "baking/baked-lemon", Cake.Vanilla, true)]
    [InlineData("Baking", "baking/baked-vanilla", Cake.Vanilla, false)]
    [InlineData("Cream", "cream/layer-coffee-2", Cake.Lemon, true)]
    [InlineData("Ingredients", "batter/rainbow-3", Cake.Rainbow, false)]
    [InlineData("Ingredients", "kitchen/coffee-pot", Cake.Chocolate, true)]
    [InlineData("Ingredients", "kitchen/bowl", Cake.Chocolate, false)]
    [InlineData("Level Selection", "cakes/panel-lemon", Cake.Vanilla, false)]
    [InlineData("Main Menu", "cakes/panel-coffee", Cake.Lemon, false)]
    [InlineData("Doll", "party/cake-strawberry", Cake.Lemon, true)]
    public void Kitchen_and_party_scenes_leave_the_other_cakes_art_unprepared(string scene, string art, Cake chosen, bool leftOut)
    {
        using var host = GameHost.Create();
        Cakes.Choose(chosen);
        // True means the art is left out. With Vanilla chosen, Baking drops baked-lemon but keeps
        // baked-vanilla; kitchen/bowl belongs to no single cake and stays, and the two menu scenes
        // keep the panels of cakes that were not chosen.
        Assert.Equal(leftOut, host.World.Scenes.LeaveOutArt!(scene, art));
    }
}
