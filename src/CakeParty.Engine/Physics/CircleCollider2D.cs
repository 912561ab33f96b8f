/*
 * Turns a local radius and offset into a world-space circle, rebuilt from the transform on each
 * call.
 */
using System.Numerics;

namespace CakeParty.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D WorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var centre = t.TransformPoint(new Vector3(Offset, 0));
        // The larger axis scale wins, so uneven scaling still yields a circle: 0.5 at (2, -3)
        // gives 1.5.
        return Shape2D.Circle(new Vector2(centre.X, centre.Y), Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }
}
