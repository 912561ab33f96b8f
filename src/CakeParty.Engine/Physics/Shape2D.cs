/*
 * Answers whether a point lies in a collider's shape and whether two shapes touch. Box and Circle
 * share one constructor, which turns the angle into two unit axes that the box tests project onto.
 * Overlaps picks its test by the pair of kinds, and edges that just meet count as touching.
 */
using System.Numerics;

namespace CakeParty.Engine.Physics;

/// <summary>A collider's shape in world space: an oriented box or a circle.</summary>
internal readonly struct Shape2D
{
    private readonly bool isCircle;
    private readonly Vector2 centre;

    public Vector2 Centre => centre;
    private readonly Vector2 half;
    private readonly Vector2 axisX;
    private readonly Vector2 axisY;
    private readonly float radius;

    private Shape2D(bool isCircle, Vector2 centre, Vector2 half, float degrees, float radius)
    {
        this.isCircle = isCircle;
        this.centre = centre;
        this.half = half;
        this.radius = radius;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        axisX = new Vector2(cos, sin);
        axisY = new Vector2(-sin, cos);
    }

    public static Shape2D Box(Vector2 centre, Vector2 half, float degrees) => new(false, centre, half, degrees, 0);
    public static Shape2D Circle(Vector2 centre, float radius) => new(true, centre, Vector2.Zero, 0, radius);

    public bool Contains(Vector2 p)
    {
        var d = p - centre;
        if (isCircle) return d.LengthSquared() <= radius * radius;
        return MathF.Abs(Vector2.Dot(d, axisX)) <= half.X && MathF.Abs(Vector2.Dot(d, axisY)) <= half.Y;
    }

    public bool Overlaps(in Shape2D other)
    {
        if (isCircle && other.isCircle)
        {
            var r = radius + other.radius;
            return Vector2.DistanceSquared(centre, other.centre) <= r * r;
        }
        if (isCircle) return other.OverlapsCircle(centre, radius);
        if (other.isCircle) return OverlapsCircle(other.centre, other.radius);
        return BoxesOverlap(this, other);
    }

    private bool OverlapsCircle(Vector2 c, float r)
    {
        var d = c - centre;
        // The circle's centre is measured along the box's own axes and clamped to its half
        // extents, giving the nearest point of the box. A centre inside the box clamps to itself,
        // so the distance is 0 and they overlap.
        var lx = Math.Clamp(Vector2.Dot(d, axisX), -half.X, half.X);
        var ly = Math.Clamp(Vector2.Dot(d, axisY), -half.Y, half.Y);
        var closest = centre + axisX * lx + axisY * ly;
        return Vector2.DistanceSquared(closest, c) <= r * r;
    }

    /// <summary>
    /// Two rectangles are apart only if one of their four side directions separates them, so the
    /// first failing axis ends the test.
    /// </summary>
    private static bool BoxesOverlap(in Shape2D a, in Shape2D b) =>
        Separates(a, b, a.axisX) && Separates(a, b, a.axisY) && Separates(a, b, b.axisX) && Separates(a, b, b.axisY);

    // True when the projections on the axis overlap (the axis does not separate the boxes).
    private static bool Separates(in Shape2D a, in Shape2D b, Vector2 axis)
    {
        // Half the length of the box's projection: half (2, 1) turned 90 degrees reaches 2 * 0 + 1
        // * 1 = 1 along world X.
        var ra = a.half.X * MathF.Abs(Vector2.Dot(a.axisX, axis)) + a.half.Y * MathF.Abs(Vector2.Dot(a.axisY, axis));
        var rb = b.half.X * MathF.Abs(Vector2.Dot(b.axisX, axis)) + b.half.Y * MathF.Abs(Vector2.Dot(b.axisY, axis));
        return MathF.Abs(Vector2.Dot(b.centre - a.centre, axis)) <= ra + rb;
    }
}
