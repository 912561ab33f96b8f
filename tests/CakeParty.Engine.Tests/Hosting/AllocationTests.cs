/*
 * Guards the steady frame against garbage. One test loads the sample scene, adds sixty moving
 * sprites with colliders and tweens, runs the host until things settle, then compares the thread's
 * allocation counter before and after sixty more steps. Loading, spawning and the warm-up steps
 * must stay ahead of the first reading, because whatever they allocate would otherwise be counted.
 */
using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;

namespace CakeParty.Engine.Tests.Hosting;

public sealed class AllocationTests
{
    private sealed class Busy : Behaviour
    {
        public int Stays;
        public override void Update() => Transform.LocalPosition += new Vector3(0, 0.0001f, 0);
        public override void OnTriggerStay(Collider2D other) => Stays++;
    }

    [Fact]
    public void A_steady_frame_with_sprites_contacts_tweens_animation_and_confetti_allocates_nothing()
    {
        using var host = TestHost.Create(Fixtures.FixtureContent.Fixtures);
        host.LoadScene("Sample"); // animation, confetti and interface
        var star = host.World.Assets.GetSprite("shell/star");
        for (var i = 0; i < 60; i++)
        {
            var o = host.Spawn("s" + i, new Vector3(i % 6 * 0.5f, i / 6 * 0.5f, 0), new SpriteRenderer { Sprite = star, SortingOrder = i % 3 },
                new BoxCollider2D { IsTrigger = i % 2 == 0 }, new Busy());
            // Odd objects are solid with a body and even ones are triggers without, so both kinds
            // of collider are in play.
            if (i % 2 == 1) o.Add(new Rigidbody2D());
            o.Transform.MoveXTo(3, 0.5f).Loop(-1, LoopMode.ToAndFro);
        }
        host.Step(120);
        host.World.Pointer.Set(new Vector2(360, 540), true);
        host.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(host.Frame.Count > 60);
        Assert.Equal(0, allocated);
    }
}
