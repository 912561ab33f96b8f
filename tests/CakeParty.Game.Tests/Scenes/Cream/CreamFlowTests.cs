/*
 * Checks what the done button does at the end of each creaming stage and how the scene closes
 * after the third. FillBar rubs a layer until the button shows; the brush must then be let go
 * before done takes effect. Main.abc holds the stage, from 0 to 2, and moves on when the next pan
 * arrives, not when the button is pressed. The last stage brings the finished cake and the knife
 * instead of another pan.
 */
using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Scenes.Cream;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Tests.Scenes.Cream;

/// <summary>The done button closing each creaming stage, and the end of the creaming.</summary>
[Collection(GameCollection.Name)]
public sealed class CreamFlowTests
{
    /// <summary>
    /// One frame at 60 a second, used as slack where a delay is measured in whole frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Rubs the layer of a stage until the done button shows; the finger still holds the brush.</summary>
    private static void FillBar(CreamScene scene, int stage)
    {
        // The pan has to be in place before its layer can be rubbed.
        scene.Place(stage);
        scene.HoldBrushOn(stage);
        Assert.True(scene.Host.RunUntil(() => scene.Done.ActiveSelf, 20f));
    }

    /// <summary>
    /// Main.next is called directly because the first finger is still busy holding the brush. The
    /// refused press leaves the bar, stage, layer, next pan and sounds as they were, but still adds
    /// one to the rating events; the accepted press later makes it two.
    /// </summary>
    [Fact]
    public void Done_pressed_while_the_brush_is_held_changes_nothing_and_works_once_the_brush_is_let_go()
    {
        using var scene = new CreamScene(Cake.Chocolate);
        var host = scene.Host;
        FillBar(scene, 0);
        var width = scene.BarWidth;
        var voices = host.Sounds.Voices.Count;
        var rating = new RatingRecord(host.World.Settings);
        Assert.Equal(0, rating.Events);

        // A second finger on the done button while the first still holds the brush.
        scene.Main.next();
        host.StepSeconds(1f);
        Assert.True(scene.Done.ActiveSelf);
        Assert.Equal(width, scene.BarWidth);
        Assert.Equal(0, scene.Main.abc);
        // The layer is part rubbed: something is revealed, but it has not been completed as an
        // accepted press would do.
        Assert.InRange(scene.Mask(0).RevealedFraction, 0.01f, 0.9f);
        Assert.True(scene.Layer(0).Require<Collider2D>().Enabled);
        // The next pan still waits at its starting place, x = -6.
        Assert.Equal(-6f, scene.Pan(1).Position.X);
        Assert.Equal(voices, host.Sounds.Voices.Count);
        Assert.Equal(1, rating.Events);

        host.Release();
        Assert.True(scene.BrushDrag.check);
        host.Tap(scene.Done);
        Assert.False(scene.Done.ActiveSelf);
        Assert.Equal(0f, scene.BarWidth);
        Assert.Contains("button", host.Sounds.Started.Skip(voices));
        Assert.Equal(2, rating.Events);
        Assert.True(host.RunUntil(() => scene.Main.abc == 1, 1f));
    }

    /// <summary>
    /// With two start days stored, three events bring the prompt up and two do not. The settings
    /// are written before Open because the scene asks while it starts.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_scene_asks_the_rating_prompt_at_its_start_and_the_prompt_decides(int events, bool shown)
    {
        using var host = GameHost.Create();
        host.World.Settings.SetInt(RatingRecord.EventsKey, events);
        host.World.Settings.SetInt(RatingRecord.StartDaysKey, 2);
        host.Open("Cream", Cake.Lemon);
        Assert.Equal(shown, host.Require("ratingPopUp").ActiveSelf);
    }

    [Fact]
    public void Done_finishes_the_layer_sends_the_brush_out_and_brings_the_next_pan_whose_arrival_moves_the_stage_on()
    {
        using var scene = new CreamScene(Cake.Rainbow);
        var host = scene.Host;
        FillBar(scene, 0);
        host.Release();
        var effects = scene.EffectShown.Count;
        var cheers = host.Cheers();
        host.Tap(scene.Done);
        var pressed = host.GameTime;

        // Every first layer takes no more rubbing, and the chosen one shows its cream whole.
        Assert.All(Enum.GetValues<Cake>(), c => Assert.False(host.Require(CreamScene.LayerName(0, c)).Require<Collider2D>().Enabled));
        Assert.True(host.Require(CreamScene.LayerName(1, Cake.Rainbow)).Require<Collider2D>().Enabled);
        Assert.Equal(1f, scene.Mask(0).RevealedFraction);
        Assert.True(scene.Mask(0).StopTouches);
        Assert.False(scene.MaskArea(0).Enabled);
        Assert.Equal("", scene.Prompt);
        Assert.Equal(effects + 1, scene.EffectShown.Count);
        Assert.Equal(cheers + 1, host.Cheers());

        // The tap that ran the stage is the only one: the button is gone, so one full bar is one stage.
        host.Tap(scene.Done);
        // Stays negative if the stage never changes, which the range check then rejects.
        var changed = -1.0;
        for (var f = 0; f < 60 && changed < 0; f++)
        {
            // Checked before each step, so the stage may not move early; the change is due 0.4 s
            // after the press, give or take two frames.
            Assert.Equal(0, scene.Main.abc);
            host.Step();
            if (scene.Main.abc != 0) changed = host.GameTime - pressed;
        }
        Assert.InRange(changed, 0.4 - 2 * Frame, 0.4 + 2 * Frame);
        Assert.Equal(1, scene.Main.abc);
        Assert.Equal(-1.22f, scene.Pan(1).Position.X, 4);
        Assert.Equal(4.58f, scene.Brush.Position.X, 4);
        Assert.Equal(MainScriptCream.PlaceNextPrompt, scene.Prompt);
        // A further second shows that the second tap on done did not queue another stage.
        host.StepSeconds(1f);
        Assert.Equal(1, scene.Main.abc);
    }

    [Fact]
    public void The_third_stage_shows_the_finished_cake_removes_the_placing_zone_and_brings_the_knife()
    {
        using var scene = new CreamScene(Cake.Lemon);
        var host = scene.Host;
        scene.Cream(0);
        // Waits for the next pan to arrive, since the stage number changes just then.
        Assert.True(host.RunUntil(() => scene.Main.abc == 1, 1f));
        scene.Cream(1);
        Assert.True(host.RunUntil(() => scene.Main.abc == 2, 1f));
        FillBar(scene, 2);
        host.Release();
        host.Tap(scene.Done);

        Assert.True(scene.Finished.ActiveSelf);
        Assert.All(Enum.GetValues<Cake>().Where(c => c != Cake.Lemon), c => Assert.False(host.Require(CreamScene.FinishedName(c)).ActiveSelf));
        // The layers of all stages and cakes are hidden, so nothing is drawn beside the finished
        // cake.
        for (var stage = 0; stage < 3; stage++)
            Assert.All(Enum.GetValues<Cake>(), c => Assert.False(host.Require(CreamScene.LayerName(stage, c)).ActiveSelf));
        for (var stage = 0; stage < 3; stage++)
        {
            Assert.Equal(1f, scene.Mask(stage).RevealedFraction);
            Assert.True(scene.Mask(stage).StopTouches);
        }
        // Still there right after the press and gone within about 0.4 s, so the removal is delayed
        // and not immediate.
        Assert.NotNull(host.Find("Placing"));
        Assert.True(host.RunUntil(() => host.Find("Placing") is null, 0.4f + 2 * Frame));
        Assert.True(host.RunUntil(() => scene.Knife.Position.X == 1.69f, 0.5f + 2 * Frame));
        Assert.Equal(MainScriptCream.CutPrompt, scene.Prompt);
        // There is no fourth stage, so the number stays at 2.
        Assert.Equal(2, scene.Main.abc);

        // A further full bar (the brush rubbed on the finished cake) runs the third stage again; the zone is gone.
        scene.Main.next();
        // Longer than both the 0.4 s removal and the 0.5 s knife move, so a repeated stage has
        // time to go wrong: the zone is already gone and the knife must stay where it is.
        host.StepSeconds(1.2f);
        Assert.Equal(2, scene.Main.abc);
        Assert.Equal(1.69f, scene.Knife.Position.X);
        Assert.True(scene.Finished.ActiveSelf);
    }
}
