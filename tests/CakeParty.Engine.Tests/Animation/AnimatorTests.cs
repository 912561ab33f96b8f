/*
 * Plays a keyframe clip on one object in a headless host and checks its position and sprite as
 * game time passes. The single test goes through the states in order: switched off, playing,
 * looped and switched off again. Each assertion rests on the time built up by the steps before it.
 */
using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_clip_moves_from_the_rest_pose_loops_swaps_frames_and_switching_off_puts_the_object_back()
    {
        using var host = TestHost.Create();
        var a = host.World.Assets.GetSprite("shell/character-1");
        var b = host.World.Assets.GetSprite("shell/character-1-wave");
        var sprite = new SpriteRenderer { Sprite = a };
        var animator = new Animator
        {
            Enabled = false,
            Clip = new AnimationClip
            {
                Keys =
                [
                    new AnimationKey { Time = 0, Offset = Vector3.Zero, Sprite = a },
                    new AnimationKey { Time = 0.5f, Sprite = b },
                    new AnimationKey { Time = 1, Offset = new Vector3(0, 2, 0) },
                ],
            },
        };
        var o = host.Spawn("dancer", new Vector3(1, 1, 0), sprite, animator);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1, 1, 0), o.Transform.Position); // off: nothing moves

        animator.Enabled = true;
        // The middle key gives no offset, so the height runs straight from 0 to 2 over the second:
        // 0.75 s adds 1.5 to the rest height of 1.
        host.StepSeconds(0.75f);
        Assert.Equal(2.5f, o.Transform.Position.Y, 1);
        Assert.Same(b, sprite.Sprite);
        host.StepSeconds(0.5f); // looped round to 0.25 s
        Assert.Equal(1.5f, o.Transform.Position.Y, 1);
        Assert.Same(a, sprite.Sprite);

        animator.Enabled = false;
        Assert.Equal(new Vector3(1, 1, 0), o.Transform.Position);
    }
}
