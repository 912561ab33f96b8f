/*
 * Turns a local size and offset into a rotated world-space box, rebuilt from the transform on each
 * call.
 */
using System.Numerics;

namespace CakeParty.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D WorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var centre = t.TransformPoint(new Vector3(Offset, 0));
        // Abs keeps the half extents non-negative when mirrored: width 2 at scale -3 gives 3.
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        return Shape2D.Box(new Vector2(centre.X, centre.Y), half, t.WorldRotationZ);
    }
}
