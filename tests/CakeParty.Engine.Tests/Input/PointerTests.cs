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

    private static readonly Vector2 Centre = new(360, 540);

    [Fact]
    public void The_topmost_sprite_takes_the_press_and_keeps_drag_and_release_wherever_the_pointer_goes()
    {
        using var host = WithCamera();
        var below = new Touches();
        var above = new Touches();
        var behind = new Touches();
        host.Spawn("below", below, new SpriteRenderer { SortingOrder = 5 }, new BoxCollider2D());
        host.Spawn("above", above, new SpriteRenderer { SortingLayer = SortingLayers.DragLayer }, new BoxCollider2D());
        host.Spawn("behind", new Vector3(0, 0, 3), behind, new SpriteRenderer { SortingLayer = SortingLayers.DragLayer }, new BoxCollider2D());

        host.Drag(Centre, Centre + new Vector2(300, 300), seconds: 0.25f);

        Assert.Equal((1, 1), (above.Down, above.Up));
        Assert.InRange(above.Drag, 10, 20);
        Assert.Equal(0, below.Down + below.Drag + below.Up + behind.Down);
    }

    [Fact]
    public void A_touch_blocking_image_hides_the_world_and_a_button_clicks_only_on_a_release_inside()
    {
        using var host = WithCamera();
        var sprite = new Touches();
        host.Spawn("item", sprite, new SpriteRenderer(), new BoxCollider2D());
        var canvas = host.Spawn("Canvas", new Canvas());
        var clicks = 0;
        var button = new Button();
        button.AddHandler(() => clicks++);
        var buttonObject = host.World.CreateObject("button", canvas);
        buttonObject.Transform.LocalPosition = new Vector3(0, 300, 0);
        buttonObject.Add(new UIImage { Size = new Vector2(100, 100) });
        buttonObject.Add(button);
        var blocker = host.World.CreateObject("blocker", canvas);
        blocker.Add(new UIImage { Size = new Vector2(200, 200), BlocksTouches = true });
        host.World.RunCreation(buttonObject);
        host.World.RunCreation(blocker);

        host.Tap(Centre);
        Assert.Equal(0, sprite.Down);

        var onButton = Centre + new Vector2(0, 300);
        host.Tap(onButton);
        host.Drag(onButton, onButton + new Vector2(200, 0), 0.1f);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        host.Tap(onButton);
        Assert.Equal(1, clicks);
    }

    private sealed class BackWatcher : Behaviour
    {
        public int Releases;
        public override void Update()
        {
            if (World.Keys.BackReleased) Releases++;
        }
    }

    [Fact]
    public void The_back_key_counts_as_released_in_exactly_one_frame()
    {
        using var host = TestHost.Create();
        var watcher = new BackWatcher();
        host.Spawn("watcher", watcher);
        host.HoldBack();
        host.Step(5);
        Assert.Equal(0, watcher.Releases);
        host.ReleaseBack();
        host.Step(5);
        Assert.Equal(1, watcher.Releases);
    }
}
