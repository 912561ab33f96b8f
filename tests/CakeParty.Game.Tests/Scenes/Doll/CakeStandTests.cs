/*
 * Checks the start of the doll scene, where the chosen cake is carried onto a stand. The first
 * touch by a carried item locks the cake and switches the stand off, and a timed sequence follows:
 * the cake settles, the candles light, the bar slides in and the finish button appears. The tests
 * time that sequence from the contact, then try to disturb it with further drags and with other
 * objects pushed onto the stand.
 */
using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Scenes.Doll;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Doll;

[Collection(GameCollection.Name)]
public sealed class CakeStandTests
{
    /// <summary>
    /// Where the stand puts the cake, whatever the finger does afterwards. The tests compare with
    /// it exactly, so the movement has to end on these very values.
    /// </summary>
    private static readonly Vector3 Settled = new(0.083f, -0.53f, 0f);
    private static readonly Vector3 SettledScale = new(0.85f, 0.89f, 0f);

    /// <summary>
    /// Two frames either way, since the events are only seen between steps.
    /// </summary>
    private const double Slack = 2 * DollScene.Frame;

    [Theory]
    [InlineData(Cake.Chocolate, "chocolate")]
    [InlineData(Cake.Coffee, "coffee")]
    [InlineData(Cake.Rainbow, "rainbow")]
    [InlineData(Cake.Lemon, "lemon")]
    [InlineData(Cake.Strawberry, "strawberry")]
    [InlineData(Cake.Vanilla, "vanilla")]
    [InlineData(null, null)]
    public void The_scene_shows_only_the_chosen_cake(Cake? cake, string? shown)
    {
        using var scene = new DollScene(cake);
        string[] names = ["chocolate", "coffee", "lemon", "rainbow", "strawberry", "vanilla"];
        // At most one name is active, so the order of the list doesn't affect the comparison; with
        // no cake chosen the result must be empty.
        Assert.Equal(shown is null ? [] : [shown], names.Where(n => scene.Host.Require(n).ActiveSelf));
    }

    [Fact]
    public void The_stand_takes_the_cake_settles_it_and_then_brings_the_bar_and_later_the_finish_button()
    {
        using var scene = new DollScene(Cake.Strawberry);
        var host = scene.Host;
        var cake = scene.Cake!;
        var candles = host.Require("cake").Require<Animator>();
        Assert.True(scene.CanvasChild(10).ActiveSelf);
        Assert.Equal(486f, scene.LocalX(0));

        var contact = scene.TouchStand();
        // These changes are due in the frame of the contact, while the finger is still down: the
        // cake can't be dragged, the stand has lost its collider and body, and the sprites are
        // back on the default sorting layer.
        Assert.False(scene.CanvasChild(10).ActiveSelf);
        Assert.False(cake.Get<Drag>()!.dragEnable);
        Assert.False(scene.Stand.Require<Collider2D>().Enabled);
        Assert.Null(scene.Stand.Get<Rigidbody2D>());
        var sprites = new List<SpriteRenderer>();
        cake.GetInChildren(sprites);
        Assert.All(sprites, s => Assert.Equal(SortingLayers.Default, s.SortingLayer));
        host.Release();

        double settled = -1, cheered = -1, barLeaves = -1, barIn = -1, finish = -1;
        // Cheers are looked for only among voices added after this point.
        var voices = host.Sounds.Voices.Count;
        // Runs to 11.5 seconds so that the finish button, due at 11, falls inside the loop. Each
        // time is latched at first sight, and one still at -1 fails its range check below.
        while (host.GameTime - contact < 11.5)
        {
            host.Step();
            var t = host.GameTime - contact;
            if (settled < 0 && cake.Position == Settled) settled = t;
            if (cheered < 0 && host.Sounds.Voices.Skip(voices).Any(v => v.ClipId.StartsWith("cheer-", StringComparison.Ordinal))) cheered = t;
            // The bar rests at 486 and ends at 250. Catching both its first move and its arrival
            // checks the start at 2.5 seconds and the 0.3 seconds the slide takes.
            if (barLeaves < 0 && scene.LocalX(0) < 486f) barLeaves = t;
            if (barIn < 0 && scene.LocalX(0) == 250f) barIn = t;
            if (finish < 0 && scene.CanvasChild(7).ActiveSelf) finish = t;
            if (t < 1 - Slack) Assert.False(candles.Enabled, "the candles lit before the cake settled");
        }

        Assert.InRange(settled, 1 - Slack, 1 + Slack);
        Assert.InRange(cheered, 1 - Slack, 1 + Slack);
        Assert.True(candles.Enabled);
        Assert.Equal(SettledScale, cake.Transform.LocalScale);
        Assert.InRange(barLeaves, 2.5 - Slack, 2.5 + Slack);
        Assert.InRange(barIn, 2.8 - Slack, 2.8 + Slack);
        Assert.InRange(finish, 11 - Slack, 11 + Slack);
    }

    [Fact]
    public void Once_on_the_stand_the_cake_no_longer_follows_the_finger_or_snaps_back()
    {
        using var scene = new DollScene(Cake.Coffee);
        var host = scene.Host;
        scene.TouchStand();
        // The finger is still down: it goes on to the far corner and lets go there.
        host.Drag(host.World.Pointer.Position, new Vector2(700, 60), 0.4f);
        // Together with the 0.4 seconds of dragging this passes the one second the cake needs to
        // settle.
        host.StepSeconds(1f);
        Assert.Equal(Settled, scene.Cake!.Position);

        host.Drag(ScreenPoints.OfWorld(host.World, Settled), new Vector2(60, 60), 0.4f);
        Assert.Equal(Settled, scene.Cake.Position);
        // One drag sound in the whole test, from the first carry, shows that the second press
        // didn't pick the cake up.
        Assert.Equal(1, host.Sounds.Started.Count(id => id == "drag"));
    }

    [Fact]
    public void The_stand_takes_only_the_first_carried_item_and_nothing_after_it()
    {
        using var scene = new DollScene(Cake.Vanilla);
        var host = scene.Host;
        // Something that nobody carries, pushed onto the stand, leaves it waiting for the cake.
        var balloon = Crumb(scene, "balloon", carried: false);
        host.StepSeconds(0.2f);
        Assert.True(scene.Stand.Require<Collider2D>().Enabled);
        Assert.True(scene.CanvasChild(10).ActiveSelf);
        // Removed before the cake arrives, so that only the cake touches the stand next.
        balloon.Destroy();

        scene.PlaceCake();
        var plate = Crumb(scene, "plate", carried: true);
        host.StepSeconds(9f);

        // The stand acts on nothing more: the plate keeps its drag and its place although it lies
        // right on the stand, and there is only the cake's cheer.
        Assert.True(plate.Get<Drag>()!.dragEnable);
        Assert.Equal(scene.Stand.Position, plate.Position);
        Assert.Equal(Settled, scene.Cake!.Position);
        Assert.Single(host.Sounds.Started, id => id.StartsWith("cheer-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Creates an object with a 1 by 1 collider at the stand's own position, so the two overlap
    /// without any dragging. The Drag component alone makes it count as carried, and it is added
    /// before the creation step runs.
    /// </summary>
    private static Engine.Scenes.SceneObject Crumb(DollScene scene, string name, bool carried)
    {
        var crumb = scene.Host.World.CreateObject(name);
        crumb.Position = scene.Stand.Position;
        crumb.Add(new SpriteRenderer());
        crumb.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
        if (carried) crumb.Add(new Drag());
        scene.Host.World.RunCreation(crumb);
        return crumb;
    }
}
