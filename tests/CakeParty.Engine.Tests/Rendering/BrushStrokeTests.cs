/*
 * Checks the brush painter against a slow, plain version of the same stroke. Reference visits each
 * cell in the box around the stroke and works out its distance to the segment; BrushStroke.Paint
 * is then given an identical grid, and both the bytes and the reported gain must agree. One test
 * runs single strokes of awkward shapes over three kinds of grid, the other a long chain of
 * strokes over one grid, where a small difference would stay and show at the end.
 */
using System.Numerics;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tests.Rendering;

public sealed class BrushStrokeTests
{
    private const int Width = 280, Height = 150;
    private const float Soft = TouchPaintMask.SoftEdge;

    /// <summary>Every cell of the brush's box worked out on its own: what the painter must match to the byte.</summary>
    private static long Reference(byte[] cells, Vector2 a, Vector2 b, Vector2 cellWorld, float radius)
    {
        // Stroke ends are in cells but the radius is in world units, so the reach is converted for
        // each axis: 0.45 over cells of 0.01 is 45 cells. For a stroke wholly off the grid the
        // clamped end falls below the start, the loops do not run and the result is 0.
        var rx = radius / cellWorld.X;
        var ry = radius / cellWorld.Y;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - rx));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + rx));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - ry));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + ry));
        var wa = a * cellWorld;
        var seg = b * cellWorld - wa;
        var lengthSquared = seg.LengthSquared();
        var inner = radius * (1f - Soft);
        long added = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = new Vector2((x + 0.5f) * cellWorld.X, (y + 0.5f) * cellWorld.Y) - wa;
                // A tap has no length, so its nearest point is its start; dividing by zero here
                // would give NaN.
                var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(d, seg) / lengthSquared, 0f, 1f) : 0f;
                var distanceSquared = (d - seg * t).LengthSquared();
                if (distanceSquared >= radius * radius) continue;
                // The falloff is the painter's own Profile, so what is compared is which cells are
                // reached and at what distance.
                var value = BrushStroke.Profile(MathF.Sqrt(distanceSquared), inner, radius);
                ref var cell = ref cells[y * Width + x];
                // Paint only ever raises a cell: 200 over 40 adds 160, and 150 over 200 is
                // skipped.
                if (value <= cell) continue;
                added += value - cell;
                cell = value;
            }
        }
        return added;
    }

    public static TheoryData<string, Vector2, Vector2, Vector2, float> Strokes() => new()
    {
        { "a tap", new(100.3f, 70.7f), new(100.3f, 70.7f), new(0.01f, 0.01f), 0.45f },
        { "a short rub", new(100, 70), new(103.2f, 71.1f), new(0.01f, 0.01f), 0.45f },
        { "across the layer", new(-5, 75), new(285, 75), new(0.01f, 0.01f), 0.45f },
        { "straight down", new(140.5f, 2), new(140.5f, 148), new(0.01f, 0.01f), 0.3f },
        { "a steep diagonal", new(20, 140), new(60, 3), new(0.01f, 0.01f), 0.45f },
        { "a shallow diagonal", new(10, 40), new(270, 55), new(0.01f, 0.01f), 0.45f },
        { "less than a cell", new(50.1f, 50.1f), new(50.13f, 50.12f), new(0.01f, 0.01f), 0.45f },
        { "wide cells", new(30, 30), new(200, 120), new(0.0185f, 0.0062f), 0.45f },
        { "over a corner", new(-20, -10), new(15, 12), new(0.01f, 0.01f), 0.45f },
        { "a brush of a cell", new(70, 70), new(80, 72), new(0.01f, 0.01f), 0.008f },
        { "outside the grid", new(-80, -80), new(-60, -70), new(0.01f, 0.01f), 0.45f },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_paints_the_cells_each_worked_out_on_its_own_would(string _, Vector2 a, Vector2 b, Vector2 cellWorld, float radius)
    {
        // Over hidden, partly shown and fully shown cells: the painter may skip, but never change, what is full.
        var random = new Random(29);
        foreach (var fill in new Func<int, byte>[] { i => 0, i => (byte)random.Next(256), i => i % 7 == 0 ? (byte)255 : (byte)(i % 200) })
        {
            var expected = new byte[Width * Height];
            for (var i = 0; i < expected.Length; i++) expected[i] = fill(i);
            // Cloned, not filled again, because the random fill gives other values on each call
            // and the two grids must start equal.
            var painted = (byte[])expected.Clone();

            var expectedAdded = Reference(expected, a, b, cellWorld, radius);
            var changed = BrushStroke.Paint(painted, Width, Height, a, b, cellWorld, radius, Soft, out var added, out CoverageRect _);

            Assert.Equal(expected, painted);
            Assert.Equal(expectedAdded, added);
            Assert.Equal(expectedAdded > 0, changed);
        }
    }

    [Fact]
    public void A_long_rub_of_many_frames_leaves_the_same_grid_as_each_cell_worked_out_on_its_own()
    {
        var random = new Random(7);
        var expected = new byte[Width * Height];
        var painted = new byte[Width * Height];
        var cellWorld = new Vector2(0.0107f, 0.0093f);
        var at = new Vector2(140, 75);
        for (var frame = 0; frame < 400; frame++)
        {
            // Every third frame jumps up to 30 cells on each axis and the others up to 4, so both
            // fast and slow rubbing occur. The clamp lets the stroke stray 10 cells past the
            // edges.
            var next = at + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (frame % 3 == 0 ? 60 : 8);
            next = Vector2.Clamp(next, new Vector2(-10), new Vector2(Width + 10, Height + 10));
            Reference(expected, at, next, cellWorld, 0.45f);
            BrushStroke.Paint(painted, Width, Height, at, next, cellWorld, 0.45f, Soft, out _, out _);
            at = next;
        }
        Assert.Equal(expected, painted);
        Assert.Contains(expected, c => c is > 0 and < 255); // the rim was painted, not only full cells
    }
}
