using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Kitchen;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// A shadow run of a scene's plan beside the child: it waits where the plan waits, skips its pauses, and stops at
/// the first tap or drag, which is the action the scene is waiting for now (<see cref="Due"/>). It passes that step
/// when the child has done it: a tap once the child has pressed and let go of its target (or the target can no
/// longer be touched), a drag once its item was let go away from where it rested (taken, gone, or untouchable).
/// </summary>
public sealed class PlanCursor
{
    private const float MovedAway = 0.05f;

    private readonly World world;
    private readonly IEnumerator<AutoStep> steps;
    private AutoStep? current;
    private AutoStep? pending;
    private bool waitChecked;
    private SceneObject? dueObject;
    private System.Numerics.Vector3 rest;
    private bool pressedDue;
    private bool wasPressing;
    private bool ended;

    public PlanCursor(World world, IEnumerator<AutoStep> steps)
    {
        this.world = world;
        this.steps = steps;
    }

    /// <summary>The tap or drag the scene is waiting for, or null while the scene is busy by itself or the plan has ended.</summary>
    public AutoStep? Due => current is AutoStep.Tap or AutoStep.Drag ? current : null;

    /// <summary>The object the due step touches first: the tap's target or the dragged item.</summary>
    public SceneObject? DueObject => Due is null ? null : dueObject;

    /// <summary>Once per frame, after the pointer has been handled.</summary>
    public void Update()
    {
        var pointer = world.Pointer;
        var newPress = pointer.IsPressing && !wasPressing;
        var released = !pointer.IsPressing && wasPressing;
        wasPressing = pointer.IsPressing;
        // A few passes a frame: a wait that already holds and the pauses around it take no time in the shadow.
        for (var pass = 0; pass < 8 && !ended; pass++)
        {
            if (current is null && !Next()) return;
            if (!Passed(current!, newPress, released)) return;
            current = null;
            newPress = released = false;
        }
    }

    /// <summary>
    /// A wait that will never end because the child did things in another order than the plan (the plan waits for
    /// the second egg to be free to pick up, and the child has used it already) would hide the hand for good. When
    /// the scene sits still on a wait, the cursor looks at the action after it: if that is done
    /// already (its object is gone, or there is none), the wait and the action are passed; if not, the wait stands.
    /// </summary>
    /// <returns>Whether the wait was passed.</returns>
    public bool PassStaleWait()
    {
        if (current is not AutoStep.WaitUntil || waitChecked || ended) return false;
        waitChecked = true;
        while (steps.MoveNext())
        {
            var step = steps.Current;
            if (step is AutoStep.Pause) continue;
            var target = step switch
            {
                AutoStep.Tap t => t.Target(),
                AutoStep.Drag d => d.From(),
                _ => null,
            };
            if (target is null || !Touchable(target))
            {
                current = null;
                return true;
            }
            pending = step;
            return false;
        }
        ended = true;
        return false;
    }

    private bool Next()
    {
        if (pending is not null)
        {
            current = pending;
            pending = null;
        }
        else if (steps.MoveNext()) current = steps.Current;
        else { ended = true; return false; }
        waitChecked = false;
        pressedDue = false;
        dueObject = current switch
        {
            AutoStep.Tap t => t.Target(),
            AutoStep.Drag d => d.From(),
            _ => null,
        };
        if (dueObject is not null) rest = dueObject.Transform.Position;
        return true;
    }

    private bool Passed(AutoStep step, bool newPress, bool released)
    {
        switch (step)
        {
            case AutoStep.WaitUntil w:
                return w.Done();
            case AutoStep.Tap:
            case AutoStep.Drag:
                if (dueObject is null || dueObject.IsDestroyed)
                {
                    // Looked for before it existed: look again.
                    dueObject = step is AutoStep.Tap t ? t.Target() : ((AutoStep.Drag)step).From();
                    if (dueObject is not null) rest = dueObject.Transform.Position;
                    return false;
                }
                // The press may have come in the frame the step became due.
                if (newPress || world.Pointer.Held == dueObject) pressedDue = PressIsOnDue();
                if (!Touchable(dueObject)) return true;
                // A rubbed tool goes back to where it rested when let go, so it is done once pressed and let go;
                // whether that was rubbing enough is the plan's to ask next.
                if (step is AutoStep.Tap or AutoStep.Drag { Rub: true }) return released && pressedDue;
                return !world.Pointer.IsPressing && dueObject.Get<Drag>() is not { CarryState: not CarryState.Resting }
                    && System.Numerics.Vector3.Distance(dueObject.Transform.Position, rest) > MovedAway;
            default:
                return true;
        }
    }

    private bool PressIsOnDue()
    {
        var pointer = world.Pointer;
        if (pointer.Held == dueObject) return true;
        return pointer.PressOnInterface && pointer.HitInterface(pointer.Position) is { } e && e.Object == dueObject;
    }

    private static bool Touchable(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        if (o.Get<Button>() is { } b) return b.Interactable;
        return o.Get<Collider2D>() is not { IsLive: false };
    }
}
