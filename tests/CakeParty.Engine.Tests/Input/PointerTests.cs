/*
 * Drives the pointer and the back key through a headless host and checks what scene behaviours are
 * told. Small recording behaviours count or list the callbacks they get, and each test spawns
 * them, feeds input, steps the host and compares the totals. Input set on the world's Pointer or
 * Keys reaches behaviours only when the host steps, so the number and place of the steps are part
 * of what is tested. Pointer tests need a camera, which WithCamera provides; the key tests do
 * without one.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Tests.Input;

public sealed class PointerTests
{
    private sealed class Touches : Behaviour
    {
        public int Down, Drag, Up;
        public override void OnPointerDown() => Down++;
        public override void OnPointerDrag() => Drag++;
        public override void OnPointerUp() => Up++;
    }

    private static HeadlessHost WithCamera()
    {
        var host = TestHost.Create();
        host.Spawn("Main Camera", new Vector3(0, 0, -10), new Camera());
        return host;
    }

    /// <summary>
    /// The middle of the 720 × 1080 screen. OnButton is computed from this field, and static fields
    /// are initialised in the order they are written, so this one has to stay above it.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 540);

    [Fact]
    public void The_topmost_sprite_takes_the_press_and_keeps_drag_and_release_wherever_the_pointer_goes()
    {
        using var host = WithCamera();
        var below = new Touches();
        var above = new Touches();
        var behind = new Touches();
        // The three overlap under the pointer. Order 5 on the default layer loses to order 0 on
        // the drag layer, so layer is weighed before order; "behind" shares that layer and order,
        // and loses only by lying 3 farther from the camera.
        host.Spawn("below", below, new SpriteRenderer { SortingOrder = 5 }, new BoxCollider2D());
        host.Spawn("above", above, new SpriteRenderer { SortingLayer = SortingLayers.DragLayer }, new BoxCollider2D());
        host.Spawn("behind", new Vector3(0, 0, 3), behind, new SpriteRenderer { SortingLayer = SortingLayers.DragLayer }, new BoxCollider2D());

        host.Drag(Centre, Centre + new Vector2(300, 300), seconds: 0.25f);

        Assert.Equal((1, 1), (above.Down, above.Up));
        // A range, so that the test does not depend on the exact frame count: 10 to 20 drags in
        // 0.25 s allows for 40 to 80 frames a second.
        Assert.InRange(above.Drag, 10, 20);
        Assert.Equal(0, below.Down + below.Drag + below.Up + behind.Down);
    }

    /// <summary>A sprite with a collider at the centre, and a button of 100 × 100 on a canvas 300 above it.</summary>
    private static (Touches Sprite, Button Button, Func<int> Clicks) SpriteAndButton(HeadlessHost host)
    {
        var sprite = new Touches();
        host.Spawn("item", sprite, new SpriteRenderer(), new BoxCollider2D());
        var (button, clicks) = host.SpawnButton();
        return (sprite, button, clicks);
    }

    [Fact]
    public void A_touch_blocking_image_hides_the_world_and_a_button_clicks_only_on_a_release_inside()
    {
        using var host = WithCamera();
        var (sprite, button, clicks) = SpriteAndButton(host);
        // The canvas comes from SpriteAndButton, so that call must come first. The blocker reaches
        // 100 from the centre and the button begins 250 above it, so only the sprite is covered.
        var blocker = host.World.CreateObject("blocker", host.Require("Canvas"));
        blocker.Add(new UIImage { Size = new Vector2(200, 200), BlocksTouches = true });
        host.World.RunCreation(blocker);

        host.Tap(Centre);
        Assert.Equal(0, sprite.Down);

        host.Tap(OnButton);
        // The release lands 200 to the side, past the button's half width of 50, so the count
        // stays at the one click of the tap before.
        host.Drag(OnButton, OnButton + new Vector2(200, 0), 0.1f);
        Assert.Equal(1, clicks());

        button.Interactable = false;
        host.Tap(OnButton);
        Assert.Equal(1, clicks());
    }

    private static readonly Vector2 OnButton = Centre + new Vector2(0, 300);

    [Fact]
    public void Presses_and_releases_that_all_came_within_one_frame_are_each_delivered_in_order_where_they_happened()
    {
        using var host = WithCamera();
        var (sprite, _, clicks) = SpriteAndButton(host);

        // Five calls with no step between them: a click on the button, a press and release on the
        // sprite, then a move with the pointer up. Keeping only the latest state would lose both
        // presses. The last call changes the position but must not count as a second release.
        host.World.Pointer.Set(OnButton, true);
        host.World.Pointer.Set(OnButton, false);
        host.World.Pointer.Set(Centre, true);
        host.World.Pointer.Set(Centre, false);
        host.World.Pointer.Set(Centre + new Vector2(200, 0), false);
        host.Step();

        Assert.Equal(1, clicks());
        Assert.Equal((1, 0, 1), (sprite.Down, sprite.Drag, sprite.Up));
        Assert.Equal(Centre + new Vector2(200, 0), host.World.Pointer.Position);
    }

    [Fact]
    public void A_cancelled_press_clicks_nothing_gives_the_held_item_its_release_and_needs_a_let_go_before_the_next_press()
    {
        using var host = WithCamera();
        var (sprite, _, clicks) = SpriteAndButton(host);

        host.Press(OnButton);
        host.World.Pointer.Cancel();
        host.Release();
        Assert.Equal(0, clicks());

        host.Press(Centre);
        host.World.Pointer.Cancel();
        // The release is delivered in the step after the cancel, though the finger is still down.
        // IsDown goes on following the finger, while IsPressing ends with the cancel.
        host.Step();
        Assert.Equal((1, 1), (sprite.Down, sprite.Up));
        Assert.Equal((true, false), (host.World.Pointer.IsDown, host.World.Pointer.IsPressing));
        host.Move(Centre + new Vector2(10, 0));   // still held: neither a drag nor a new press
        host.Release();
        Assert.Equal((1, 0, 1), (sprite.Down, sprite.Drag, sprite.Up));

        // The finger was lifted just before, so this fresh press counts again.
        host.Tap(OnButton);
        Assert.Equal(1, clicks());
    }

    /// <summary>Where the touched object was told the pointer was, at its press and its release.</summary>
    private sealed class TouchPlaces : Behaviour
    {
        public readonly List<(string Event, Vector2 At)> Seen = new();
        public override void OnPointerDown() => Seen.Add(("down", World.Pointer.Position));
        public override void OnPointerUp() => Seen.Add(("up", World.Pointer.Position));
    }

    /// <summary>
    /// A press that found nothing to take it is kept for a while. Still held, it is delivered even
    /// after 5 seconds; once let go, it is delivered after 2.5 seconds but has lapsed by 3.5; a
    /// newer press somewhere else replaces it.
    /// </summary>
    [Theory]
    [InlineData("held", 5f, new[] { "down" })]
    [InlineData("let go", 2.5f, new[] { "down", "up" })]
    [InlineData("let go", 3.5f, new string[0])]
    [InlineData("pressed elsewhere", 0.5f, new string[0])]
    public void A_press_on_an_object_switched_off_for_the_moment_goes_to_it_when_it_comes_on(string press, float offFor, string[] delivered)
    {
        using var host = WithCamera();
        var item = new TouchPlaces();
        var collider = new BoxCollider2D { Enabled = false };
        host.Spawn("item", item, new SpriteRenderer(), collider);
        var away = Centre + new Vector2(100, 0);

        host.Press(Centre);
        host.Move(away);
        if (press != "held") host.Release();
        if (press == "pressed elsewhere") host.Tap(Centre + new Vector2(0, -400));
        // The wait is counted from after the release, since the collider comes on only once these
        // seconds have passed.
        host.StepSeconds(offFor);
        Assert.Empty(item.Seen);
        collider.Enabled = true;
        // One step is enough to deliver both the press and the release of a late tap.
        host.Step();

        Assert.Equal(delivered, item.Seen.Select(s => s.Event));
        // A press still held starts from where the finger is now; a late tap is told as it happened.
        if (press == "held") Assert.Equal(away, item.Seen[0].At);
        if (press == "let go" && delivered.Length > 0) Assert.Equal([Centre, away], item.Seen.Select(s => s.At));
        if (press == "held")
        {
            host.Release();
            Assert.Equal(["down", "up"], item.Seen.Select(s => s.Event));
        }
    }

    /// <summary>
    /// Counts frames rather than events: a flag left on for three frames would add three, which is
    /// how the tests notice one that lingers.
    /// </summary>
    private sealed class BackWatcher : Behaviour
    {
        public int Presses, Releases, HeldFrames;
        public override void Update()
        {
            if (World.Keys.BackPressed) Presses++;
            if (World.Keys.BackReleased) Releases++;
            if (World.Keys.BackHeld) HeldFrames++;
        }
    }

    [Fact]
    public void A_back_press_and_release_within_one_frame_are_seen_as_a_press_then_a_release()
    {
        using var host = TestHost.Create();
        var watcher = new BackWatcher();
        host.Spawn("watcher", watcher);

        host.World.Keys.SetBack(true);
        host.World.Keys.SetBack(false);
        // The first step shows the press with the key held, although the key is already up. The
        // release waits for the next step, so no frame sees both, and the two steps after that add
        // nothing.
        host.Step();
        Assert.Equal((1, 0, 1), (watcher.Presses, watcher.Releases, watcher.HeldFrames));
        host.Step(3);
        Assert.Equal((1, 1, 1), (watcher.Presses, watcher.Releases, watcher.HeldFrames));
    }

    [Fact]
    public void While_the_back_key_is_taken_its_presses_go_to_the_taker_and_the_scene_never_sees_the_key()
    {
        using var host = TestHost.Create();
        var watcher = new BackWatcher();
        host.Spawn("watcher", watcher);
        var taken = 0;
        // Held in a variable so that Give is passed the very delegate that Take was.
        Action take = () => taken++;

        host.World.Keys.Take(take);
        host.PressBack();
        host.HoldBack();
        host.World.Keys.Give(take);  // handed back while held: that press is still the taker's
        host.Step(2);
        host.ReleaseBack();
        Assert.Equal(2, taken);
        Assert.Equal((0, 0, 0), (watcher.Presses, watcher.Releases, watcher.HeldFrames));

        host.HoldBack();
        host.World.Keys.Take(take);  // taken while the scene holds it: no release reaches the scene
        host.ReleaseBack();
        host.Step();
        Assert.Equal((1, 0), (watcher.Presses, watcher.Releases));

        host.World.Keys.Give(take);
        host.PressBack();
        // The second press reaches the scene whole, with its release, while the taker's count
        // stays at 2. The release withheld earlier is not made up for, hence two presses and one
        // release.
        Assert.Equal((2, 1, 2), (watcher.Presses, watcher.Releases, taken));
    }

    [Fact]
    public void The_back_key_counts_as_released_in_exactly_one_frame()
    {
        using var host = TestHost.Create();
        var watcher = new BackWatcher();
        host.Spawn("watcher", watcher);
        host.HoldBack();
        // Several steps on each side of the release, so that one reported early, or repeated in
        // later frames, would change the count.
        host.Step(5);
        Assert.Equal(0, watcher.Releases);
        host.ReleaseBack();
        host.Step(5);
        Assert.Equal(1, watcher.Releases);
    }
}
