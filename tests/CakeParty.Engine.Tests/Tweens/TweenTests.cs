/*
 * Runs tweens on a headless host and compares the target's properties at chosen moments. A test
 * starts a tween through the target's transform, sprite or object, and nothing moves until the
 * host is stepped; Step runs one frame and StepSeconds a stretch of them. Times are often set
 * slightly past a tween's end, so that the exact end value can be expected.
 */
using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweens;

namespace CakeParty.Engine.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using on the
    /// returned value.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, Engine.Scenes.SceneObject Target) Setup()
    {
        var host = TestHost.Create();
        return (host, host.Spawn("target"));
    }

    [Theory]
    // loops, mode, seconds run, expected x (tween from 0 to 10 over 1 s, linear)
    [InlineData(1, LoopMode.Restart, 0.5f, 5f)]
    [InlineData(1, LoopMode.Restart, 2f, 10f)]
    [InlineData(2, LoopMode.ToAndFro, 1.5f, 5f)]
    [InlineData(2, LoopMode.ToAndFro, 3f, 0f)]
    [InlineData(3, LoopMode.ToAndFro, 4f, 10f)]
    [InlineData(3, LoopMode.Restart, 2.5f, 5f)]
    [InlineData(-1, LoopMode.Restart, 100.5f, 5f)]
    public void Loops_end_where_their_count_and_mode_say(int loops, LoopMode mode, float seconds, float expectedX)
    {
        var (host, o) = Setup();
        using var _ = host;
        o.Transform.MoveXTo(10, 1f).Ease(Ease.Linear).Loop(loops, mode);
        host.StepSeconds(seconds);
        // To-and-fro with two loops is halfway back after 1.5 s, hence 5, and ends at 0; a third
        // loop ends at 10 again. A count of -1 never ends, so 100.5 s is the middle of a pass.
        // With one decimal compared, being a frame off (about 0.17) fails.
        Assert.Equal(expectedX, o.Transform.Position.X, 1);
    }

    [Fact]
    public void The_later_tween_prevails_on_a_shared_property_and_the_earlier_still_completes()
    {
        var (host, o) = Setup();
        using var _ = host;
        var firstDone = false;
        // The two tweens pull in opposite directions, so the sign of X shows whose value stands
        // after each frame.
        o.Transform.MoveTo(new Vector3(-5, 0, 0), 1f).OnComplete(() => firstDone = true);
        o.Transform.MoveTo(new Vector3(5, 0, 0), 1f);
        host.StepSeconds(0.5f);
        Assert.True(o.Transform.Position.X > 0);
        // Brings the total to 1.1 s, past both ends; the earlier tween must report completion
        // although its values were overridden.
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(5, 0, 0), o.Transform.Position);
        Assert.True(firstDone);
    }

    [Fact]
    public void Duration_zero_sets_the_end_on_the_first_update_and_a_delay_holds_the_start_until_it_begins()
    {
        var (host, o) = Setup();
        using var _ = host;
        o.Transform.ScaleTo(2f, 0f);
        var delayed = host.Spawn("delayed");
        delayed.Transform.MoveYTo(4, 1f).Delay(1f);
        host.Step();
        Assert.Equal(Vector3.One * 2, o.Transform.LocalScale);
        delayed.Transform.Position = new Vector3(0, 2, 0); // moved during the delay: the tween starts from here
        // One second of delay leaves about half a second of movement, so Y is on its way from 2 to
        // 4. The next 0.6 s carries it past the end.
        host.StepSeconds(1.5f);
        Assert.InRange(delayed.Transform.Position.Y, 2.1f, 3.99f);
        host.StepSeconds(0.6f);
        Assert.Equal(4f, delayed.Transform.Position.Y);
    }

    [Fact]
    public void A_jump_arcs_to_its_height_and_lands_exactly_on_the_target()
    {
        var (host, o) = Setup();
        using var _ = host;
        var peak = float.MinValue;
        o.Transform.JumpTo(new Vector3(0, 2.7f, 0), 2.2f, 2, 1.4f).Ease(Ease.Linear);
        // 90 frames are 1.5 s, just more than the jump's 1.4 s. The peak can be no higher than the
        // landing height plus the jump height, 4.9.
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            peak = MathF.Max(peak, o.Transform.Position.Y);
        }
        Assert.InRange(peak, 2.2f, 2.7f + 2.2f);
        Assert.Equal(new Vector3(0, 2.7f, 0), o.Transform.Position);
    }

    [Fact]
    public void Paused_tweens_hold_and_resume_and_a_destroyed_target_drops_its_tweens()
    {
        var (host, o) = Setup();
        using var _ = host;
        o.Transform.MoveXTo(10, 1f).Ease(Ease.Linear);
        host.StepSeconds(0.5f);
        o.PauseTweens();
        var held = o.Transform.Position.X;
        // Longer than the tween's remaining half second, so a pause that failed to hold would
        // show.
        host.StepSeconds(1f);
        Assert.Equal(held, o.Transform.Position.X);
        o.ResumeTweens();
        host.StepSeconds(0.6f);
        Assert.Equal(10f, o.Transform.Position.X);

        var sprite = new SpriteRenderer();
        var fading = host.Spawn("fading", sprite);
        var completed = false;
        sprite.FadeTo(0f, 1f).OnComplete(() => completed = true);
        // Destroyed before its first step: the tween must vanish without calling OnComplete, even
        // after its full second has passed.
        fading.Destroy();
        host.StepSeconds(1.5f);
        Assert.False(completed);
        Assert.False(host.World.Tweens.HasActive(fading));
    }

    [Fact]
    public void Rotation_turns_the_short_way_and_fades_may_leave_alpha_outside_zero_to_one()
    {
        var (host, o) = Setup();
        using var _ = host;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        o.Transform.LocalRotateTo(new Vector3(0, 0, 10), 1f).Ease(Ease.Linear);
        host.StepSeconds(0.5f);
        // From 350 to 10 the short way is 20 degrees forward, so halfway is 360; going back the
        // long way would give 180. The angle is not wrapped to 0 on the way.
        Assert.Equal(360f, o.Transform.LocalEulerAngles.Z, 0);

        var sprite = new SpriteRenderer();
        host.Spawn("sprite", sprite);
        sprite.FadeTo(1.5f, 0f);
        host.Step();
        Assert.Equal(1.5f, sprite.Color.A);
    }
}
