/*
 * Plays real kitchen scenes on a headless host with a scripted finger and checks where a carried
 * item ends up, on which sorting layer and in which state. Open prepares a scene, Carry makes one
 * move in a chosen way, and Outcome flattens the result into a string, so that two ways of moving
 * can be compared by plain equality. The remaining tests work the pointer themselves and mostly
 * compare the item with the rest position read before the first touch. Creating a host resets the
 * game's shared statics, so these tests belong to the serial collection and finish with one host
 * before opening the next.
 */
using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Scenes.Ingredients;
using CakeParty.Game.Shell;
using CakeParty.Game.Tests.Scenes.Ingredients;

namespace CakeParty.Game.Tests.Kitchen;

/// <summary>
/// The ways small hands carry an item besides a drag — a tap on it and a tap on where it goes, a release near the
/// target — and a press cut off, on the real scenes: each must leave the scene as a drag onto the target does.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TapToPlaceTests
{
    /// <summary>
    /// Selects the gesture Carry performs. Drag is the yardstick: the other two are judged by
    /// whether they give the same Outcome.
    /// </summary>
    public enum Way { Drag, Taps, NearDrop }

    /// <summary>Per scene: something to do first, the item and the target that takes it.</summary>
    public static TheoryData<string, string?, string, string> Moves() => new()
    {
        { "Ingredients", null, "flour", "bowl" },
        { "Pouring", null, "bowl", "pan" },
        { "Baking", "Oven", "pan1", "Oven/shelf3" },
        { "Cooling", null, "pan1", "cooling rack/place1" },
    };

    /// <summary>
    /// Gives back a running host that the caller must dispose. A null first skips both the tap and
    /// the second wait; otherwise it is a path to an object, such as "Oven", tapped before the move
    /// under test.
    /// </summary>
    private static HeadlessHost Open(string scene, string? first)
    {
        // Returning stores the consent and privacy answers before the scene loads, as for a player
        // who gave them on an earlier run.
        var host = GameHost.Returning().Open(scene, Cake.Strawberry);
        host.StepSeconds(1.5f);
        if (first is not null)
        {
            host.Tap(host.World.FindPath(first)!);
            host.StepSeconds(1.5f);
        }
        return host;
    }

    /// <summary>What a child would see of the move: where the item ended and on what, the target's load, the prompt.</summary>
    private static string Outcome(HeadlessHost host, string item, string target)
    {
        // The item is looked up by bare name because the move may have put it under another
        // parent, which would change its path. The target is looked up by path.
        var o = host.World.Find(item)!;
        var p = o.Transform.Position;
        var t = host.World.FindPath(target)!.Transform.Position;
        var sprites = new List<SpriteRenderer>();
        o.GetInChildren(sprites);
        // Hidden sprites are left out and repeated layers collapse to one, so a single visible
        // sprite left on another layer than the rest changes the string.
        var layers = string.Join(",", sprites.Where(s => s.IsVisible).Select(s => s.SortingLayer).Distinct());
        var prompt = host.World.FindPath("Canvas/Prompt")?.Get<RichTextLabel>()?.Text;
        // Positions are rounded to one decimal so that tiny differences in how the item arrived
        // don't count, while a different parent, layer, child count or prompt does.
        return string.Create(CultureInfo.InvariantCulture,
            $"at ({p.X:0.0}, {p.Y:0.0}) under {o.Parent?.Name ?? "-"}, {layers}; target at ({t.X:0.0}, {t.Y:0.0}) holds {host.World.FindPath(target)!.ChildCount}; prompt \"{prompt}\"");
    }

    private static void Carry(HeadlessHost host, Way way, SceneObject item, SceneObject target)
    {
        // Both screen points are read before the finger goes down, so the gesture aims at where
        // things stood at the start.
        var from = ScreenPoints.Of(item);
        var to = ScreenPoints.Of(target);
        switch (way)
        {
            case Way.Drag:
                host.Drag(from, to, 0.6f);
                break;
            case Way.Taps:
                host.Tap(from);
                host.Step(5);
                host.Tap(to);
                break;
            case Way.NearDrop:
                // Let go where the item's edge is 0.4 below the target's: not touching, but within reach.
                var gap = HalfHeight(item) + HalfHeight(target) + 0.4f;
                // The point where the centre of the item's collider should be let go. With half
                // heights of 1 and 0.5 the gap is 1.9: the item's top edge is then 0.9 below the
                // target's centre and the target's bottom edge 0.5 below it, which leaves 0.4
                // between them.
                var centre = target.Require<Collider2D>().WorldCentre - new Vector3(0, gap, 0);
                var grab = item.Require<Collider2D>().WorldCentre;
                // The finger moves by the difference between the two centres in pixels rather than
                // to the wanted centre itself, so the result holds even if the item is grabbed off
                // its collider's centre.
                host.Drag(from, from + ScreenPoints.OfWorld(host.World, centre) - ScreenPoints.OfWorld(host.World, grab), 0.6f);
                break;
        }
    }

    /// <summary>
    /// Half the collider's height in world units, from the box if there is one and otherwise from
    /// the circle. The scale's sign is dropped so that a flipped object still has a positive
    /// height: a box 2 high at scale -0.5 gives 0.5. Rotation is not taken into account.
    /// </summary>
    private static float HalfHeight(SceneObject o) => o.Get<BoxCollider2D>() is { } box
        ? box.Size.Y * MathF.Abs(o.Transform.LossyScale.Y) / 2f
        : o.Require<CircleCollider2D>().Radius * MathF.Abs(o.Transform.LossyScale.Y);

    [Theory]
    [MemberData(nameof(Moves))]
    public void Two_taps_and_a_near_drop_leave_the_scene_as_a_drag_onto_the_target_does(string scene, string? first, string item, string target)
    {
        // Plays one way from a fresh scene and disposes its host before the next way starts, so
        // nothing carries over between the runs compared.
        string Run(Way way)
        {
            using var host = Open(scene, first);
            Carry(host, way, host.World.Find(item)!, host.World.FindPath(target)!);
            host.StepSeconds(5f);
            return Outcome(host, item, target);
        }

        var dragged = Run(Way.Drag);
        foreach (var way in new[] { Way.Taps, Way.NearDrop })
        {
            var outcome = Run(way);
            Assert.True(outcome == dragged, $"{way}: {outcome}, where a drag gives {dragged}");
        }
        // Guards against an empty success: if none of the gestures moved anything, the outcomes
        // would still agree, so the drag must also differ from the scene left alone.
        using var untouched = Open(scene, first);
        Assert.NotEqual(Outcome(untouched, item, target), dragged);
    }

    [Fact]
    public void The_mixer_goes_onto_the_bowl_with_two_taps_and_each_tap_there_whisks_a_moment()
    {
        var (host, player) = IngredientsScene.StartPlaying(Cake.Lemon);
        using var _ = host;
        host.PlayUntilAsked(player, "mix the ingredients with mixer", "mixer");
        var mixer = host.Require("mixer");
        // Waits for tweens on the mixer to end, so that the tap meets it standing still.
        Assert.True(host.RunUntil(() => !host.World.Tweens.HasActive(mixer), 5f));
        host.Tap(mixer);
        host.Step(5);
        host.Tap(host.Require("bowl"));
        Assert.True(mixer.Require<Mixer>().chek);
        Assert.Equal(-1.5f, mixer.Position.Y, 3);

        // The batter's opacity serves as the measure of whisking.
        var batter = host.Require("lemon batter").Require<SpriteRenderer>();
        var before = batter.Color.A;
        host.Tap(host.Require("bowl"));
        host.StepSeconds(Mixer.WhiskSeconds + 0.5f);
        var whisked = batter.Color.A - before;
        // The least gain accepted is that of 60 moving frames a second over the whisking time,
        // less 0.2 s (12 frames) of slack.
        Assert.True(whisked >= Mixer.AlphaPerMovingFrame * 60 * (Mixer.WhiskSeconds - 0.2f), $"a tap whisked {whisked}");
        host.StepSeconds(1f);
        // Another second without a tap must add nothing: one tap whisks for a while and then
        // stops.
        Assert.Equal(before + whisked, batter.Color.A, 4);
    }

    [Fact]
    public void A_release_farther_than_the_reach_from_every_target_goes_back()
    {
        using var host = Open("Cooling", null);
        var pan = host.Require("pan1");
        var rest = pan.Position;
        var place = host.World.FindPath("cooling rack/place1")!;
        // Leaves the two edges 0.2 farther apart than Carrying.NearDrop, just out of reach.
        var gap = HalfHeight(pan) + HalfHeight(place) + Carrying.NearDrop + 0.2f;
        var below = ScreenPoints.OfWorld(host.World, place.Require<Collider2D>().WorldCentre - new Vector3(0, gap, 0));
        var from = ScreenPoints.Of(pan);
        host.Drag(from, from + below - ScreenPoints.OfWorld(host.World, pan.Require<Collider2D>().WorldCentre), 0.6f);
        host.StepSeconds(1f);
        Assert.Equal(rest, pan.Position);
        Assert.Equal(0, place.ChildCount);
    }

    [Fact]
    public void A_tap_lifts_the_item_with_a_wobble_and_a_glow_and_a_second_tap_puts_it_down()
    {
        using var host = Open("Ingredients", null);
        var flour = host.Require("flour");
        var drag = flour.Require<Drag>();
        var rest = flour.Position;

        host.Tap(flour);
        var angles = new List<float>();
        // Samples the angle over 30 frames, since a single reading could catch the wobble as it
        // passes through upright.
        for (var f = 0; f < 30; f++) { host.Step(); angles.Add(flour.Transform.EulerAngles.Z); }
        Assert.True(drag.IsLifted);
        Assert.True(angles.Max() - angles.Min() > 5f, "a lifted item wobbles");
        Assert.Equal(rest, flour.Position);
        Assert.True(host.Require("flour" + LiftGlow.NameSuffix).Require<SpriteRenderer>().IsVisible);
        Assert.Equal(SortingLayers.DragLayer, flour.Require<SpriteRenderer>().SortingLayer);

        host.Tap(flour);
        host.Step();
        Assert.False(drag.IsLifted);
        Assert.Equal(rest, flour.Position);
        Assert.Equal(0f, flour.Transform.EulerAngles.Z);
        Assert.Equal(SortingLayers.Default, flour.Require<SpriteRenderer>().SortingLayer);
        Assert.True(drag.check);
        // The glow can still be found by name after the item is put down; it is inactive, not
        // gone.
        Assert.False(host.Require("flour" + LiftGlow.NameSuffix).ActiveInHierarchy);
    }

    /// <summary>A press let go within 0.5 s and 24 logical pixels of where it went down is a tap; any longer or farther, a drag.</summary>
    [Theory]
    [InlineData(0.45f, 0f, true)]
    [InlineData(0.55f, 0f, false)]
    [InlineData(0.1f, 22f, true)]
    [InlineData(0.1f, 26f, false)]
    public void A_press_is_a_tap_that_lifts_the_item_only_if_let_go_within_half_a_second_and_24_pixels(float held, float moved, bool lifted)
    {
        // The rows sit close on either side of one limit while the other measure stays well inside
        // its own, so a failure tells which limit is off.
        using var host = Open("Ingredients", null);
        var flour = host.Require("flour");
        var at = ScreenPoints.Of(flour);
        host.Press(at);
        host.Move(at + new Vector2(0, moved));
        host.StepSeconds(held);
        host.Release();
        Assert.Equal(lifted, flour.Require<Drag>().IsLifted);
    }

    [Fact]
    public void A_lifted_item_tapped_onto_nothing_that_takes_it_goes_home_and_a_tap_on_the_banner_leaves_it_lifted()
    {
        using var host = Open("Ingredients", null);
        var flour = host.Require("flour");
        var rest = flour.Position;
        host.Tap(flour);
        // The lifted item must ignore a tap on the banner, unlike the tap on the wall that
        // follows, which sends it home.
        host.Tap(host.World.FindPath("Canvas/Prompt")!);
        Assert.True(flour.Require<Drag>().IsLifted);

        host.Tap(new Vector2(100, 700)); // the wall, far from the bowl
        host.StepSeconds(0.3f);
        Assert.Equal(rest, flour.Position);
        Assert.Equal(CarryState.Resting, flour.Require<Drag>().CarryState);
        Assert.Equal(SortingLayers.Default, flour.Require<SpriteRenderer>().SortingLayer);
    }

    [Theory]
    [InlineData("Ingredients", "flour")]
    [InlineData("Pouring", "bowl")]
    public void A_press_while_the_item_is_being_placed_keeps_its_rest_where_the_scene_put_it(string scene, string item)
    {
        using var host = Open(scene, null);
        var o = host.Require(item);
        var rest = o.Position;
        // Frames too short for a fixed step: the placing waits for its contact while the finger comes down on it.
        void Touch(Vector2 at)
        {
            // Pointer and frames are worked by hand so that a whole touch takes only 0.002 s of
            // game time.
            host.World.Pointer.Set(at, true);
            host.World.Frame(0.001f);
            host.World.Pointer.Set(at, false);
            host.World.Frame(0.001f);
        }
        host.Tap(o);
        Touch(new Vector2(100, 700)); // onto nothing that takes it: it waits there a step or two, then goes home
        // Proves that the item really is away from home; otherwise the next touch would not catch
        // it in the middle of being placed.
        Assert.NotEqual(rest, o.Position);

        Touch(ScreenPoints.Of(o)); // caught while it waits: lifted again, at its rest
        Assert.Equal(rest, o.Position);
        host.Tap(o);
        host.StepSeconds(0.3f);

        // Had the second press taken the waiting place as the new rest, the item would come back
        // there instead of to its first position.
        Assert.Equal(rest, o.Position);
        Assert.All(Sprites(o), s => Assert.Equal(SortingLayers.Default, s.SortingLayer));
    }

    public static TheoryData<bool> Moved() => new() { false, true };

    [Theory]
    [MemberData(nameof(Moved))]
    public void A_press_cut_off_puts_the_item_back_whether_it_was_moving_or_not(bool moved)
    {
        using var host = Open("Ingredients", null);
        var flour = host.Require("flour");
        var rest = flour.Position;
        var from = ScreenPoints.Of(flour);
        host.Press(from);
        // About 134 pixels, far beyond the 24 that still count as a tap.
        if (moved) host.Move(from + new Vector2(-60, -120));
        host.World.Pointer.Cancel();
        host.Step();
        Assert.Equal(rest, flour.Position);
        Assert.False(flour.Require<Drag>().IsLifted);
        Assert.Equal(SortingLayers.Default, flour.Require<SpriteRenderer>().SortingLayer);
        // The finger may come up after the press was cancelled; that late release must not move
        // the item.
        host.Release();
        Assert.Equal(rest, flour.Position);
    }

    [Fact]
    public void An_item_switched_off_while_lifted_comes_back_at_rest()
    {
        using var host = Open("Cooling", null);
        var pan = host.Require("pan2");
        var rest = pan.Position;
        host.Tap(pan);
        // Switched off for a frame while still lifted, so the lift has no second tap to end it;
        // position, tilt and layer must all be back once it is on again.
        pan.SetActive(false);
        host.Step();
        pan.SetActive(true);
        host.Step();
        Assert.Equal(CarryState.Resting, pan.Require<Drag>().CarryState);
        Assert.Equal(rest, pan.Position);
        Assert.Equal(0f, pan.Transform.EulerAngles.Z);
        Assert.All(Sprites(pan), s => Assert.Equal(SortingLayers.Default, s.SortingLayer));
    }

    /// <summary>
    /// Collects the sprites of the object and its children, so that a child left on the drag layer
    /// is noticed too.
    /// </summary>
    private static List<SpriteRenderer> Sprites(SceneObject o)
    {
        var list = new List<SpriteRenderer>();
        o.GetInChildren(list);
        return list;
    }
}
