/*
 * Checks when trigger contacts begin, continue and end. Each test spawns colliders in a headless
 * host, moves or switches them, steps game time, and reads the counters of a behaviour that
 * records the three trigger callbacks. A contact needs overlapping, enabled colliders on active
 * objects, with a body on at least one side.
 */
using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private sealed class Contacts : Behaviour
    {
        public int Enter, Stay, Exit;
        public override void OnTriggerEnter(Collider2D other) => Enter++;
        public override void OnTriggerStay(Collider2D other) => Stay++;
        public override void OnTriggerExit(Collider2D other) => Exit++;
    }

    [Fact]
    public void A_contact_enters_once_stays_every_fixed_step_and_exits_once()
    {
        using var host = TestHost.Create();
        var zone = new Contacts();
        host.Spawn("zone", zone, new BoxCollider2D { IsTrigger = true, Size = new Vector2(2, 2) });
        // Starts at x 5, clear of the zone, which reaches only 1 from the origin, so the contact
        // begins with the move below.
        var item = host.Spawn("item", new Vector3(5, 0, 0), new CircleCollider2D(), new Rigidbody2D());

        item.Transform.Position = Vector3.Zero;
        host.StepSeconds(1f);
        Assert.Equal(1, zone.Enter);
        Assert.InRange(zone.Stay, 48, 50); // 50 fixed steps per game second

        item.Transform.Position = new Vector3(5, 0, 0);
        host.StepSeconds(0.1f);
        Assert.Equal(1, zone.Exit);
        Assert.Equal(1, zone.Enter);
    }

    /// <summary>
    /// Each case takes away one condition from two boxes that would otherwise touch. The texts also
    /// select the setup, so a changed text must be changed in the comparisons below as well.
    /// </summary>
    [Theory]
    [InlineData("no body on either side")]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    public void No_contact_is_made(string situation)
    {
        using var host = TestHost.Create();
        var zone = new Contacts();
        host.Spawn("zone", zone, new BoxCollider2D { IsTrigger = true, Size = new Vector2(2, 2) });
        var collider = new BoxCollider2D();
        var item = situation == "no body on either side"
            ? host.Spawn("item", collider)
            : host.Spawn("item", collider, new Rigidbody2D());
        if (situation == "collider disabled") collider.Enabled = false;
        if (situation == "object inactive") item.SetActive(false);

        host.StepSeconds(0.5f);

        Assert.Equal(0, zone.Enter + zone.Stay);
    }

    /// <summary>
    /// Switches off its own collider at the first contact, while the physics step is still handing
    /// out contacts.
    /// </summary>
    private sealed class TakesOne : Behaviour
    {
        public int Taken;
        public override void OnTriggerEnter(Collider2D other)
        {
            Taken++;
            Object.Require<Collider2D>().Enabled = false;
        }
    }

    [Fact]
    public void A_collider_switched_off_by_a_handler_makes_no_further_contact_in_the_same_step()
    {
        using var host = TestHost.Create();
        var first = new Contacts();
        var second = new Contacts();
        host.Spawn("pan 1", first, new BoxCollider2D { IsTrigger = true });
        host.Spawn("pan 2", second, new BoxCollider2D { IsTrigger = true });
        var bowl = new TakesOne();
        host.Spawn("bowl", new Vector3(5, 0, 0), bowl, new BoxCollider2D(), new Rigidbody2D());

        // The bowl was spawned away from the pans so that both overlaps start in the same step.
        // The second pair must be checked again after the first handler has run.
        host.Require("bowl").Transform.Position = Vector3.Zero; // overlaps both pans in one step
        host.StepSeconds(0.2f);

        Assert.Equal(1, bowl.Taken);
        // The sum is compared because either pan may be handled first.
        Assert.Equal(1, first.Enter + second.Enter);
    }

    [Fact]
    public void Hiding_an_object_in_contact_ends_the_contact()
    {
        using var host = TestHost.Create();
        var zone = new Contacts();
        host.Spawn("zone", zone, new BoxCollider2D { IsTrigger = true });
        var item = host.Spawn("item", new BoxCollider2D(), new Rigidbody2D());
        host.StepSeconds(0.2f);
        item.SetActive(false);
        // Taken after hiding, so any later stay call would show as a difference. The exit is
        // checked only after more steps, so the test does not fix whether it comes at once or in
        // the next step.
        var stays = zone.Stay;
        host.StepSeconds(0.2f);
        Assert.Equal(1, zone.Exit);
        Assert.Equal(stays, zone.Stay);
    }
}
