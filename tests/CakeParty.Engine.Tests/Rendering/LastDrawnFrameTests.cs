using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Tests.Rendering;

public sealed class LastDrawnFrameTests
{
    private sealed class Fade : Behaviour
    {
        public float Alpha;

        public override void OnOverlay(OverlayPass pass)
        {
            pass.Color = Color.Black.WithAlpha(Alpha);
            pass.DrawTexture(0, 0, 720, 1080, null);
        }
    }

    /// <summary>A camera, a sprite, an invisible sprite, a touch-paint mask, a text on a canvas and a fade, drawn once.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = TestHost.Create();
        public readonly LastDrawnFrame Shown = new();
        public readonly SceneObject Camera, Star, Ghost;
        public readonly TouchPaintMask Mask;
        public readonly TextLabel Text;
        public readonly UIImage Image = new() { Size = new Vector2(200, 150) };
        public readonly Fade Fade = new();

        public Fixture()
        {
            var star = Host.World.Assets.GetSprite("shell/star");
            Camera = Host.Spawn("Main Camera", new Vector3(0, 0, -10), new Camera());
            Star = Host.Spawn("star", new SpriteRenderer { Sprite = star });
            Ghost = Host.Spawn("ghost", new Vector3(1, 1, 0), new SpriteRenderer { Sprite = star, Color = Color.Clear });
            Mask = new TouchPaintMask { Image = star };
            Host.Spawn("cream", new Vector3(-1, -1, 0), Mask);
            var canvas = Host.Spawn("Canvas", new Canvas());
            var label = Host.World.CreateObject("prompt", canvas);
            label.Add(Text = new TextLabel { Text = "add flour in bowl", Size = new Vector2(600, 80) });
            Host.World.RunCreation(label);
            var image = Host.World.CreateObject("thumbnail", canvas);
            image.Add(Image);
            Host.World.RunCreation(image);
            Host.Spawn("fader", Fade);
            Host.Step();
            Shown.Remember(Host.Frame, Host.World.Pointer);
        }

        public FrameChange Next()
        {
            Host.Step();
            return Shown.Compare(Host.Frame, LastDrawnFrame.SlightMovePixels);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("nothing", FrameChange.None)]
    [InlineData("a sprite moves", FrameChange.Visible)]
    [InlineData("a sprite moves a pixel", FrameChange.Slight)]
    [InlineData("a sprite turns", FrameChange.Visible)]
    [InlineData("a sprite grows", FrameChange.Visible)]
    [InlineData("a sprite is mirrored", FrameChange.Visible)]
    [InlineData("a sprite is tinted", FrameChange.Visible)]
    [InlineData("a sprite's art changes", FrameChange.Visible)]
    [InlineData("a sprite is hidden", FrameChange.Visible)]
    [InlineData("an invisible sprite moves", FrameChange.None)]
    [InlineData("an invisible sprite shows", FrameChange.Visible)]
    [InlineData("a mask is rubbed", FrameChange.Visible)]
    [InlineData("a text changes", FrameChange.Visible)]
    [InlineData("a text changes colour", FrameChange.Visible)]
    [InlineData("an image shows a photo", FrameChange.Visible)]
    [InlineData("a fade darkens", FrameChange.Visible)]
    [InlineData("the camera moves", FrameChange.Visible)]
    [InlineData("the background changes", FrameChange.Visible)]
    public void Each_kind_of_change_to_the_picture_differs_from_the_frame_shown(string change, FrameChange expected)
    {
        using var f = new Fixture();
        var star = f.Star.Get<SpriteRenderer>()!;
        switch (change)
        {
            case "a sprite moves": f.Star.Transform.Position = new Vector3(0.5f, 0, 0); break;
            case "a sprite moves a pixel": f.Star.Transform.Position = new Vector3(0.01f, 0, 0); break;
            case "a sprite turns": f.Star.Transform.EulerAngles = new Vector3(0, 0, 10); break;
            case "a sprite grows": f.Star.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1); break;
            case "a sprite is mirrored": star.FlipX = true; break;
            case "a sprite is tinted": star.Color = new Color(1, 0.5f, 0.5f); break;
            case "a sprite's art changes": star.Sprite = f.Host.World.Assets.GetSprite("shell/logo"); break;
            case "a sprite is hidden": f.Star.SetActive(false); break;
            case "an invisible sprite moves": f.Ghost.Transform.Position = new Vector3(-2, 0, 0); break;
            case "an invisible sprite shows": f.Ghost.Get<SpriteRenderer>()!.Color = Color.White; break;
            case "a mask is rubbed": f.Mask.RevealAll(); break;
            case "a text changes": f.Text.Text = "add sugar in bowl"; break;
            case "a text changes colour": f.Text.Color = Color.White; break;
            case "an image shows a photo": f.Image.Photo = new RgbaImage(2, 2, new byte[16]); break;
            case "a fade darkens": f.Fade.Alpha = 0.5f; break;
            case "the camera moves": f.Camera.Transform.Position = new Vector3(0, 1, -10); break;
            case "the background changes": f.Camera.Get<Camera>()!.Background = Color.Black; break;
        }
        Assert.Equal(expected, f.Next());
        if (expected == FrameChange.None) return;
        // Once that frame is drawn, the picture holds still again.
        f.Shown.Remember(f.Host.Frame, f.Host.World.Pointer);
        Assert.Equal(FrameChange.None, f.Next());
    }

    [Fact]
    public void A_slight_change_is_drawn_once_it_adds_up_or_has_waited_a_few_frames_and_the_pointer_always_draws()
    {
        using var f = new Fixture();
        var world = f.Host.World;
        bool Step()
        {
            f.Host.Step();
            if (!f.Shown.ShouldDraw(f.Host.Frame, world.Pointer, 1f, gameFrameRan: true)) return false;
            f.Shown.Remember(f.Host.Frame, world.Pointer);
            return true;
        }

        // Half a pixel a frame: drawn every few frames, never at every one.
        var drawn = new List<bool>();
        for (var i = 1; i <= 12; i++)
        {
            f.Star.Transform.Position = new Vector3(i * 0.005f, 0, 0);
            drawn.Add(Step());
        }
        Assert.Equal(3, drawn.Count(d => d));
        Assert.All(drawn.Chunk(LastDrawnFrame.SlightChangeFrames), chunk => Assert.Single(chunk, d => d));

        // Four pixels at once is drawn at once.
        f.Star.Transform.Position = new Vector3(0.1f, 0, 0);
        Assert.True(Step());

        // The pointer moving over a still picture, pressing, and releasing: each is drawn, and then nothing is.
        world.Pointer.Set(new Vector2(100, 100), false);
        Assert.True(Step());
        world.Pointer.Set(new Vector2(100, 100), true);
        Assert.True(Step());
        world.Pointer.Set(new Vector2(100, 100), false);
        Assert.True(Step());
        Assert.False(Step());
    }
}
