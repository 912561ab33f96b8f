/*
 * Covers the first part of the scene: a layer is dragged from its pan to the dish, a timed chain
 * settles it and brings the brush, and rubbing then fills a bar until the done button shows.
 * Record steps the host after a contact and notes when each part of that chain is first seen, and
 * At compares those times with the expected ones. The rubbing tests place a layer first, because
 * its cream mask ignores touches until the chain has ended. Bar growth is measured in physics
 * steps of contact, counted by the brush's probe, not in seconds.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Scenes.Cream;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Cream;

/// <summary>Placing the three layers on the dish and rubbing cream on them.</summary>
[Collection(GameCollection.Name)]
public sealed class StackingTests
{
    /// <summary>The creaming bar's growth a physics step of rubbing.</summary>
    private const float StepWidth = 0.007f;

    /// <summary>
    /// Times are sampled once a frame, so an event may be seen slightly late; two frames, about
    /// 0.033 seconds, are allowed either way.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const float Slack = 2 * Frame;
    /// <summary>
    /// Height of each settled layer above its pan's starting position, by stage. The matching x
    /// offset is 1.35, which takes a pan at -1.22 to 0.13, the x that TouchDish drags to.
    /// </summary>
    private static readonly float[] TargetY = [2.55f, 3.62f, 4.75f];

    /// <summary>When each visible step of one placing chain happened, in game seconds after the contact.</summary>
    private sealed record Chain(double OffThePan, Vector3 SettledAt, double PanOut, double Cheer, double Effect, double BrushIn, double Ready);

    /// <summary>
    /// Steps two seconds of frames and latches the time of each event when it is first seen. Call
    /// it straight after TouchDish: the cheer and effect counts are taken on entry, and the times
    /// are relative to the contact passed in. An event that doesn't happen stays at -1, which fails
    /// the later comparison.
    /// </summary>
    private static Chain Record(CreamScene scene, int stage, double contact)
    {
        var host = scene.Host;
        var layer = scene.Layer(stage);
        var pan = scene.Pan(stage);
        double off = -1, panOut = -1, cheer = -1, effect = -1, brushIn = -1, ready = -1;
        var settled = Vector3.Zero;
        var cheers = host.Cheers();
        var shown = scene.EffectShown.Count;
        for (var f = 0; f < 2 * 60; f++)
        {
            host.Step();
            var t = host.GameTime - contact;
            // Leaving the pan shows as the loss of the parent. The position is kept from that same
            // frame, so the caller can check that the layer doesn't move afterwards.
            if (off < 0 && layer.Parent is null) { off = t; settled = layer.Position; }
            if (panOut < 0 && pan.Position.X == 6f) panOut = t;
            if (cheer < 0 && host.Cheers() > cheers) cheer = t;
            if (effect < 0 && scene.EffectShown.Count > shown) effect = t;
            if (brushIn < 0 && scene.Brush.Position.X == 2.51f) brushIn = t;
            // The mask accepting touches marks the end of the chain. Collider, prompt and sorting
            // layer must have changed by that same frame, while the branch below holds collider
            // and prompt to their waiting state on each frame before it.
            if (ready < 0 && !scene.Mask(stage).StopTouches)
            {
                ready = t;
                Assert.True(scene.MaskArea(stage).Enabled);
                Assert.Equal(TriggerCreamScene.CreamPrompt, scene.Prompt);
                Assert.Equal(SortingLayers.Default, layer.Require<SpriteRenderer>().SortingLayer);
            }
            else if (ready < 0)
            {
                Assert.False(scene.MaskArea(stage).Enabled);
                Assert.Equal("", scene.Prompt);
            }
        }
        return new Chain(off, settled, panOut, cheer, effect, brushIn, ready);
    }

    private static void At(double expected, double actual, string what) =>
        Assert.True(Math.Abs(actual - expected) <= Slack, $"{what}: expected at {expected:0.000} s, was at {actual:0.000} s");

    [Fact]
    public void Each_layer_settles_on_the_one_before_its_pan_leaves_and_the_brush_comes_in_one_and_a_half_seconds_after_the_touch()
    {
        using var scene = new CreamScene(Cake.Strawberry);
        Assert.Equal(MainScriptCream.PlacePrompt, scene.Prompt);
        for (var stage = 0; stage < 3; stage++)
        {
            var pan = scene.Pan(stage);
            Assert.Equal(-1.22f, pan.Position.X, 4);
            // Kept before the touch, because the pan later slides out to x 6 and the layer's
            // target is relative to where the pan stood.
            var panAt = pan.Position;
            var contact = scene.TouchDish(stage);
            Assert.Equal("", scene.Prompt);
            var layer = scene.Layer(stage);
            scene.Host.Release();
            // Letting go doesn't drop the layer back to the default sorting layer; Record checks
            // that it is there once the layer takes cream.
            Assert.Equal(SortingLayers.DragLayer, layer.Require<SpriteRenderer>().SortingLayer);

            var chain = Record(scene, stage, contact);
            At(0.5, chain.OffThePan, "layer settled and off its pan");
            Assert.True(Vector3.Distance(panAt + new Vector3(1.35f, TargetY[stage], 0), chain.SettledAt) < 1e-4f, $"layer {stage + 1} at {chain.SettledAt}");
            At(1.0, chain.PanOut, "pan out at x 6");
            At(1.0, chain.Cheer, "cheer-up");
            At(1.0, chain.Effect, "camera effect");
            At(1.5, chain.BrushIn, "brush in at x 2.51");
            At(1.5, chain.Ready, "layer taking cream");
            Assert.Equal(chain.SettledAt, layer.Position);

            // The next pan comes only after the current layer is creamed and done is pressed, so
            // the first two layers are finished here. After the third there is no further pan to
            // wait for.
            if (stage < 2)
            {
                scene.HoldBrushOn(stage);
                Assert.True(scene.Host.RunUntil(() => scene.Done.ActiveSelf, 20f));
                scene.Host.Release();
                scene.Host.Tap(scene.Done);
                Assert.True(scene.Host.RunUntil(() => scene.Main.abc == stage + 1, 1f));
                Assert.Equal(MainScriptCream.PlaceNextPrompt, scene.Prompt);
            }
        }
    }

    [Theory]
    [InlineData(Cake.Chocolate)]
    [InlineData(Cake.Coffee)]
    [InlineData(Cake.Lemon)]
    [InlineData(Cake.Strawberry)]
    [InlineData(Cake.Vanilla)]
    [InlineData(Cake.Rainbow)]
    [InlineData(null)]
    public void Each_pan_shows_the_chosen_cake_layer_and_no_layer_takes_cream_before_it_is_placed(Cake? cake)
    {
        using var scene = new CreamScene(cake);
        // Indexes of the pan children that should be active: one for a chosen cake, none for null.
        int[] expected = cake is { } c ? [PanFlavours.ChildOf(c)] : [];
        foreach (var name in CreamScene.PanNames)
        {
            var pan = scene.Host.Require(name);
            Assert.Equal(expected, Enumerable.Range(0, 6).Where(k => pan.GetChild(k).ActiveSelf));
            for (var k = 0; k < 6; k++)
            {
                var cream = pan.GetChild(k).GetChild(0);
                Assert.True(cream.Require<TouchPaintMask>().StopTouches);
                Assert.False(cream.Require<MeshCollider>().Enabled);
            }
        }
        Assert.Equal(0, MainScriptCream.counter1);
        if (cake is null) return;

        // Rubbing over the layer while it is still in its pan reveals nothing.
        var layer = scene.Layer(0);
        scene.HoldBrushOn(0);
        var at = ScreenPoints.Of(layer);
        // Three sweeps over the layer, from -30 to 24 pixels around its centre, in steps of 6.
        for (var k = 0; k < 30; k++) scene.Host.Move(at + new Vector2(6 * (k % 10) - 30, 0));
        scene.Host.Release();
        Assert.Equal(0f, scene.Mask(0).RevealedFraction);
    }

    /// <summary>
    /// The bar is full once its width passes about 5.42: 774 * 0.007 = 5.418 leaves it open, and
    /// step 775 brings 5.425. RubUntil takes a running total, so the later calls include the steps
    /// from before the lift.
    /// </summary>
    [Fact]
    public void The_bar_fills_in_775_steps_of_contact_and_keeps_its_width_while_the_brush_is_lifted()
    {
        using var scene = new CreamScene(Cake.Lemon);
        scene.Place(0);
        scene.HoldBrushOn(0);
        scene.RubUntil(1);
        Assert.Equal("", scene.Prompt);
        Assert.True(scene.Bar.ActiveSelf);
        scene.RubUntil(300);
        scene.Host.Release();
        scene.Host.Step();
        Assert.False(scene.Bar.ActiveSelf);
        // The frame of the release still had its physics step of contact.
        Assert.InRange(scene.BrushContacts.Count, 300, 301);
        Assert.Equal(scene.BrushContacts.Count * StepWidth, scene.BarWidth, 3);
        // Half a second without contact must leave the width alone, as the bar follows contact and
        // not time.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(scene.BrushContacts.Count * StepWidth, scene.BarWidth, 3);
        Assert.Equal(2.51f, scene.Brush.Position.X, 4);

        scene.HoldBrushOn(0);
        scene.RubUntil(774);
        Assert.True(scene.Bar.ActiveSelf);
        Assert.False(scene.Done.ActiveSelf);
        scene.RubUntil(775);
        Assert.InRange(scene.BarWidth, 5.42f, 5.43f);
        Assert.False(scene.Bar.ActiveSelf);
        Assert.True(scene.Done.ActiveSelf);

        // Rubbing on over a full bar grows nothing and shows no frame.
        var full = scene.BarWidth;
        // The probe goes on counting to 850, so the brush is still in contact while the width
        // stays exactly the same.
        scene.RubUntil(850);
        Assert.Equal(full, scene.BarWidth);
        Assert.False(scene.Bar.ActiveSelf);
        Assert.True(scene.Done.ActiveSelf);
    }

    /// <summary>
    /// A moving bar, a visible frame and a cleared prompt go together: the contact either causes
    /// all three or leaves all three as they were.
    /// </summary>
    [Theory]
    [InlineData("Placing", false)]
    [InlineData("cream", false)]
    [InlineData("crumb", true)]
    public void Only_contact_with_something_other_than_the_placing_zone_or_a_brush_moves_the_bar(string other, bool counts)
    {
        using var scene = new CreamScene(Cake.Vanilla);
        var host = scene.Host;
        scene.Place(0);
        host.Press(ScreenPoints.Of(scene.Brush));
        if (other == "Placing")
            host.Move(ScreenPoints.OfWorld(host.World, new Vector3(0.13f, 0.8f, 0)));
        else
        {
            // The box sits right on the held brush, so the brush needs no move and the object's
            // name is what differs between the two cases.
            var thing = host.World.CreateObject(other);
            thing.Position = scene.Brush.Position;
            thing.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
            host.World.RunCreation(thing);
        }
        host.StepSeconds(1f);
        // Confirms that the brush followed the finger to the zone; otherwise the unmoved bar would
        // prove nothing.
        if (other == "Placing") Assert.Equal(0.8f, scene.Brush.Position.Y, 2);

        Assert.Equal(counts, scene.BarWidth > 0);
        Assert.Equal(counts, scene.Bar.ActiveSelf);
        Assert.Equal(counts ? "" : TriggerCreamScene.CreamPrompt, scene.Prompt);
    }

    [Fact]
    public void A_placed_layer_shows_cream_where_the_brush_went_and_nowhere_else()
    {
        using var scene = new CreamScene(Cake.Chocolate);
        var host = scene.Host;
        scene.Place(0);
        var layer = scene.Layer(0).Position;
        Vector3 Point(float dx, float dy) => layer + new Vector3(dx, dy, 0);

        // Round over the top of the layer to its left end, then along the left half.
        host.Press(ScreenPoints.Of(scene.Brush));
        // The detour matters: a straight line from the brush to the left half could cross the
        // right half and cream the spot that must stay bare. Only the last leg, at height 0.3 from
        // -1 to -0.1, runs along the layer.
        Vector2[] path = [ScreenPoints.OfWorld(host.World, Point(2.4f, 1.4f)), ScreenPoints.OfWorld(host.World, Point(-1f, 1.4f)),
            ScreenPoints.OfWorld(host.World, Point(-1f, 0.3f)), ScreenPoints.OfWorld(host.World, Point(-0.1f, 0.3f))];
        foreach (var point in path) host.Move(point);
        host.Release();

        var mask = scene.Mask(0);
        // The first point, at -0.5, lies on that last leg and the second, at 0.8, well to its
        // right.
        Assert.Equal(1f, mask.CoverageAt(new Vector2(Point(-0.5f, 0.3f).X, Point(-0.5f, 0.3f).Y)), 2);
        Assert.Equal(0f, mask.CoverageAt(new Vector2(Point(0.8f, 0.3f).X, Point(0.8f, 0.3f).Y)));
        Assert.InRange(mask.RevealedFraction, 0.05f, 0.5f);
    }
}
