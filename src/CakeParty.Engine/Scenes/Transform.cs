/*
 * Keeps the tree that scene objects hang in and converts points between an object's local space
 * and the world. Only local values are stored; world position, angles and scale are worked out on
 * each read by recursing through Parent, so moving a parent moves its subtree with no update step.
 * A link is held in two places, the child's Parent and either the parent's child list or the
 * world's Roots, and the attach, re-parent and detach methods change both together.
 */
using System.Numerics;

namespace CakeParty.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The world is 2D with a depth axis:
/// only the z rotation turns things; x and y Euler angles are kept as values but do not project.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> ChildList => children;

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Vector3 LocalEulerAngles { get => localEuler; set => localEuler = value; }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Vector3 EulerAngles
    {
        // Angles add up along the chain and are not wrapped: 350 under a parent at 20 reads 370.
        get => Parent is null ? localEuler : Parent.EulerAngles + localEuler;
        set => localEuler = Parent is null ? value : value - Parent.EulerAngles;
    }

    /// <summary>The scale this object is drawn with in the world (parent scales multiplied in).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public float WorldRotationZ => EulerAngles.Z;

    /// <summary>Maps a point from this object's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotate, then translate; the inverse depends on this order. With scale 2, z
        // 90 and position (5, 0), local (1, 0) becomes (2, 0), (0, 2), then (5, 2).
        var scaled = local * localScale;
        var (sin, cos) = MathF.SinCos(localEuler.Z * (MathF.PI / 180f));
        var rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        var inParent = rotated + localPosition;
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes the steps of TransformPoint in reverse, outermost ancestor first.
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var d = inParent - localPosition;
        var (sin, cos) = MathF.SinCos(-localEuler.Z * (MathF.PI / 180f));
        var unrotated = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        // A zero scale cannot be divided out: x and y collapse to 0, while depth passes through
        // unchanged.
        return new Vector3(
            localScale.X == 0 ? 0 : unrotated.X / localScale.X,
            localScale.Y == 0 ? 0 : unrotated.Y / localScale.Y,
            localScale.Z == 0 ? unrotated.Z : unrotated.Z / localScale.Z);
    }

    /// <summary>Re-parents this object; with <paramref name="worldPositionStays"/> it keeps where it is on screen.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to oneself throws too, and does so before
        // anything has changed.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant");

        // These getters read through Parent, so they must run before the links change.
        var world = Position;
        var euler = EulerAngles;
        var lossy = LossyScale;
        var wasActive = Object.ActiveInHierarchy;

        if (Parent is not null) Parent.children.Remove(this);
        else Object.World.Roots.Remove(Object);

        Parent = parent;
        if (parent is not null) parent.children.Add(this);
        else Object.World.Roots.Add(Object);

        if (worldPositionStays)
        {
            Position = world;
            EulerAngles = euler;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent scaled 4 is stored as 0.5.
            localScale = new Vector3(Div(lossy.X, parentScale.X), Div(lossy.Y, parentScale.Y), Div(lossy.Z, parentScale.Z));
        }
        Object.OnHierarchyActivityMaybeChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachForDestroy()
    {
        if (Parent is not null) Parent.children.Remove(this);
        else Object.World.Roots.Remove(Object);
        // The object is now in neither a child list nor Roots.
        Parent = null;
    }

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        if (parent is not null) parent.children.Add(this);
        else Object.World.Roots.Add(Object);
    }
}
