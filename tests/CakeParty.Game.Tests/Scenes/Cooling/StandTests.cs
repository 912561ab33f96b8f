/*
 * Checks the cooling rack from the first contact of a pan to the jump to "Cream". A place takes a
 * pan on contact, but the static StandTrigger.j goes up when the pan's slide has ended. At three,
 * Count moves j on to Count.Cooling, clears the prompt and shows the bar, and four seconds later
 * the continue button appears. Since j is shared by all scenes in the process, the class runs in
 * the shared xUnit collection and one test checks that loading resets it.
 */
using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Scenes.Cooling;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Cooling;

[Collection(GameCollection.Name)]
public sealed class StandTests
{
    private const float CoolingSeconds = 4f;
    /// <summary>
    /// Child index of this look within a pan, which is not the cake's place in
    /// SceneReadings.CakeFlags, where strawberry has index 4.
    /// </summary>
    private const int Strawberry = 3;

    /// <summary>
    /// Gives layer and order for the chosen look, child 6 (the tin) and child 0, in that order.
    /// Child 0 stands for the looks that stay hidden when the cake is strawberry.
    /// </summary>
    private static (string Layer, int Order)[] Looks(CakeParty.Engine.Scenes.SceneObject pan) =>
        [.. new[] { pan.GetChild(Strawberry), pan.GetChild(6), pan.GetChild(0) }
            .Select(o => o.Require<SpriteRenderer>()).Select(r => (r.SortingLayer, r.SortingOrder))];

    [Fact]
    public void A_pan_counts_when_its_slide_onto_the_place_ends_and_is_raised_by_the_place_once()
    {
        using var scene = new CoolingScene(Cake.Strawberry);
        var host = scene.Host;
        var burst = host.Require("Main Camera").GetChild(0).Require<ParticleBurst>();
        var pan = scene.Pan(0);

        scene.DragOnto(0, 0);
        // DragOnto returns as soon as the place has taken the pan, so this is the time of the
        // contact. The pan has already lost its Drag, while j is still 0.
        var contact = host.GameTime;
        Assert.Equal(0, StandTrigger.j);
        Assert.Null(pan.Get<Drag>());
        // The baked look and the tin go up by the place's 5; the hidden looks of the other cakes keep their layer and order.
        Assert.Equal([("Default", 7), ("Default", 6), ("DragLayer", 2)], Looks(pan));
        host.Release();
        var live = burst.LiveCount;

        // The slide takes 0.2 s. Frames make the measured time uneven, so one and a half frames
        // are allowed either way: 0.175 to 0.225 s.
        Assert.True(host.RunUntil(() => StandTrigger.j == 1, 1f));
        // The slide began in the frame of the contact.
        Assert.InRange(host.GameTime - contact, 0.2 - 1.5 / 60, 0.2 + 1.5 / 60);
        Assert.Same(scene.Place(0), pan.Parent);
        Assert.Equal(scene.Place(0).Position.X, pan.Position.X, 4);
        Assert.Equal(1, scene.Cheers);
        host.Step();
        Assert.True(burst.LiveCount > live);

        scene.PutOn(1, 1);
        scene.PutOn(2, 2);
        host.StepSeconds(5f);
        // The pan has rested on the place for over five seconds by now; a second raise by 5 would
        // show as orders 12 and 11.
        Assert.Equal([("Default", 7), ("Default", 6), ("DragLayer", 2)], Looks(pan));
    }

    [Fact]
    public void Cooling_starts_once_at_the_first_frame_after_the_third_pan_has_settled()
    {
        using var scene = new CoolingScene(Cake.Lemon);
        var host = scene.Host;
        scene.PutOn(0, 0);
        scene.PutOn(1, 1);
        scene.DragOnto(2, 2);
        host.Release();

        var seen = new List<(int J, bool Bar, string Prompt)>();
        // Thirty frames are half a second, enough for the 0.2 s slide and the frames after it.
        for (var f = 0; f < 30; f++)
        {
            host.Step();
            seen.Add((StandTrigger.j, scene.Bar.ActiveSelf, scene.Prompt));
        }

        var placing = (2, false, Count.Prompt);
        var cooling = (Count.Cooling, true, "");
        // The state with j at 3 and no bar yet must last exactly one frame. Entries before it must
        // equal placing and those after it cooling; settled > 0 also rules out IndexOf's -1 and
        // demands at least one frame of sliding.
        var settled = seen.IndexOf((3, false, Count.Prompt));
        Assert.True(settled > 0, string.Join(", ", seen));
        Assert.All(seen.Take(settled), s => Assert.Equal(placing, s));
        Assert.All(seen.Skip(settled + 1), s => Assert.Equal(cooling, s));
        Assert.True(host.Require("Count").Require<Count>().fillb);
    }

    [Fact]
    public void A_second_pan_dropped_on_a_taken_place_goes_back_to_where_it_was_picked_up()
    {
        using var scene = new CoolingScene(Cake.Coffee);
        var host = scene.Host;
        scene.PutOn(0, 0);
        var second = scene.Pan(2);
        var home = second.Position;

        // Along the counter until under the taken place, then up onto it, past no free place.
        var from = ScreenPoints.Of(second);
        // A straight drag from pan 2 could touch a free place on the way and be taken there, so
        // the path has a corner directly below the taken one.
        var under = new Vector2(ScreenPoints.Of(scene.Place(0)).X, from.Y);
        host.Drag(from, under, 0.3f, release: false);
        host.Drag(under, ScreenPoints.Of(scene.Place(0)), 0.3f, release: false);
        host.StepSeconds(0.3f);
        // Guards the test itself: without this, a pan that never reached the place would also be
        // found at home.
        Assert.True(second.Require<Collider2D>().WorldCentre.Y > scene.Place(0).Position.Y, "the pan never got over the taken place");
        host.Release();
        host.Step();

        Assert.Equal(home, second.Position);
        Assert.NotNull(second.Get<Drag>());
        Assert.True(second.Require<Collider2D>().Enabled);
        // The hidden look is back on "Default" too, unlike on a pan that a place has taken, where
        // it stays on "DragLayer".
        Assert.All(Looks(second), l => Assert.Equal("Default", l.Layer));
        Assert.Equal((1, 1), (StandTrigger.j, scene.Place(0).ChildCount));
        Assert.Equal(1, scene.Cheers);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_continue_button_comes_4_s_after_cooling_starts_and_the_bar_stops_just_past_full(int framesPerSecond)
    {
        using var scene = new CoolingScene(Cake.Vanilla, framesPerSecond);
        var host = scene.Host;
        scene.PutOn(0, 0);
        scene.PutOn(1, 1);
        scene.DragOnto(2, 2);
        host.Release();
        Assert.True(host.RunUntil(() => scene.Bar.ActiveSelf, 1f));
        var started = host.GameTime;
        var widths = new List<float> { scene.BarWidth };
        double? shown = null;
        var widthWhenShown = 0f;
        for (var f = 0; f < 10 * framesPerSecond; f++)
        {
            host.Step();
            widths.Add(scene.BarWidth);
            // Kept from the first frame with the button active, together with the bar's width in
            // that frame.
            if (shown is null && scene.Continue.ActiveSelf) (shown, widthWhenShown) = (host.GameTime - started, scene.BarWidth);
        }

        // The button may not come early, and at most one and a half frames late: 4.025 s at 60
        // frames a second, 4.05 s at 30.
        Assert.InRange(shown!.Value, CoolingSeconds - 1e-6, CoolingSeconds + 1.5 / framesPerSecond);
        // In 4 s at 30 frames a second the bar makes about 120 steps of 0.033, some 3.96 of 5.42.
        // At 60 it needs 165 of 240 frames and has long stopped.
        BarWidths.AssertGrewByStepsToJustPastFull(widths);
        // At 30 frames a second the button comes while the bar is still filling.
        Assert.Equal(framesPerSecond == 30, widthWhenShown <= BarWidths.Full);
    }

    [Fact]
    public void Each_press_of_continue_plays_its_click_and_leads_on_to_the_cream()
    {
        using var scene = new CoolingScene(Cake.Rainbow);
        var host = scene.Host;
        for (var k = 0; k < 3; k++) scene.PutOn(k, k);
        Assert.True(host.RunUntil(() => scene.Continue.ActiveSelf, 5f));
        // Taken before the taps, since other calls may already be waiting on the clock; each tap
        // must add one of its own.
        var pending = host.World.Clock.PendingCalls;

        host.Tap(scene.Continue);
        host.Tap(scene.Continue);
        Assert.Equal(2, host.Sounds.Started.Count(id => id == "button"));
        Assert.Equal(pending + 2, host.World.Clock.PendingCalls);
        // The click does not change the scene at once: 0.4 s later SceneNumber is still 0.
        host.StepSeconds(0.4f);
        Assert.Equal(0, LoadingScene.SceneNumber);
        Assert.True(host.RunUntilScene("Cream"));
        Assert.Equal(6, LoadingScene.SceneNumber);
    }

    [Fact]
    public void The_count_starts_from_nothing_whenever_the_scene_starts()
    {
        // Three is the count that starts the cooling, so a value carried over would show the bar
        // without a pan being moved.
        using var scene = new CoolingScene(Cake.Chocolate, beforeLoad: () => StandTrigger.j = 3);
        scene.Host.StepSeconds(1f);
        Assert.Equal(0, StandTrigger.j);
        Assert.Equal(Count.Prompt, scene.Prompt);
        Assert.False(scene.Bar.ActiveSelf);
    }
}
