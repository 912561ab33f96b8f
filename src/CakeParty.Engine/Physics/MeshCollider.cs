using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Physics;

/// <summary>An on/off switch with a touch area: while enabled, presses inside the area reach the object.</summary>
public sealed class MeshCollider : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>The touch area in local units, centred on the object.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool IsLive => Enabled && !IsDestroyed && Object.ActiveInHierarchy;

    public bool OverlapPoint(Vector2 world)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var p = t.Position;
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        return Shape2D.Box(new Vector2(p.X, p.Y), half, t.WorldRotationZ).Contains(world);
    }
}
