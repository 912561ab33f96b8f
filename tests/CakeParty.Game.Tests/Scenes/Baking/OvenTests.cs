/*
 * Works the oven through a simulated finger and checks the door, shelves, switch, hint, bar, hum
 * and continue button against the order the scene demands. The order is door open, three pans in,
 * door closed, switch pressed, bake over, door open again, continue. State condenses the scene
 * into one record, with HintSpot naming where the hint is, so a whole stage can be compared at
 * once. The other tests take steps out of order, repeat them, change the frame rate or leave out
 * the cake.
 */
using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Scenes.Baking;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Baking;

/// <summary>
/// Game state such as OvenOnOff.done, LoadingScene.SceneNumber and the hint is static and so shared
/// by the whole process. Test classes in one xUnit collection do not run in parallel, which keeps
/// them from changing it under each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class OvenTests
{
    /// <summary>
    /// Seconds from the switch press until OvenOnOff.done turns true; the tests stop just short of
    /// this and then step across it.
    /// </summary>
    private const float BakingSeconds = 4f;

    /// <summary>What the player sees of the oven at one moment.</summary>
    private sealed record OvenState(string Door, bool DoorCollider, string ShelfColliders, bool SwitchCollider, string Hint, string Prompt);

    /// <summary>
    /// The hint moves between At and the slightly lower BobTo. The "door" range of 1.22 to 1.27 and
    /// the "closing door" range of 1.1 to 1.14 do not overlap, so height alone tells these two
    /// apart at x = 0.
    /// </summary>
    private static readonly (string Name, Vector3 At, Vector3 BobTo)[] HintSpots =
    [
        ("door", new(0f, 1.27f, 0f), new(0f, 1.22f, 0f)),
        ("closing door", new(0f, 1.14f, 0f), new(0f, 1.1f, 0f)),
        ("switch", new(1.66f, 3.88f, 0f), new(1.66f, 3.83f, 0f)),
    ];

    /// <summary>
    /// Builds the record from the live scene. The collider's size and offset count towards the
    /// door's shape as well as the pictures do, so a door whose picture changed without its
    /// collider reads as "half open".
    /// </summary>
    private static OvenState State(BakingScene scene)
    {
        var oven = scene.Oven;
        var c = scene.DoorCollider;
        // Child 2 is the closed door, children 0 and 1 together the open one.
        var shape =
            oven.GetChild(2).ActiveSelf && !oven.GetChild(0).ActiveSelf && !oven.GetChild(1).ActiveSelf
                && c.Size == new Vector2(3.953743f, 3.133259f) && c.Offset == new Vector2(0.05469847f, 0.1914467f) ? "closed"
            : !oven.GetChild(2).ActiveSelf && oven.GetChild(0).ActiveSelf && oven.GetChild(1).ActiveSelf
                && c.Size == new Vector2(3.953743f, 0.8918406f) && c.Offset == new Vector2(0.05469847f, -1.783136f) ? "open"
            : "half open";
        var on = scene.Door.collidersofoven.Select(s => s.Enabled).ToArray();
        // A shelf counts as free while its trigger's i is 0.
        var free = scene.Door.collidersofoven.Select(s => s.Object.Require<ShelfTrigger>().i == 0).ToArray();
        // "on" and "off" are tested before the comparison with free, so "on where free" appears
        // just for a mixture. With two shelves filled, the one collider still on must be the empty
        // shelf's.
        var shelves = on.All(e => e) ? "on" : !on.Any(e => e) ? "off" : on.SequenceEqual(free) ? "on where free" : "mixed";
        return new OvenState(shape, c.Enabled, shelves, scene.SwitchCollider.Enabled, HintSpot(scene), scene.Prompt);
    }

    /// <summary>
    /// Names the spot by x and by a height within the bob, each with 0.0001 of slack. An unknown
    /// place comes back as its coordinates, which then show up in the failed comparison.
    /// </summary>
    private static string HintSpot(BakingScene scene)
    {
        var hint = BakingScene.Hint;
        if (!hint.ActiveInHierarchy) return "hidden";
        var p = hint.Position;
        Assert.Equal(Vector3.Zero, hint.Transform.EulerAngles);
        foreach (var (name, at, bobTo) in HintSpots)
            if (MathF.Abs(p.X - at.X) < 1e-4f && p.Y <= at.Y + 1e-4f && p.Y >= bobTo.Y - 1e-4f) return name;
        return $"at {p}";
    }

    [Fact]
    public void The_oven_goes_through_its_seven_states_in_order()
    {
        using var scene = new BakingScene(Cake.Lemon);
        var host = scene.Host;
        Assert.Equal(new OvenState("closed", true, "off", false, "door", "tap the oven door"), State(scene));
        // Time passes so that the hint is checked while bobbing, not just where it first appears.
        host.StepSeconds(0.3f);
        Assert.Equal("door", HintSpot(scene));

        scene.Tap(scene.Oven);
        Assert.Equal(new OvenState("open", false, "on", false, "hidden", OvenCloseOpen.LoadPrompt), State(scene));
        // Shelf index 2 is the bottom one, so the pans go in from the bottom up.
        scene.PutOnShelf(0, 2);
        scene.PutOnShelf(1, 1);
        Assert.Equal(new OvenState("open", false, "on where free", false, "hidden", OvenCloseOpen.LoadPrompt), State(scene));

        // The third pan turns the shelf colliders off and the door's back on, so the next tap can
        // close the door.
        scene.PutOnShelf(2, 0);
        host.Step();
        Assert.Equal(new OvenState("open", true, "off", false, "closing door", ""), State(scene));

        scene.Tap(scene.Oven);
        Assert.Equal(new OvenState("closed", false, "off", true, "switch", ""), State(scene));
        host.StepSeconds(0.3f);
        Assert.Equal("switch", HintSpot(scene));

        scene.Tap(scene.Switch);
        var baking = new OvenState("closed", false, "off", false, "hidden", "");
        Assert.Equal(baking, State(scene));
        // Stops at 3.8 s, where nothing may have changed yet; the 0.2 s further down then reach
        // the 4 s.
        host.StepSeconds(BakingSeconds - 0.2f);
        Assert.Equal(baking, State(scene));
        Assert.False(OvenOnOff.done);

        host.StepSeconds(0.2f);
        Assert.True(OvenOnOff.done);
        Assert.Equal(new OvenState("closed", true, "off", false, "door", ""), State(scene));
        Assert.False(scene.Continue.ActiveSelf);

        // The same tap that opened the door at the start now also shows the continue button,
        // because baking is done.
        scene.Tap(scene.Oven);
        Assert.Equal(new OvenState("open", false, "on", false, "hidden", ""), State(scene));
        Assert.True(scene.Continue.ActiveInHierarchy);

        // Uses the host's tap, without the extra frame of scene.Tap. The scene number must still
        // be 0 after 0.45 s and be 5 after 0.55 s, so the change is delayed by about half a
        // second.
        host.Tap(scene.Continue);
        Assert.Equal("button", host.Sounds.Voices[^1].ClipId);
        host.StepSeconds(0.45f);
        Assert.Equal(0, LoadingScene.SceneNumber);
        host.StepSeconds(0.1f);
        Assert.Equal(5, LoadingScene.SceneNumber);
    }

    /// <summary>
    /// The switch is tapped with the door closed and empty, open and empty, and open with two pans,
    /// and the door is tapped with one shelf still free. The 5 s wait outlasts a bake, so one
    /// started by mistake would show up in done.
    /// </summary>
    [Fact]
    public void The_door_stays_open_until_all_three_shelves_hold_a_pan_and_the_switch_waits_for_the_closed_door()
    {
        using var scene = new BakingScene(Cake.Coffee);
        scene.Tap(scene.Switch);
        scene.Tap(scene.Oven);
        scene.Tap(scene.Switch);
        scene.PutOnShelf(0, 2);
        scene.PutOnShelf(1, 1);
        scene.Tap(scene.Oven);
        scene.Tap(scene.Switch);
        scene.Host.StepSeconds(5f);

        Assert.False(scene.Door.close);
        Assert.False(scene.Oven.GetChild(2).ActiveSelf);
        Assert.False(BakingScene.Hint.ActiveSelf);
        Assert.False(scene.Bar.ActiveSelf);
        Assert.DoesNotContain("microwave", scene.Host.Sounds.Started);
        Assert.False(OvenOnOff.done);
    }

    [Fact]
    public void Each_shelf_takes_one_pan_and_ignores_any_later_contact_even_with_its_collider_on_again()
    {
        using var scene = new BakingScene(Cake.Strawberry);
        var host = scene.Host;
        scene.Tap(scene.Oven);
        scene.PutOnShelf(0, 2);
        var second = scene.Pan(1);
        var home = second.Position;

        // Shelf 2 is already full, so the pan must slide back home and stay draggable for a later
        // try.
        scene.PutOnShelf(1, 2);

        Assert.Equal(home, second.Position);
        Assert.NotNull(second.Get<Drag>());
        Assert.True(second.Require<Collider2D>().Enabled);
        Assert.Null(second.Parent);
        Assert.Equal(1, scene.Shelf(2).ChildCount);
        Assert.Same(scene.Shelf(2), scene.Pan(0).Parent);
        Assert.Equal(new Vector3(0.45f, 0.35f, 0f), scene.Pan(0).Transform.LocalScale);
        Assert.Null(scene.Pan(0).Get<Drag>());

        // Bake, and open the door again: the shelves' colliders are on once more.
        scene.PutOnShelf(1, 1);
        scene.PutOnShelf(2, 0);
        host.Step();
        scene.Tap(scene.Oven);
        scene.Tap(scene.Switch);
        host.StepSeconds(BakingSeconds + 0.1f);
        scene.Tap(scene.Oven);
        Assert.True(scene.Shelf(0).Require<Collider2D>().Enabled);
        var cheers = host.Cheers();

        // A foreign object with a collider is laid right on the filled shelf. It must be neither
        // adopted nor moved nor cheered, so a full shelf cannot rely on its collider being off.
        var crumb = host.World.CreateObject("crumb");
        crumb.Position = scene.Shelf(0).Position;
        crumb.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
        host.World.RunCreation(crumb);
        host.StepSeconds(0.5f);

        Assert.Null(crumb.Parent);
        Assert.Equal(scene.Shelf(0).Position, crumb.Position);
        Assert.Equal(1, scene.Shelf(0).ChildCount);
        Assert.Equal(cheers, host.Cheers());
    }

    /// <summary>
    /// From empty, 5.42 at 0.033 a frame takes 165 steps. That is 2.75 s at 60 frames a second,
    /// before the timer ends, but 5.5 s at 30, after it.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_bar_grows_a_fixed_step_each_frame_and_stops_just_past_full_whenever_the_timer_ends(int framesPerSecond)
    {
        using var scene = new BakingScene(Cake.Vanilla, framesPerSecond);
        scene.StartBaking();
        var widths = new List<float> { scene.BarWidth };
        var grewAfterDone = false;
        for (var f = 0; f < 10 * framesPerSecond; f++)
        {
            // Taken before the step, so growth counts as late just when done was already true as
            // the frame began.
            var doneBefore = OvenOnOff.done;
            scene.Host.Step();
            widths.Add(scene.BarWidth);
            if (doneBefore && widths[^1] > widths[^2]) grewAfterDone = true;
        }

        BarWidths.AssertGrewByStepsToJustPastFull(widths);
        Assert.True(scene.Bar.ActiveSelf);
        // At 30 frames a second the bar is still filling when the 4 s are up.
        Assert.Equal(framesPerSecond == 30, grewAfterDone);
    }

    [Fact]
    public void The_oven_hums_from_the_switch_until_the_door_is_opened_and_the_switch_works_once()
    {
        using var scene = new BakingScene(Cake.Chocolate);
        var host = scene.Host;
        scene.StartBaking();
        Assert.True(scene.LoopPlaying("microwave"));

        // Runs 2 s past the end of the bake to show that the hum outlasts the timer and stops when
        // the door opens.
        host.StepSeconds(BakingSeconds + 2f);
        Assert.True(OvenOnOff.done);
        Assert.True(scene.LoopPlaying("microwave"));
        Assert.False(scene.SwitchCollider.Enabled);
        scene.Tap(scene.Switch);

        scene.Tap(scene.Oven);
        Assert.False(scene.LoopPlaying("microwave"));
        Assert.True(scene.Continue.ActiveSelf);
        // The door's collider is off after the final opening, so this tap cannot close it again.
        scene.Tap(scene.Oven);
        host.StepSeconds(1f);
        Assert.False(scene.Door.close);
        Assert.False(scene.DoorCollider.Enabled);
        Assert.Single(host.Sounds.Started, id => id == "microwave");
    }

    /// <summary>
    /// Without a cake the switch gives no sound, bar or baked look and the hint stays on it, yet
    /// the 4 s still pass and move the hint to the door, so the player is not stuck.
    /// </summary>
    [Fact]
    public void With_no_cake_chosen_the_switch_starts_nothing_but_the_scene_still_finishes()
    {
        using var scene = new BakingScene(null);
        var host = scene.Host;
        Assert.All(BakingScene.PanNames, n => Assert.All(Enumerable.Range(0, 6), k => Assert.False(host.Require(n).GetChild(k).ActiveSelf)));
        scene.StartBaking();
        var voices = host.Sounds.Voices.Count;
        host.Step();

        Assert.Equal(voices, host.Sounds.Voices.Count);
        Assert.False(scene.Bar.ActiveSelf);
        Assert.Equal("switch", HintSpot(scene));
        Assert.All(BakingScene.PanNames, n => Assert.All(Enumerable.Range(0, 6), k => Assert.False(host.Require(n).GetChild(7).GetChild(k).ActiveSelf)));

        host.StepSeconds(BakingSeconds);
        Assert.Equal("door", HintSpot(scene));
        scene.Tap(scene.Oven);
        host.Tap(scene.Continue);
        Assert.True(host.RunUntilScene("Cooling"));
    }

    [Fact]
    public void Baking_is_not_done_when_the_scene_starts_again()
    {
        // Sets the static flag before the scene loads, as an earlier round would leave it. Were it
        // not cleared, the first opening of the door would already show the continue button.
        using var host = GameHost.Create().Open("Baking", Cake.Rainbow, static () => OvenOnOff.done = true);
        Assert.False(OvenOnOff.done);

        host.Tap(host.Require("Oven"));
        host.Step();
        Assert.False(host.World.FindPath("Canvas/Continue")!.ActiveSelf);
    }
}
