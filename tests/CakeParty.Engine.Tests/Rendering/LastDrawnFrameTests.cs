/*
 * Checks how the engine decides whether a new frame must be drawn, and which part of the screen. A
 * shared Fixture builds a small scene, steps it once and remembers that frame in a LastDrawnFrame;
 * a test then changes one thing, steps again and asks for the kind of change, the changed region
 * or whether to draw. Comparisons run against the frame last passed to Remember, not the one
 * stepped last, so when Remember is called decides what counts as changed. The region's way of
 * joining rectangles is tested without a scene.
 */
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
        /// <summary>
        /// Starts at 0, so the full-screen overlay is fully transparent until a test raises it.
        /// </summary>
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
            // Clear rather than inactive: it keeps a command in the drawing list, so IndexOf can
            // find it before it is shown.
            Ghost = Host.Spawn("ghost", new Vector3(1, 1, 0), new SpriteRenderer { Sprite = star, Color = Color.Clear });
            Mask = new TouchPaintMask { Image = star };
            Host.Spawn("cream", new Vector3(-1, -1, 0), Mask);
            var canvas = Host.Spawn("Canvas", new Canvas());
            var label = Host.World.CreateObject("prompt", canvas);
            label.Add(Text = new TextLabel { Text = "add flour in bowl", Size = new Vector2(600, 80) });
            // Near the top, well away from the star, the ghost and the cream.
            label.Transform.Position = new Vector3(0, 420, 0);
            // Needed for objects made with CreateObject and filled afterwards; the objects made by
            // Spawn here get no such call.
            Host.World.RunCreation(label);
            var image = Host.World.CreateObject("thumbnail", canvas);
            image.Add(Image);
            Host.World.RunCreation(image);
            Host.Spawn("fader", Fade);
            // The frame has to be built before it can be remembered. From here on, each test
            // starts with the picture on screen equal to the scene.
            Host.Step();
            Shown.Remember(Host.Frame, Host.World.Pointer);
        }

        /// <summary>Where each thing is in the drawing list (the same place in every frame while nothing comes or goes).</summary>
        public int IndexOf(string thing)
        {
            var commands = Host.Frame.Commands;
            // Star and ghost share their art, so only the position tells them apart: the star is
            // the one at exactly (360, 540). Look things up before moving the star, or it would be
            // taken for the ghost.
            var star = Star.Get<SpriteRenderer>()!.Sprite;
            for (var i = 0; i < commands.Length; i++)
            {
                var c = commands[i];
                var match = thing switch
                {
                    "star" => c.Kind == DrawKind.Sprite && ReferenceEquals(c.Sprite, star) && c.Position == new Vector2(360, 540),
                    "ghost" => c.Kind == DrawKind.Sprite && ReferenceEquals(c.Sprite, star) && c.Position != new Vector2(360, 540),
                    "cream" => c.Kind == DrawKind.MaskedSprite,
                    "text" => c.Kind == DrawKind.Text,
                    _ => false,
                };
                if (match) return i;
            }
            // Failing here beats returning -1, which callers would use as an index. "cream" ends
            // up here while nothing of the mask is revealed, as it then has no command.
            throw new InvalidOperationException(thing + " is not drawn");
        }

        /// <summary>
        /// Steps and compares but does not remember, so the baseline stays the same until the
        /// caller moves it on.
        /// </summary>
        public FrameChange Next()
        {
            Host.Step();
            return Shown.Compare(Host.Frame, LastDrawnFrame.SlightMovePixels);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// One world unit is 108 pixels with this camera. A move of 0.01 is therefore about 1.1 pixels
    /// and counts as slight, while 0.5 is 54 pixels and counts as visible. Changes of colour, art
    /// or text are visible though nothing moves.
    /// </summary>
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
            // Two by two pixels at four bytes each gives the 16 bytes.
            case "an image shows a photo": f.Image.Photo = new RgbaImage(2, 2, new byte[16]); break;
            case "a fade darkens": f.Fade.Alpha = 0.5f; break;
            case "the camera moves": f.Camera.Transform.Position = new Vector3(0, 1, -10); break;
            case "the background changes": f.Camera.Get<Camera>()!.Background = Color.Black; break;
        }
        Assert.Equal(expected, f.Next());
        // With no change, the remembered frame already matches and there is nothing more to
        // settle.
        if (expected == FrameChange.None) return;
        // Once that frame is drawn, the picture holds still again.
        f.Shown.Remember(f.Host.Frame, f.Host.World.Pointer);
        Assert.Equal(FrameChange.None, f.Next());
    }

    // Where a command's corners are drawn, worked out here on their own: turned about the pivot, clockwise on screen.
    private static IEnumerable<Vector2> Corners(DrawCommand c)
    {
        var turn = Matrix3x2.CreateRotation(c.Rotation * MathF.PI / 180f);
        // Offsets run from the pivot: a 100 × 80 command with a centred pivot has corners at ±50
        // and ±40 before turning. The width is taken without its sign, so a negative one gives the
        // same corners.
        foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
            yield return c.Position + Vector2.Transform((new Vector2(x, y) - c.Pivot) * new Vector2(MathF.Abs(c.Size.X), c.Size.Y), turn);
    }

    private static bool Covers(ChangedRegion region, Vector2 point)
    {
        // A whole region stands for the full screen, so its rectangles are not consulted.
        if (region.Whole) return true;
        // The hundredth of a pixel absorbs rounding, as the corners tested are computed separately
        // from the region's edges.
        foreach (var r in region.Rects)
            if (point.X >= r.Left - 0.01f && point.X <= r.Right + 0.01f && point.Y >= r.Top - 0.01f && point.Y <= r.Bottom + 0.01f) return true;
        return false;
    }

    /// <summary>
    /// The second value names the thing whose command must be covered, in the words IndexOf knows.
    /// Empty means that nothing may need drawing, and "whole" that the full screen must be.
    /// </summary>
    [Theory]
    [InlineData("nothing", "")]
    [InlineData("a sprite moves", "star")]
    [InlineData("a sprite moves a pixel", "star")]
    [InlineData("a sprite turns", "star")]
    [InlineData("a sprite grows", "star")]
    [InlineData("a sprite is tinted", "star")]
    [InlineData("a sprite is hidden", "star")]
    [InlineData("an invisible sprite moves", "")]
    [InlineData("an invisible sprite shows", "ghost")]
    [InlineData("a mask is rubbed", "cream")]
    [InlineData("a text changes", "text")]
    [InlineData("a sprite appears", "whole")]
    [InlineData("a fade darkens", "whole")]
    [InlineData("the background changes", "whole")]
    public void The_changed_region_holds_what_changed_where_it_was_and_where_it_is_and_nothing_else(string change, string expected)
    {
        using var f = new Fixture();
        var star = f.Star.Get<SpriteRenderer>()!;
        if (change == "a mask is rubbed")
        {
            // A mask with nothing revealed is not drawn at all: shown first, it is then rubbed away in a spot.
            f.Mask.RevealAll();
            f.Host.Step();
            // Makes the revealed mask the baseline, so that only the rubbing counts as the change.
            f.Shown.Remember(f.Host.Frame, f.Host.World.Pointer);
        }
        // A copy, so that the old places can still be read once the next step has built a new
        // frame.
        var before = f.Host.Frame.Commands.ToArray();
        // The -1 is never used as an index, since the two cases that set it check only the region
        // as a whole.
        var index = expected is "" or "whole" ? -1 : f.IndexOf(expected);
        // Something that stays put, to show that the region is not too large: the text, or the
        // star when the text is what changes.
        var still = f.IndexOf(expected == "text" ? "star" : "text");
        switch (change)
        {
            case "a sprite moves": f.Star.Transform.Position = new Vector3(0.5f, 0.3f, 0); break;
            case "a sprite moves a pixel": f.Star.Transform.Position = new Vector3(0.01f, 0, 0); break;
            case "a sprite turns": f.Star.Transform.EulerAngles = new Vector3(0, 0, 30); break;
            case "a sprite grows": f.Star.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1); break;
            case "a sprite is tinted": star.Color = new Color(1, 0.5f, 0.5f); break;
            // Hidden by colour, not by SetActive, so the star keeps its place in the list and the
            // same index fits both frames.
            case "a sprite is hidden": star.Color = Color.Clear; break;
            case "an invisible sprite moves": f.Ghost.Transform.Position = new Vector3(-2, 0, 0); break;
            case "an invisible sprite shows": f.Ghost.Get<SpriteRenderer>()!.Color = Color.White; break;
            // Only a spot of radius 0.2 is rubbed, yet the check below wants the corners of the
            // mask's whole command inside the region.
            case "a mask is rubbed": f.Mask.Hide(new Vector2(-1, -1), 0.2f); break;
            case "a text changes": f.Text.Text = "add sugar in bowl"; break;
            // Gives the list one more command, so places in the old and new frames no longer pair
            // up one to one.
            case "a sprite appears": f.Host.Spawn("another", new Vector3(3, 3, 0), new SpriteRenderer { Sprite = star.Sprite }); break;
            case "a fade darkens": f.Fade.Alpha = 0.5f; break;
            case "the background changes": f.Camera.Get<Camera>()!.Background = Color.Black; break;
        }
        f.Host.Step();
        var region = f.Shown.Changes(f.Host.Frame);
        // Once Changes has run, there is one rectangle of bounds for each command of the new
        // frame.
        Assert.Equal(f.Host.Frame.Count, f.Shown.Bounds.Length);
        switch (expected)
        {
            case "":
                Assert.True(region.IsEmpty);
                break;
            case "whole":
                Assert.True(region.Whole);
                break;
            default:
                Assert.False(region.Whole);
                // Both the old and the new place have to be redrawn, but only where something
                // showed: a hidden star counts where it was, a ghost that appears where it is now.
                // The check for an empty list keeps the loop from passing without testing
                // anything.
                var drawn = new[] { before[index], f.Host.Frame.Commands[index] }.Where(c => c.IsVisible).ToList();
                Assert.NotEmpty(drawn);
                foreach (var c in drawn)
                foreach (var corner in Corners(c))
                    Assert.True(Covers(region, corner), $"{corner} of the {expected} is outside the region");
                // What did not change is not in it (the text lies well away from the star, the cream and the ghost).
                Assert.False(Covers(region, f.Host.Frame.Commands[still].Position));
                break;
        }
        // Drawn and remembered, the next frame changes nothing.
        f.Shown.Remember(f.Host.Frame, f.Host.World.Pointer);
        f.Host.Step();
        Assert.True(f.Shown.Changes(f.Host.Frame).IsEmpty);
    }

    /// <summary>Text as wide as its words, from the left of its box: where a backend would have drawn its glyphs.</summary>
    private sealed class WordsWide : ITextExtent
    {
        public ScreenRect TextBounds(in DrawCommand c)
        {
            // The position is taken as the middle of the box. At 20 pixels a letter, "add flour in
            // bowl" has 17 and spans 340 of the box's 600 pixels, and "add" spans 60.
            var left = c.Position.X - c.Size.X / 2;
            return new ScreenRect(left, c.Position.Y - 20, left + 20 * c.Text!.Text.Length, c.Position.Y + 20);
        }
    }

    [Fact]
    public void A_text_that_gets_shorter_clears_where_its_old_words_were_as_the_backend_measured_them()
    {
        using var f = new Fixture();
        var words = new WordsWide();
        // The fixture remembered this frame without a measurer, so it is remembered again with the
        // one that Changes is given below.
        f.Shown.Remember(f.Host.Frame, f.Host.World.Pointer, words);
        var text = f.Host.Frame.Commands[f.IndexOf("text")];
        f.Text.Text = "add";
        f.Host.Step();
        var region = f.Shown.Changes(f.Host.Frame, words);
        var left = text.Position.X - text.Size.X / 2;
        // The old words end 340 pixels from the left. A point at 339 must be cleared although
        // "add" now ends at 60, and one at 350 must not be, although it lies inside the text's
        // box.
        Assert.True(Covers(region, new Vector2(left + 20 * "add flour in bowl".Length - 1, text.Position.Y)));
        Assert.False(Covers(region, new Vector2(left + 20 * "add flour in bowl".Length + 10, text.Position.Y)));
    }

    /// <summary>
    /// Two rectangles are joined when the box around both has less area than the two apart. The
    /// mostly overlapping pair is 10,000 + 10,000 against 110 × 110 = 12,100, so one remains. The
    /// touching pair is 10,000 + 44,100 against 300 × 300 = 90,000, so both stay.
    /// </summary>
    [Theory]
    [InlineData("overlapping mostly", 1)]
    [InlineData("touching", 2)]
    [InlineData("far apart", 2)]
    [InlineData("too many", ChangedRegion.MaxRects)]
    [InlineData("off screen", 0)]
    [InlineData("most of the screen", -1)]
    public void A_region_joins_rectangles_only_where_that_draws_less(string rects, int count)
    {
        var region = new ChangedRegion();
        var added = rects switch
        {
            "overlapping mostly" => new[] { new ScreenRect(100, 100, 200, 200), new ScreenRect(110, 110, 210, 210) },
            "touching" => [new ScreenRect(100, 100, 200, 200), new ScreenRect(190, 190, 400, 400)],
            "far apart" => [new ScreenRect(0, 0, 50, 50), new ScreenRect(600, 1000, 700, 1070)],
            "too many" => Enumerable.Range(0, ChangedRegion.MaxRects + 3).Select(i => new ScreenRect(i * 100, i * 100, i * 100 + 20, i * 100 + 20)).ToArray(),
            "off screen" => [new ScreenRect(-100, -100, -10, -10), new ScreenRect(730, 0, 800, 100)],
            _ => [new ScreenRect(0, 0, 720, 600), new ScreenRect(0, 500, 720, 1080)],
        };
        foreach (var r in added) region.Add(r);
        // A negative count stands for a region that has given up on rectangles and covers the
        // screen; here the two added ones cover all of it between them.
        if (count < 0)
        {
            Assert.True(region.Whole);
            return;
        }
        Assert.False(region.Whole);
        Assert.Equal(count, region.Count);
        // Everything added that lies on screen is still in it.
        foreach (var r in added)
        {
            // Only the part on screen has to be kept, so a rectangle wholly outside asks for
            // nothing.
            var on = r.Intersect(ScreenRect.Screen);
            if (on.IsEmpty) continue;
            // Each added rectangle must fit inside a single kept one, also when the limit on their
            // number has forced some to be joined.
            Assert.Contains(region.Rects.ToArray(), k => k.Left <= on.Left && k.Top <= on.Top && k.Right >= on.Right && k.Bottom >= on.Bottom);
        }
    }

    [Fact]
    public void A_slight_change_is_drawn_once_it_adds_up_or_has_waited_a_few_frames_and_the_pointer_always_draws()
    {
        using var f = new Fixture();
        var world = f.Host.World;
        bool Step()
        {
            f.Host.Step();
            // On false the frame is not remembered, so later frames are still compared with the
            // last one drawn. That is how slight moves add up: steps of 0.54 pixels become 1.08,
            // then 1.62, until a draw is due.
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
        // The total alone would allow three draws in a row; one in each chunk shows that they are
        // spread out.
        Assert.All(drawn.Chunk(LastDrawnFrame.SlightChangeFrames), chunk => Assert.Single(chunk, d => d));

        // Four pixels at once is drawn at once.
        f.Star.Transform.Position = new Vector3(0.1f, 0, 0);
        // From 0.06 to 0.1 is about 4.3 pixels on top of whatever was still waiting, so no frames
        // of waiting are needed.
        Assert.True(Step());

        // The pointer moving over a still picture, pressing, and releasing: each is drawn, and then nothing is.
        world.Pointer.Set(new Vector2(100, 100), false);
        Assert.True(Step());
        // Same place as before, so only the press itself can be the reason to draw.
        world.Pointer.Set(new Vector2(100, 100), true);
        Assert.True(Step());
        world.Pointer.Set(new Vector2(100, 100), false);
        Assert.True(Step());
        // Nothing was set since the last draw, which remembered the pointer as well as the frame.
        Assert.False(Step());
    }
}
