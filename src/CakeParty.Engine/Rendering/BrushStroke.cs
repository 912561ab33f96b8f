using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.Arm;
using System.Runtime.Intrinsics.X86;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// Paints one soft-edged capsule into a grid of coverage bytes: every cell whose centre lies within the brush's
/// radius of a segment is raised to the brush's profile at that distance (full inside the inner radius, easing to
/// nothing at the rim), never lowered. Distances are measured in world units (cells may be wider than they are
/// tall), so the brush stays round however its picture is scaled.
/// </summary>
/// <remarks>
/// Four cells of a row are worked out at once, each lane doing the very float operations, in the same order, that
/// one cell on its own does (<see cref="PaintCell"/>, which also does a row's last few cells): the grid comes out the
/// same to the last byte on any machine, in a fraction of the time.
/// </remarks>
public static class BrushStroke
{
    private const byte Full = 255;

    /// <summary>
    /// Paints the capsule from <paramref name="a"/> to <paramref name="b"/> (cell coordinates: x right, y down, a
    /// cell's centre at +0.5) into <paramref name="cells"/> (<paramref name="width"/> a row). Returns whether any cell
    /// changed; <paramref name="added"/> is the coverage added (the sum of the raises) and <paramref name="changed"/>
    /// the box of the cells the brush reaches.
    /// </summary>
    public static bool Paint(Span<byte> cells, int width, int height, Vector2 a, Vector2 b, Vector2 cellWorld,
        float radius, float softEdge, out long added, out CoverageRect changed)
    {
        added = 0;
        changed = default;
        if (radius <= 0 || width <= 0 || height <= 0) return false;
        var rx = radius / cellWorld.X;
        var ry = radius / cellWorld.Y;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - rx));
        var x1 = Math.Min(width, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + rx));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - ry));
        var y1 = Math.Min(height, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + ry));
        if (x0 >= x1 || y0 >= y1) return false;

        // In world units from here on.
        var brush = new Brush(a * cellWorld, b * cellWorld - a * cellWorld, cellWorld.X, radius, radius * (1f - softEdge));
        var any = false;
        for (var y = y0; y < y1; y++)
        {
            var row = cells.Slice(y * width, width);
            // Most of a stroke goes over cream already shown in full: nothing to work out there.
            var open = row[x0..x1];
            var first = open.IndexOfAnyExcept(Full);
            if (first < 0) continue;
            var end = x0 + open.LastIndexOfAnyExcept(Full) + 1;
            var py = (y + 0.5f) * cellWorld.Y;
            var x = x0 + first;
            if (Vector128.IsHardwareAccelerated)
                for (; x + 4 <= end; x += 4) any |= brush.PaintFour(row, x, py, ref added);
            for (; x < end; x++) any |= brush.PaintCell(ref row[x], x, py, ref added);
        }
        if (any) changed = new CoverageRect(x0, y0, x1 - x0, y1 - y0);
        return any;
    }

    /// <summary>Full inside the inner radius, easing smoothly to nothing at the rim.</summary>
    public static byte Profile(float distance, float inner, float radius)
    {
        if (distance <= inner) return 255;
        var t = (radius - distance) / (radius - inner);
        return (byte)(t * t * (3f - 2f * t) * 255f + 0.5f);
    }

    private readonly struct Brush(Vector2 start, Vector2 along, float cellWidth, float radius, float inner)
    {
        private readonly float lengthSquared = along.LengthSquared();

        /// <summary>One cell: its distance from the segment decides its value, and it only ever rises.</summary>
        public bool PaintCell(ref byte cell, int x, float py, ref long added)
        {
            if (cell == Full) return false;
            var d = new Vector2((x + 0.5f) * cellWidth, py) - start;
            var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(d, along) / lengthSquared, 0f, 1f) : 0f;
            var distanceSquared = (d - along * t).LengthSquared();
            if (distanceSquared >= radius * radius) return false;
            var value = Profile(MathF.Sqrt(distanceSquared), inner, radius);
            if (value <= cell) return false;
            added += value - cell;
            cell = value;
            return true;
        }

        /// <summary>Cells x to x + 3 of a row, as <see cref="PaintCell"/> does each.</summary>
        public bool PaintFour(Span<byte> row, int x, float py, ref long added)
        {
            ref var first = ref row[x];
            if (Unsafe.ReadUnaligned<uint>(ref first) == uint.MaxValue) return false;
            var cx = (Vector128.ConvertToSingle(Vector128.Create(x) + Vector128.Create(0, 1, 2, 3)) + Vector128.Create(0.5f)) * cellWidth;
            var dx = cx - Vector128.Create(start.X);
            var dy = Vector128.Create(py - start.Y);
            var sx = Vector128.Create(along.X);
            var sy = Vector128.Create(along.Y);
            var t = Vector128<float>.Zero;
            if (lengthSquared > 0)
                t = Vector128.Min(Vector128.Max((dx * sx + dy * sy) / Vector128.Create(lengthSquared), Vector128<float>.Zero), Vector128<float>.One);
            var qx = dx - sx * t;
            var qy = dy - sy * t;
            var distanceSquared = qx * qx + qy * qy;
            var reached = Vector128.LessThan(distanceSquared, Vector128.Create(radius * radius));
            if (reached == Vector128<float>.Zero) return false;
            var distance = Vector128.Sqrt(distanceSquared);
            var u = (Vector128.Create(radius) - distance) / Vector128.Create(radius - inner);
            var eased = Truncate(u * u * (Vector128.Create(3f) - Vector128.Create(2f) * u) * Vector128.Create(255f) + Vector128.Create(0.5f));
            var value = Vector128.ConditionalSelect(Vector128.LessThanOrEqual(distance, Vector128.Create(inner)).AsInt32(), Vector128.Create(255), eased);
            value = Vector128.ConditionalSelect(reached.AsInt32(), value, Vector128<int>.Zero);
            var old = Vector128.Create(first, Unsafe.Add(ref first, 1), Unsafe.Add(ref first, 2), Unsafe.Add(ref first, 3));
            var raised = Vector128.GreaterThan(value, old);
            if (raised == Vector128<int>.Zero) return false;
            var sum = Vector128.Sum(Vector128.ConditionalSelect(raised, value - old, Vector128<int>.Zero));
            added += sum;
            var kept = Vector128.Max(value, old);
            for (var i = 0; i < 4; i++) Unsafe.Add(ref first, i) = (byte)kept.GetElement(i);
            return true;
        }

        /// <summary>Each lane to an integer, towards zero, as a cast does (the values here are well inside the range).</summary>
        private static Vector128<int> Truncate(Vector128<float> v) =>
            Sse2.IsSupported ? Sse2.ConvertToVector128Int32WithTruncation(v) :
            AdvSimd.IsSupported ? AdvSimd.ConvertToInt32RoundToZero(v) :
            Vector128.ConvertToInt32(v);
    }
}
