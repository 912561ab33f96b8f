using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Tests.Rendering;

public sealed class FrameBuilderTests
{
    private sealed class Overlay(int depth, float alpha) : Behaviour
    {
        public override void OnOverlay(OverlayPass pass)
        {
            pass.Color = pass.Color.WithAlpha(alpha);
            pass.Depth = depth;
            pass.DrawTexture(0, 0, 720, 1080, null);
        }
    }

    [Fact]
    public void Sprites_draw_by_layer_order_and_depth_then_the_interface_then_the_overlay_lowest_depth_last()
    {
        using var host = TestHost.Create();
        host.Spawn("Main Camera", new Vector3(0, 0, -10), new Camera());
        var dot = host.World.Assets.GetSprite("shell/star");
        SpriteRenderer Sprite(string name, Vector3 at, int order = 0, string layer = SortingLayers.Default, float alpha = 1f)
        {
            var r = new SpriteRenderer { Sprite = dot, SortingOrder = order, SortingLayer = layer, Color = Color.White.WithAlpha(alpha) };
            host.Spawn(name, at, r);
            return r;
        }
        Sprite("held", new Vector3(1, 1, 0), order: -5, layer: SortingLayers.DragLayer);
        Sprite("front", new Vector3(0.5f, 0, 0), order: 2, alpha: 1.7f);
        var far = Sprite("far", new Vector3(0, 0, 5), order: 2);
        Sprite("back", new Vector3(-1, 0, 0), order: 1);
        var canvas = host.Spawn("Canvas", new Canvas());
        var image = host.World.CreateObject("image", canvas);
        image.Add(new UIImage());
        host.World.RunCreation(image);
        host.Spawn("fades", new Overlay(-1000, 2f), new Overlay(0, 0.5f));

        host.Step();

        var commands = host.Frame.Commands.ToArray();
        Assert.Equal(7, commands.Length);
        // back (order 1), far and front (order 2, the farther first), then the held one on the drag layer
        Assert.Equal([360f - 108, 360f, 360f + 54, 360f + 108], commands[..4].Select(c => c.Position.X));
        Assert.Equal(540f - 108, commands[3].Position.Y);
        Assert.Equal(1f, commands[2].Color.A); // alpha 1.7 is kept on the sprite and clamped when drawn
        Assert.Null(commands[4].Sprite);         // the interface image
        Assert.Equal([0.5f, 1f], commands[5..].Select(c => c.Color.A)); // depth -1000 ends on top

        // The order is worked out again when a depth changes, and kept while nothing does.
        far.Transform.Position = new Vector3(0, 0, -5);
        foreach (var _ in Enumerable.Range(0, 2))
        {
            host.Step();
            Assert.Equal([360f - 108, 360f + 54, 360f, 360f + 108], host.Frame.Commands[..4].ToArray().Select(c => c.Position.X));
        }
    }

    [Theory]
    [InlineData(360, 540, 100, 100, 0, false)]   // the middle of the screen
    [InlineData(-40, 540, 100, 80, 0, false)]    // its right half still reaches in
    [InlineData(-60, 540, 100, 80, 0, true)]     // wholly left of it
    [InlineData(360, 1150, 100, 100, 0, true)]   // below it
    [InlineData(820, 540, 40, 300, 0, true)]     // a long thin one beyond the right edge...
    [InlineData(820, 540, 40, 300, 90, false)]   // ...turned, reaches in
    [InlineData(360, -20, 0, 0, 0, true)]        // nothing at all, just off the top
    public void A_command_lies_off_screen_only_when_nothing_of_it_as_turned_reaches_in(float x, float y, float w, float h, float degrees, bool off)
    {
        var c = new DrawCommand { Position = new Vector2(x, y), Size = new Vector2(w, h), Pivot = new Vector2(0.5f, 0.5f), Rotation = degrees };
        Assert.Equal(off, c.LiesOffScreen);
    }

    [Theory]
    [InlineData(DrawKind.Sprite, 1f, 100f, 360f, true)]
    [InlineData(DrawKind.Sprite, 0f, 100f, 360f, false)]   // fully transparent
    [InlineData(DrawKind.Sprite, 1f, 0f, 360f, false)]     // no size
    [InlineData(DrawKind.Sprite, 1f, 100f, 2000f, false)]  // off screen
    [InlineData(DrawKind.Text, 1f, 100f, 2000f, true)]     // text is laid out wherever it is
    public void A_command_is_visible_when_it_would_put_something_on_screen(DrawKind kind, float alpha, float size, float x, bool visible)
    {
        var c = new DrawCommand { Kind = kind, Color = new Color(1, 1, 1, alpha), Position = new Vector2(x, 540), Size = new Vector2(size, size), Pivot = new Vector2(0.5f, 0.5f) };
        Assert.Equal(visible, c.IsVisible);
    }
}
