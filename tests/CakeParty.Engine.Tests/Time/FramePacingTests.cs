/*
 * Checks how display frames of varying length are turned into game frames of 1/60 second.
 * ShowDisplayFrame takes the seconds that a display frame lasted, runs as many game frames as are
 * due and returns their number; an optional callback lets a test act on the pointer for each of
 * them.
 */
using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Tests.Time;

public sealed class FramePacingTests
{
    /// <summary>A progress bar that steps a fixed amount every frame, as the game's bars do.</summary>
    private sealed class Bar : Behaviour
    {
        public float fill;
        public override void Update() => fill += 0.033f;
    }

    [Theory]
    [InlineData(60.0)]
    [InlineData(59.94)]
    [InlineData(75.0)]
    [InlineData(120.0)]
    [InlineData(144.0)]
    [InlineData(240.0)]
    [InlineData(30.0)]   // a slow machine
    public void A_bar_that_steps_per_frame_fills_as_fast_at_any_display_rate(double hertz)
    {
        using var host = TestHost.Create();
        var bar = new Bar();
        host.Spawn("bar", bar);

        // Two seconds of display frames: 59.94 Hz gives 119.88, rounded to 120.
        var displayFrames = (int)Math.Round(2 * hertz);
        for (var i = 0; i < displayFrames; i++) host.ShowDisplayFrame(1 / hertz);

        // Two seconds hold 120 game frames, with one frame of leeway either way. At 30 Hz that
        // takes two game frames per display frame, at 240 Hz one in every four.
        Assert.InRange(bar.fill, 119 * 0.033f, 121 * 0.033f);
        Assert.InRange(host.GameTime, 119 / 60.0, 121 / 60.0);
    }

    [Fact]
    public void Display_frames_that_jitter_about_the_game_frame_run_one_game_frame_each()
    {
        using var host = TestHost.Create();
        var counts = new List<int>();
        // The lengths lie on both sides of 16.67 ms, so merely counting whole game frames in the
        // elapsed time would sometimes give 0.
        for (var i = 0; i < 600; i++) counts.Add(host.ShowDisplayFrame(i % 2 == 0 ? 0.0155 : 0.0178));
        Assert.All(counts, n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_hitch_is_caught_up_only_a_few_frames_and_does_not_make_the_game_rush_afterwards()
    {
        using var host = TestHost.Create();
        // Two seconds are worth 120 game frames, but only 4 run. The rest must be dropped, or the
        // next calls would return more than 1.
        Assert.Equal(4, host.ShowDisplayFrame(2.0));
        Assert.Equal(1, host.ShowDisplayFrame(1 / 60.0));
        Assert.Equal(1, host.ShowDisplayFrame(1 / 60.0));
    }

    [Fact]
    public void A_player_that_taps_between_catch_up_frames_keeps_the_pointer_where_it_put_it()
    {
        using var host = TestHost.Create();
        var (_, clicks) = host.SpawnButton();
        var onButton = new Vector2(360, 840);

        // A slow display frame catches up four game frames: the player presses in the first and lets go, where the
        // pointer is, in the last.
        var frame = 0;
        var pointer = host.World.Pointer;
        var ran = host.ShowDisplayFrame(2.0, () =>
        {
            if (frame == 0) pointer.Set(onButton, true);
            // The counter rises in this test, so the release falls in the fourth call.
            if (frame++ == 3) pointer.Set(pointer.Position, false);
        });

        Assert.Equal(4, ran);
        Assert.Equal(1, clicks());
        Assert.Equal(onButton, host.World.Pointer.Position);
    }
}
