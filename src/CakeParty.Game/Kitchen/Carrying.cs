using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Time;

namespace CakeParty.Game.Kitchen;

/// <summary>
/// The ways of carrying an item that small hands need besides a drag, shared by <see cref="Drag"/> and the pouring
/// bowl. A quick tap lifts the item (it wobbles and glows where it rests); a tap somewhere else in the world then puts
/// it there, and a second tap on it puts it down. A drag let go near a target, or a lifted item put next to one,
/// is set onto the closest target in reach. Every placement moves the item over the target and waits for the
/// physics contact, as a drag does, so receivers take it in their trigger handler and see no difference; if none
/// takes it, it goes back as on a release that nobody took.
/// </summary>
public sealed class Carrying
{
    /// <summary>How far (world units, from the item's edge) a release still reaches a target.</summary>
    public const float NearDrop = 0.6f;

    /// <summary>A press let go within this time and this distance (logical pixels) is a tap.</summary>
    public const float TapSeconds = 0.5f;
    public const float TapDistance = 24f;

    /// <summary>Fixed steps an item waits over a target for the contact.</summary>
    private const int ContactSteps = 2;
    private const int MaxTargets = 4;
    private const float WobbleDegrees = 7f;
    private const float WobblePerSecond = 9f;

    private readonly Behaviour item;
    private readonly ICarried carried;
    private readonly Collider2D?[] targets = new Collider2D?[MaxTargets];
    private Vector2 pressedAt;
    private double pressTime;
    private bool liftedBeforePress;
    private bool pressing;
    private float restRotation;
    private double liftedSince;
    private int targetCount;
    private int nextTarget;
    private int stepsOver;

    public Carrying(Behaviour item, ICarried carried)
    {
        this.item = item;
        this.carried = carried;
    }

    public CarryState State { get; private set; }

    public bool IsLifted => State == CarryState.Lifted;

    /// <summary>Lifted or being placed: where the item is now is not its rest, and a press must not take it for one.</summary>
    public bool IsAwayFromRest => State is CarryState.Lifted or CarryState.Placing;

    private World World => item.World;

    /// <summary>The press on the item: a drag may follow, or a tap.</summary>
    public void Press()
    {
        liftedBeforePress = State == CarryState.Lifted;
        StopWobble();
        State = CarryState.Held;
        pressedAt = World.Pointer.Position;
        pressTime = World.Clock.Time;
    }

    /// <summary>
    /// The release of a press on the item that no receiver has taken. A cancelled press (the host still reports the
    /// pointer down: it left the window, the window lost focus) and a second tap on a lifted item put it back; a tap
    /// lifts it; a drag let go near a target tries that target.
    /// </summary>
    public void Release()
    {
        var pointer = World.Pointer;
        var tap = World.Clock.Time - pressTime <= TapSeconds && Vector2.Distance(pointer.Position, pressedAt) <= TapDistance;
        if (pointer.IsDown || (tap && liftedBeforePress)) PutBack();
        else if (tap) Lift();
        else PlaceNear();
    }

    /// <summary>Per frame: the wobble of a lifted item, and a press elsewhere in the world that places it.</summary>
    public void Update()
    {
        var pointer = World.Pointer;
        var newPress = pointer.IsPressing && !pressing;
        pressing = pointer.IsPressing;
        if (State != CarryState.Lifted) return;
        var t = (float)(World.Clock.Time - liftedSince);
        SetRotation(restRotation + WobbleDegrees * MathF.Sin(t * WobblePerSecond));
        // A press on the item itself is the second tap, and one on the interface (the prompt banner) leaves it lifted.
        if (!newPress || pointer.Held == item.Object || pointer.PressOnInterface) return;
        StopWobble();
        var spot = World.MainCamera!.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
        MoveCentreTo(new Vector2(spot.X, spot.Y));
        targetCount = 0;
        if (!OverATarget()) CollectTargets(new Vector2(spot.X, spot.Y));
        nextTarget = 0;
        stepsOver = 0;
        State = CarryState.Placing;
    }

    /// <summary>Per fixed step: a placing item waits for the contact, then tries the next target or goes back.</summary>
    public void FixedUpdate()
    {
        if (State != CarryState.Placing) return;
        if (!carried.IsFree) { State = CarryState.Resting; return; }
        if (++stepsOver < ContactSteps) return;
        if (nextTarget < targetCount && targets[nextTarget] is { IsLive: true } target)
        {
            nextTarget++;
            stepsOver = 0;
            var c = target.WorldCentre;
            MoveCentreTo(new Vector2(c.X, c.Y));
            return;
        }
        if (nextTarget < targetCount) { nextTarget++; return; }
        PutBack();
    }

    /// <summary>
    /// The carrying ends without a release. Switched off, the item goes back to rest; taken (a receiver removed the
    /// behaviour that carries it), it stays where it is, the receiver's from now on.
    /// </summary>
    public void Stop(bool putBack)
    {
        if (State is CarryState.Resting) return;
        StopWobble();
        if (putBack) PutBack();
        else State = CarryState.Resting;
    }

    private void Lift()
    {
        State = CarryState.Lifted;
        restRotation = item.Transform.LocalEulerAngles.Z;
        liftedSince = World.Clock.Time;
        carried.ShowLifted(true);
    }

    private void PlaceNear()
    {
        // Let go on a target that did not take it (full, or not this item's): that was no near miss.
        if (OverATarget() || item.Object.Get<Collider2D>() is not { } own) { PutBack(); return; }
        targetCount = 0;
        var c = own.WorldCentre;
        CollectTargets(new Vector2(c.X, c.Y));
        if (targetCount == 0) { PutBack(); return; }
        nextTarget = 0;
        stepsOver = ContactSteps;
        State = CarryState.Placing;
        FixedUpdate();
    }

    /// <summary>Moves the item so that its collider's centre is at the point.</summary>
    private void MoveCentreTo(Vector2 point)
    {
        var p = item.Transform.Position;
        var centre = item.Object.Get<Collider2D>() is { } own ? own.WorldCentre : p;
        carried.MoveOver(new Vector3(p.X + point.X - centre.X, p.Y + point.Y - centre.Y, 0));
    }

    private void PutBack()
    {
        State = CarryState.Resting;
        carried.PutBack();
    }

    private void StopWobble()
    {
        if (State != CarryState.Lifted) return;
        SetRotation(restRotation);
        carried.ShowLifted(false);
    }

    private void SetRotation(float z)
    {
        var e = item.Transform.LocalEulerAngles;
        item.Transform.LocalEulerAngles = e with { Z = z };
    }

    /// <summary>
    /// Triggers of other objects within reach of the item's collider, as it would be with its collider's centre at
    /// <paramref name="at"/>, nearest first. Other draggable items are never targets.
    /// </summary>
    private void CollectTargets(Vector2 at)
    {
        var own = item.Object.Get<Collider2D>();
        if (own is null) return;
        var centre = own.WorldCentre;
        var shift = at - new Vector2(centre.X, centre.Y);
        foreach (var c in World.Physics.Colliders)
        {
            if (!c.IsLive || !c.IsTrigger && !own.IsTrigger || IsPartOfItem(c.Object) || IsCarriable(c.Object)) continue;
            var d = GapTo(own, shift, c);
            if (d > NearDrop) continue;
            Insert(c, at);
        }
    }

    private void Insert(Collider2D c, Vector2 at)
    {
        var i = Math.Min(targetCount, MaxTargets - 1);
        targets[i] = c;
        while (i > 0 && Distance(targets[i - 1]!, at) > Distance(c, at))
        {
            (targets[i - 1], targets[i]) = (targets[i], targets[i - 1]);
            i--;
        }
        if (targetCount < MaxTargets) targetCount++;
    }

    private static float Distance(Collider2D c, Vector2 at)
    {
        var w = c.WorldCentre;
        return Vector2.Distance(new Vector2(w.X, w.Y), at);
    }

    /// <summary>The item's collider, where it is, touches a target (live or switched off) of the kind a drop could reach.</summary>
    private bool OverATarget()
    {
        if (item.Object.Get<Collider2D>() is not { } own) return false;
        var c = own.WorldCentre;
        var centre = new Vector2(c.X, c.Y);
        bool Inside(Vector2 p) => own.OverlapPoint(p);
        // The collider's extent along the axes from its centre; a grid of points over it stands for its shape.
        var left = Boundary(Inside, centre, -Vector2.UnitX, 20f) - 0.02f;
        var right = Boundary(Inside, centre, Vector2.UnitX, 20f) - 0.02f;
        var down = Boundary(Inside, centre, -Vector2.UnitY, 20f) - 0.02f;
        var up = Boundary(Inside, centre, Vector2.UnitY, 20f) - 0.02f;
        const int Grid = 5;
        foreach (var other in World.Physics.Colliders)
        {
            if (!(other.IsTrigger || own.IsTrigger) || !other.Object.ActiveInHierarchy || other.IsDestroyed
                || IsPartOfItem(other.Object) || IsCarriable(other.Object)) continue;
            for (var i = 0; i < Grid; i++)
                for (var j = 0; j < Grid; j++)
                {
                    var p = centre + new Vector2(-left + (left + right) * i / (Grid - 1), -down + (down + up) * j / (Grid - 1));
                    if (Inside(p) && other.OverlapPoint(p)) return true;
                }
        }
        return false;
    }

    private bool IsPartOfItem(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object == item.Object) return true;
        return false;
    }

    private static bool IsCarriable(SceneObject o) => o.Get<Drag>() is not null;

    /// <summary>
    /// The gap between the item's collider (moved by <paramref name="shift"/>) and the target's along the line
    /// between their centres: how far the item's edge would have to travel to touch the target.
    /// </summary>
    private static float GapTo(Collider2D own, Vector2 shift, Collider2D target)
    {
        var oc = own.WorldCentre;
        var from = new Vector2(oc.X, oc.Y) + shift;
        var tc = target.WorldCentre;
        var to = new Vector2(tc.X, tc.Y);
        var length = Vector2.Distance(from, to);
        if (length < 1e-4f || target.OverlapPoint(from)) return 0f;
        var dir = (to - from) / length;
        var edge = Boundary(p => own.OverlapPoint(p - shift), from, dir, length);
        var reachStart = Boundary(p => !target.OverlapPoint(p), from, dir, length);
        return Math.Max(0f, reachStart - edge);
    }

    /// <summary>How far along the ray the predicate stops holding (it holds at the start), to a hundredth of a unit.</summary>
    private static float Boundary(Func<Vector2, bool> inside, Vector2 from, Vector2 dir, float length)
    {
        if (!inside(from)) return 0f;
        if (inside(from + dir * length)) return length;
        float lo = 0f, hi = length;
        while (hi - lo > 0.01f)
        {
            var mid = (lo + hi) / 2f;
            if (inside(from + dir * mid)) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}
