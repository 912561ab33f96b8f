/*
 * Rubs a picture with a simulated pointer and checks which parts of it a TouchPaintMask reveals,
 * hides, draws and reports as changed. A Scene sets up a headless host with a camera, the mask and
 * its touch area; Rub turns world points into pointer moves, one frame each, and the tests then
 * read coverage back in world units, 0 for hidden and 1 for revealed. Changed cells pile up in the
 * mask until TakeChanged hands them on and forgets them, so the order of those calls matters in
 * the tests that use it.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Tests.Rendering;

public sealed class TouchPaintMaskTests
{
    // The logo is 5.2 × 3 world units; the camera shows 108 logical pixels a unit, the screen's centre at the origin.
    private const float PixelsPerUnit = 108f;
    private static readonly Vector2 Centre = new(360, 540);

    /// <summary>
    /// World y and screen y grow the same way, so nothing is flipped: (-2, 0.5) becomes (360 - 216,
    /// 540 + 54) = (144, 594).
    /// </summary>
    private static Vector2 Screen(float x, float y) => Centre + new Vector2(x, y) * PixelsPerUnit;

    /// <summary>
    /// Has to be public, since the public theory method below takes an Action&lt;Scene&gt;.
    /// </summary>
    public sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = TestHost.Create();
        public readonly TouchPaintMask Mask;
        public readonly MeshCollider Area;

        public Scene(Vector2? areaSize = null)
        {
            Host.Spawn("Main Camera", new Vector3(0, 0, -10), new Camera());
            var image = Host.World.Assets.GetSprite("shell/logo");
            Mask = new TouchPaintMask { Image = image, BrushSize = 0.6f, StopTouches = false, SortingOrder = 4 };
            // The area normally matches the picture; a smaller one lets a test tell the limits of
            // touch from the limits of the image.
            Area = new MeshCollider { Size = areaSize ?? image.Size };
            Host.Spawn("cream", Mask, Area);
        }

        /// <summary>Presses at the first point and moves through the others, one frame each, then lets go.</summary>
        public void Rub(params Vector2[] worldPoints)
        {
            // The first move is the press and the rest are drags, so a single point makes a tap.
            // The release ends the stroke; without it the next Rub would carry on from the last
            // point.
            foreach (var p in worldPoints) Host.Move(Screen(p.X, p.Y));
            Host.Release();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_fast_rub_reveals_one_continuous_soft_edged_stroke_where_the_pointer_went_and_nothing_else()
    {
        using var s = new Scene();
        // Two samples 4 units apart: one frame's movement, far longer than the brush.
        s.Rub(new Vector2(-2, 0.5f), new Vector2(2, 0.5f));

        // Samples lie 0.05 apart, far closer than the 0.6 brush, so a gap between stamped dots
        // would be found.
        for (var x = -2f; x <= 2f; x += 0.05f) Assert.Equal(1f, s.Mask.CoverageAt(new Vector2(x, 0.5f)));
        var rim = s.Mask.CoverageAt(new Vector2(0, 0.5f + 0.27f));
        Assert.InRange(rim, 0.01f, 0.9f); // the soft edge, near the brush's radius of 0.3
        // Each of the first four points is 0.35 from the stroke's line or its ends, just past the
        // radius of 0.3.
        foreach (var p in new Vector2[] { new(0, 0.85f), new(0, 0.15f), new(-2.35f, 0.5f), new(2.35f, 0.5f), new(0, -1) })
            Assert.Equal(0f, s.Mask.CoverageAt(p));
        // A stroke 4.6 units long and 0.6 wide, with soft sides, over a picture of 5.2 × 3.
        Assert.InRange(s.Mask.RevealedFraction, 0.1f, 0.19f);

        var drawn = Assert.Single(s.Host.Frame.Commands.ToArray(), c => c.Kind == DrawKind.MaskedSprite);
        Assert.Same(s.Mask, drawn.Mask);
        Assert.Equal(561.6f, drawn.Size.X, 0.01f);
    }

    [Fact]
    public void Only_the_part_of_a_stroke_over_the_touch_area_reveals_and_a_new_press_does_not_join_the_last_one()
    {
        using var s = new Scene(areaSize: new Vector2(2, 3));
        // The area spans x from -1 to 1, so this stroke starts and ends outside it and may reveal
        // no further than 1 + 0.3 = 1.3.
        s.Rub(new Vector2(-2.5f, 0), new Vector2(2.5f, 0));
        s.Rub(new Vector2(0, 1.2f));
        s.Rub(new Vector2(0, -1.2f));

        Assert.Equal(1f, s.Mask.CoverageAt(new Vector2(0.9f, 0)));
        Assert.Equal(0f, s.Mask.CoverageAt(new Vector2(1.5f, 0)));   // beyond the area and the brush's reach
        Assert.Equal(0f, s.Mask.CoverageAt(new Vector2(-1.5f, 0)));
        Assert.Equal(1f, s.Mask.CoverageAt(new Vector2(0, 1.2f)));
        // A line joining the taps would run through this point. It is 0.6 from both the upper tap
        // and the horizontal stroke, so neither reaches it.
        Assert.Equal(0f, s.Mask.CoverageAt(new Vector2(0, 0.6f)));   // between the two taps
    }

    /// <summary>
    /// Each case is a label for the test report and a change made to a working scene before the
    /// rub, so that change alone has to stop the touches.
    /// </summary>
    public static TheoryData<string, Action<Scene>> NotTakingTouches() => new()
    {
        { "touches stopped", s => s.Mask.StopTouches = true },
        { "mesh collider disabled", s => s.Area.Enabled = false },
        { "object hidden", s => s.Mask.Object.SetActive(false) },
        { "no mesh collider", s => s.Area.Destroy() },
        { "press on a button over it", s =>
            {
                var canvas = s.Host.Spawn("Canvas", new Canvas());
                var button = s.Host.World.CreateObject("button", canvas);
                button.Add(new UIImage { Size = new Vector2(600, 300) });
                button.Add(new Button());
                s.Host.World.RunCreation(button);
            } },
    };

    [Theory]
    [MemberData(nameof(NotTakingTouches))]
    public void Rubbing_reveals_nothing_while_the_mask_takes_no_touches(string _, Action<Scene> setUp)
    {
        using var s = new Scene();
        setUp(s);
        s.Rub(new Vector2(-2, 0), new Vector2(0, 0), new Vector2(2, 1));
        Assert.Equal(0f, s.Mask.RevealedFraction);
        // With nothing revealed the mask must not send a draw command either.
        Assert.DoesNotContain(s.Host.Frame.Commands.ToArray(), c => c.Kind == DrawKind.MaskedSprite);
    }

    /// <summary>
    /// Stands in for a tool the player drags: it follows the pointer and counts the frames in which
    /// it was dragged.
    /// </summary>
    private sealed class Follower : Behaviour
    {
        public int Drags;

        public override void OnPointerDrag()
        {
            Drags++;
            var p = World.MainCamera!.ScreenToWorldPoint(new Vector3(World.Pointer.Position, 0));
            // The converted point's depth is replaced, which keeps the brush at the z it was
            // spawned with, in front of the mask.
            Transform.Position = p with { Z = -1 };
        }
    }

    [Fact]
    public void Hiding_a_circle_takes_it_out_of_a_revealed_picture_with_a_soft_rim_and_keeps_what_was_hidden()
    {
        using var s = new Scene();
        var mask = s.Mask;
        mask.RevealAll();
        mask.Hide(new Vector2(1, 0.5f), 0.4f);
        Assert.Equal(0f, mask.CoverageAt(new Vector2(1, 0.5f)));
        // Distances from the centre decide the result: 0.3 is well inside the radius of 0.4, 0.385
        // falls on the soft rim and 0.45 is outside.
        Assert.Equal(0f, mask.CoverageAt(new Vector2(1.3f, 0.5f)));
        Assert.InRange(mask.CoverageAt(new Vector2(1.385f, 0.5f)), 0.01f, 0.99f);
        Assert.Equal(1f, mask.CoverageAt(new Vector2(1.45f, 0.5f)));
        Assert.Equal(1f, mask.CoverageAt(new Vector2(-1, 0.5f)));
        var left = mask.RevealedFraction;
        Assert.InRange(1f - left, 0.5f / (5.2f * 3f) * 0.8f, 0.5f / (5.2f * 3f) * 1.1f); // about a circle's area, π 0.4²

        // This circle reaches only to x = 1.3, where coverage is already 0. Hiding may only lower
        // coverage; writing the small circle's own rim over the cells would bring part of the
        // picture back.
        mask.Hide(new Vector2(1.2f, 0.5f), 0.1f); // inside what is gone: nothing changes
        Assert.Equal(left, mask.RevealedFraction);
        mask.Hide(new Vector2(9, 9), 0.4f);       // off the picture: nothing changes
        Assert.Equal(left, mask.RevealedFraction);
    }

    [Fact]
    public void It_takes_touches_while_the_pointer_drags_another_object_over_it()
    {
        using var s = new Scene();
        var brush = new Follower();
        // Above the mask, so that the press goes to the brush and the brush is what the pointer drags.
        s.Host.Spawn("brush", new Vector3(-2, 0, -1), brush, new SpriteRenderer { SortingOrder = 10 }, new BoxCollider2D());

        s.Rub(new Vector2(-2, 0), new Vector2(-1, 0), new Vector2(0, 0), new Vector2(1, 0));

        // Four points make one press and three drags.
        Assert.Equal(3, brush.Drags);
        Assert.Equal(1f, s.Mask.CoverageAt(new Vector2(0.5f, 0)));
    }

    [Fact]
    public void Only_the_changed_cells_are_handed_on_and_revealing_or_hiding_all_hands_on_the_whole_grid()
    {
        using var s = new Scene();
        var mask = s.Mask;
        Assert.True(mask.TakeChanged(out var first)); // a new grid is new everywhere
        Assert.Equal(new CoverageRect(0, 0, mask.GridWidth, mask.GridHeight), first);
        s.Host.Step();
        Assert.False(mask.TakeChanged(out _));

        // Both frames pass before the next TakeChanged, so the rectangle has to enclose the
        // changes of the two together.
        s.Rub(new Vector2(0, 0), new Vector2(0.2f, 0));
        Assert.True(mask.TakeChanged(out var rect));
        Assert.False(mask.TakeChanged(out _));
        // The brush's 0.6 plus the 0.2 moved, at 100 cells a unit, widened to whole words of 4 cells.
        Assert.InRange(rect.Width, 80, 88);
        Assert.InRange(rect.Height, 60, 62);
        Assert.Equal(0, rect.X % 4);
        Assert.Equal(0, rect.Width % 4);
        var copy = new byte[rect.CellCount];
        mask.CopyRect(rect, copy);
        var grid = mask.Coverage;
        // The copy is packed at rect.Width cells a row while the grid is GridWidth cells wide, so
        // the two can only be compared row by row.
        for (var row = 0; row < rect.Height; row++)
            Assert.True(copy.AsSpan(row * rect.Width, rect.Width).SequenceEqual(grid.Slice((rect.Y + row) * mask.GridWidth + rect.X, rect.Width)));
        Assert.Equal(255, copy.Max());

        mask.RevealAll();
        Assert.Equal(1f, mask.RevealedFraction);
        Assert.Equal(1f, mask.CoverageAt(new Vector2(2.5f, -1.4f)));
        Assert.True(mask.TakeChanged(out var all));
        Assert.Equal(first, all);

        mask.HideAll();
        Assert.Equal(0f, mask.RevealedFraction);
        Assert.True(mask.TakeChanged(out all));
        // Equal to the first rectangle, though the same cells were handed on just before: taking a
        // change does not stop later ones from being reported.
        Assert.Equal(first, all);
    }

    [Fact]
    public void A_rubbing_frame_allocates_nothing()
    {
        using var s = new Scene();
        // The press and a few idle frames come first, so that one-time allocations fall outside
        // the measured loop.
        s.Host.Move(Screen(-2, 0));
        s.Host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            s.Host.Move(Screen(-2 + i * 0.07f, MathF.Sin(i * 0.3f)));
            s.Mask.TakeChanged(out _);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that the loop really painted; a mask that ignored the pointer would also allocate
        // nothing. The byte count is read before this line, so the assertions do not add to it.
        Assert.True(s.Mask.RevealedFraction > 0.1f);
        Assert.Equal(0, allocated);
    }
}
