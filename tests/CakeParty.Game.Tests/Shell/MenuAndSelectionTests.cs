/*
 * Drives the main menu and the cake selection through taps, arrow presses and the back key, and
 * checks what is visible and which scene is asked for next. Moves between scenes go through the
 * loading scene, so the tests wait for it and then read the static LoadingScene.SceneNumber to
 * learn the target. The chosen cake lives in static flags on LevelSelection, which outlast the
 * scene that sets them.
 */
using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public sealed class MenuAndSelectionTests
{
    [Fact]
    public void The_menu_logo_lands_and_the_characters_come_to_life_at_half_a_second_and_one_second()
    {
        using var host = GameHost.Create();
        host.LoadScene("Main Menu");
        var logo = host.Require("logo");
        // The steps add up to 0.45, 0.55, 1.05 and 1.35 seconds, so the first two checks bracket
        // the half-second mark and the third comes just after one second, when the logo's animator
        // must still be off.
        host.StepSeconds(0.45f);
        Assert.False(host.Require("Character (1)").Require<Animator>().Enabled);
        host.StepSeconds(0.1f);
        Assert.True(host.Require("Character (1)").Require<Animator>().Enabled);
        Assert.False(host.Require("Character (2)").Require<Animator>().Enabled);
        host.StepSeconds(0.5f);
        Assert.True(host.Require("Character (2)").Require<Animator>().Enabled);
        Assert.False(logo.Require<Animator>().Enabled);
        host.StepSeconds(0.3f);
        Assert.True(logo.Require<Animator>().Enabled);
        // The first key's offset is taken off the logo's height to get the place it rests at; a
        // key without an offset counts as zero.
        Assert.Equal(2.7f, logo.Transform.Position.Y - logo.Require<Animator>().Clip.Keys[0].Offset.GetValueOrDefault().Y, 1);
    }

    [Fact]
    public void Play_clicks_at_once_and_asks_for_the_cake_selection_half_a_second_later()
    {
        using var host = GameHost.Returning();
        host.LoadScene("Main Menu");
        host.Tap(host.World.FindPath("Canvas/Play")!);
        Assert.Contains("button", host.Sounds.Started);
        host.StepSeconds(0.4f);
        Assert.Equal("Main Menu", host.World.Scenes.ActiveSceneName);
        // With the 0.4 seconds already stepped, the loading scene has to appear between about 0.4
        // and 0.7 seconds after the tap.
        Assert.True(host.RunUntilScene("LoadingScene", 0.3f));
        Assert.Equal(1, LoadingScene.SceneNumber);
        Assert.True(host.RunUntilScene("Level Selection", 3f));
    }

    /// <summary>
    /// Finds the panel on show and fails unless exactly one of the six is active with its animator
    /// running, so a page turn that leaves two panels up is caught here.
    /// </summary>
    private static int VisiblePanel(Engine.Hosting.HeadlessHost host)
    {
        var panels = host.World.FindPath("Canvas/Panels")!;
        var shown = Enumerable.Range(0, 6).Where(k => panels.GetChild(k).ActiveSelf).ToArray();
        Assert.Single(shown);
        Assert.True(panels.GetChild(shown[0]).Require<Animator>().Enabled);
        return shown[0];
    }

    /// <summary>
    /// Paging counts modulo six from panel 0: one press left gives 5, six presses either way give 0
    /// again, and seven to the left give 5.
    /// </summary>
    [Theory]
    [InlineData("Left", 1, 5)]
    [InlineData("Right", 1, 1)]
    [InlineData("Right", 6, 0)]
    [InlineData("Left", 6, 0)]
    [InlineData("Left", 7, 5)]
    public void The_arrows_page_through_six_panels_with_wrap_around(string arrow, int presses, int expected)
    {
        using var host = GameHost.Create();
        host.LoadScene("Level Selection");
        Assert.Equal(0, VisiblePanel(host));
        for (var k = 0; k < presses; k++) host.Tap(host.World.FindPath("Canvas/Arrows/" + arrow)!);
        Assert.Equal(expected, VisiblePanel(host));
    }

    [Fact]
    public void Choosing_a_cake_sets_only_its_flag_and_the_kitchen_is_asked_for_after_half_a_second()
    {
        using var host = GameHost.Create();
        host.LoadScene("Level Selection");
        // The flags are static, so this makes sure that no choice from an earlier test is still
        // set.
        Assert.False(LevelSelection.chocolate || LevelSelection.coffee || LevelSelection.rainbow || LevelSelection.lemon || LevelSelection.strawberry || LevelSelection.vanilla);
        host.Tap(host.World.FindPath("Canvas/Panels/Panel chocolate")!);
        // Lemon's panel is three pages to the right. The taps follow each other without waiting,
        // so the second choice is made before the first has led to the kitchen, and it has to
        // clear chocolate's flag.
        for (var k = 0; k < 3; k++) host.Tap(host.World.FindPath("Canvas/Arrows/Right")!);
        host.Tap(host.World.FindPath("Canvas/Panels/Panel lemon")!);

        Assert.True(LevelSelection.lemon);
        Assert.False(LevelSelection.chocolate);
        Assert.Equal("Level Selection", host.World.Scenes.ActiveSceneName);
        Assert.True(host.RunUntilScene("LoadingScene", 0.6f));
        Assert.Equal(2, LoadingScene.SceneNumber);
    }

    [Fact]
    public void The_back_key_returns_to_the_main_menu_on_release_and_keeps_the_flags()
    {
        using var host = GameHost.Create();
        // Set before the scene loads, so the check at the end covers both opening the selection
        // and leaving it with the back key.
        LevelSelection.coffee = true;
        host.LoadScene("Level Selection");
        host.HoldBack();
        // Ten frames with the key held must change nothing; only the release starts the way back.
        host.Step(10);
        Assert.Equal("Level Selection", host.World.Scenes.ActiveSceneName);
        host.ReleaseBack();
        Assert.True(host.RunUntilScene("LoadingScene", 0.2f));
        Assert.Equal(0, LoadingScene.SceneNumber);
        Assert.True(LevelSelection.coffee);
    }
}
