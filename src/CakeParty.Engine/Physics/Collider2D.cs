using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Physics;

/// <summary>A 2D collider: it takes pointer presses and, with a rigid body on one side, makes trigger contacts.</summary>
public abstract class Collider2D : Component
{
    internal int Id { get; set; }

    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>Takes part in contacts and presses: enabled, on an active object.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Object.ActiveInHierarchy;

    internal bool HasBody()
    {
        for (var o = Object; o is not null; o = o.Parent)
            if (o.Get<Rigidbody2D>() is not null) return true;
        return false;
    }

    internal abstract Shape2D WorldShape();

    /// <summary>Whether a world point lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 world) => WorldShape().Contains(world);

    /// <summary>The centre of the collider's shape in world space.</summary>
    public Vector3 WorldCentre
    {
        get
        {
            var c = WorldShape().Centre;
            return new Vector3(c.X, c.Y, Transform.Position.Z);
        }
    }
}
