using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Input;

/// <summary>
/// The one pointer (mouse or first touch). A press goes to the topmost thing under it: the interface first (a
/// button, or an image that blocks touches and so swallows the press), then the world's live colliders by sprite
/// layer, order and depth. Drag (every frame while held) and release go to whatever took the press.
/// The host reports the pointer as often as it likes between frames; every press and release it reported is
/// delivered at the next frame, in order and at its own position, so a tap shorter than a frame still clicks.
/// A press on something shown whose collider is switched off for the moment (an item waiting while another is
/// animated, one still sliding into place) is not lost: it goes to that object as soon as the collider comes on,
/// while the press lasts, or, once let go, if that comes within <see cref="WaitingPressSeconds"/>.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Presses and releases kept for one frame at most; more within a frame than a hand can make are dropped.</summary>
    private const int MaxQueued = 8;

    private readonly World world;
    private readonly List<UIElement> uiScratch = new();
    private readonly PointerEvent[] queue = new PointerEvent[MaxQueued];
    private int queued;
    private SceneObject? held;
    private Button? heldButton;
    private Slider? heldSlider;
    private bool cancelled;
    private SceneObject? waiting;
    private Vector2 waitingPressAt;
    private Vector2? waitingReleaseAt;
    private double waitingSince;

    /// <summary>How long a press let go on a switched-off object still waits for it to come on.</summary>
    public const float WaitingPressSeconds = 3f;

    internal PointerRouter(World world) => this.world = world;

    /// <summary>Pointer position in logical-screen pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; private set; } = new(World.ScreenWidth / 2f, World.ScreenHeight / 2f);

    /// <summary>Down, as the host last reported it (also while a cancelled press waits for its release).</summary>
    public bool IsDown { get; private set; }

    public SceneObject? Held => held;

    /// <summary>A press is under way in the game: pressed and neither released nor cancelled, as of this frame.</summary>
    public bool IsPressing { get; private set; }

    /// <summary>The press under way went to the interface (a button, or an image that blocks touches).</summary>
    public bool PressOnInterface { get; private set; }

    /// <summary>Where the pointer was when the last frame ran.</summary>
    internal Vector2 LastFramePosition { get; private set; }

    /// <summary>Moves the pointer without a report from the host: the path between two reports, over catch-up frames.</summary>
    internal void Glide(Vector2 screen) => Position = screen;

    /// <summary>The host reports the pointer: where it is and whether it is down.</summary>
    public void Set(Vector2 screen, bool down)
    {
        Position = screen;
        if (down == IsDown) return;
        IsDown = down;
        if (cancelled)
        {
            // The press was ended already; its release is only the end of the hold.
            if (!down) cancelled = false;
            return;
        }
        Enqueue(down ? PointerEventKind.Press : PointerEventKind.Release, screen);
    }

    /// <summary>
    /// Ends the press in progress with no click and no drop (the window lost the pointer, something covered the
    /// screen): the held object gets its release where the pointer is, and the pointer must be let go before it
    /// presses again.
    /// </summary>
    public void Cancel()
    {
        if (!IsDown || cancelled) return;
        cancelled = true;
        Enqueue(PointerEventKind.Cancel, Position);
    }

    private void Enqueue(PointerEventKind kind, Vector2 at)
    {
        if (queued == MaxQueued) return;
        queue[queued++] = new PointerEvent(kind, at);
    }

    internal void Process()
    {
        DeliverWaitingPress();
        if (queued == 0)
        {
            LastFramePosition = Position;
            heldSlider?.PointerAt(Position.X);
            if (IsPressing && held is not null) Send(held, static b => b.OnPointerDrag());
            return;
        }
        var now = Position;
        for (var i = 0; i < queued; i++)
        {
            Position = queue[i].Position;
            switch (queue[i].Kind)
            {
                case PointerEventKind.Press: Press(); break;
                case PointerEventKind.Release: Release(click: true); break;
                case PointerEventKind.Cancel: Release(click: false); break;
            }
        }
        queued = 0;
        Position = LastFramePosition = now;
    }

    private void Press()
    {
        IsPressing = true;
        held = null;
        waiting = null;
        heldButton = null;
        heldSlider = null;
        var ui = HitInterface(Position);
        PressOnInterface = ui is not null;
        switch (ui)
        {
            case Button b:
                heldButton = b;
                b.IsPressed = true;
                return;
            case Slider s:
                heldSlider = s;
                s.PointerAt(Position.X);
                return;
            case not null:
                return;
        }
        held = HitWorld(Position);
        if (held is not null) Send(held, static b => b.OnPointerDown());
        else WaitFor(HitSwitchedOff(Position));
    }

    private void WaitFor(SceneObject? o)
    {
        waiting = o;
        waitingPressAt = Position;
        waitingReleaseAt = null;
        waitingSince = world.Clock.Time;
    }

    /// <summary>The object a press waits for, once its collider is on: the press goes to it, or the whole tap.</summary>
    private void DeliverWaitingPress()
    {
        if (waiting is not { } o) return;
        if (o.IsDestroyed || !o.ActiveInHierarchy || waitingReleaseAt is not null && world.Clock.Time - waitingSince > WaitingPressSeconds)
        {
            waiting = null;
            return;
        }
        if (o.Get<Collider2D>() is not { IsLive: true }) return;
        waiting = null;
        if (waitingReleaseAt is not { } releasedAt)
        {
            held = o;
            Send(o, static b => b.OnPointerDown());
            return;
        }
        var now = Position;
        Position = waitingPressAt;
        Send(o, static b => b.OnPointerDown());
        Position = releasedAt;
        if (!o.IsDestroyed) Send(o, static b => b.OnPointerUp());
        Position = now;
    }

    private void Release(bool click)
    {
        if (!IsPressing) return;
        IsPressing = false;
        if (waiting is not null)
        {
            if (click) waitingReleaseAt = Position;
            else waiting = null;
        }
        PressOnInterface = false;
        if (heldSlider is not null)
        {
            if (click) heldSlider.PointerAt(Position.X);
            heldSlider = null;
        }
        if (heldButton is not null)
        {
            var b = heldButton;
            heldButton = null;
            b.IsPressed = false;
            if (click && !b.IsDestroyed && b.HitArea.Contains(Position)) b.Click();
        }
        if (held is not null)
        {
            var o = held;
            held = null;
            if (!o.IsDestroyed) Send(o, static b => b.OnPointerUp());
        }
    }

    private enum PointerEventKind : byte { Press, Release, Cancel }

    private readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

    internal void OnObjectDestroyed(SceneObject o)
    {
        if (held == o) held = null;
        if (waiting == o) waiting = null;
        if (heldButton is not null && heldButton.Object == o) heldButton = null;
        if (heldSlider is not null && heldSlider.Object == o) heldSlider = null;
    }

    /// <summary>The topmost interface element under the point that takes presses, or null.</summary>
    public UIElement? HitInterface(Vector2 screen)
    {
        var canvases = world.Canvas.InOrder;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            uiScratch.Clear();
            Collect(canvases[c].Object, uiScratch);
            for (var i = uiScratch.Count - 1; i >= 0; i--)
            {
                var e = uiScratch[i];
                if (e is Button b && b.Interactable && b.HitArea.IsVisible && b.HitArea.Contains(screen)) return b;
                if (e is Slider s && s.Interactable && s.IsVisible && s.Contains(screen)) return s;
                if (e is not Button && e.BlocksTouches && e.IsVisible && e.Contains(screen)) return e;
            }
        }
        return null;
    }

    private static void Collect(SceneObject o, List<UIElement> into)
    {
        if (!o.ActiveSelf) return;
        var list = o.Components;
        Button? button = null;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Button b) button = b;
            else if (list[i] is UIElement e && !e.IsDestroyed) into.Add(e);
        }
        if (button is not null && !button.IsDestroyed) into.Add(button);
        for (var i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), into);
    }

    /// <summary>The object of the topmost live collider under the point, or null.</summary>
    public SceneObject? HitWorld(Vector2 screen) => Hit(screen, switchedOff: false);

    /// <summary>
    /// The topmost object under the point that would take a press but whose collider is switched off, on an active
    /// object, or null.
    /// </summary>
    private SceneObject? HitSwitchedOff(Vector2 screen) => Hit(screen, switchedOff: true);

    private SceneObject? Hit(Vector2 screen, bool switchedOff)
    {
        var cam = world.MainCamera;
        if (cam is null) return null;
        var p3 = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        var p = new Vector2(p3.X, p3.Y);
        SceneObject? best = null;
        (int Layer, int Order, float Depth) bestKey = default;
        foreach (var c in world.Physics.Colliders)
        {
            var wanted = switchedOff
                ? !c.Enabled && !c.IsDestroyed && c.Object.ActiveInHierarchy && TakesPresses(c.Object)
                : c.IsLive;
            if (wanted && c.OverlapPoint(p)) Consider(c.Object, ref best, ref bestKey);
        }
        if (!switchedOff)
            foreach (var root in world.Roots) ConsiderMeshes(root, p, ref best, ref bestKey);
        return best;
    }

    private static bool TakesPresses(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && (b.Hooks & BehaviourHooks.Pointer) != 0) return true;
        return false;
    }

    private static void ConsiderMeshes(SceneObject o, Vector2 p, ref SceneObject? best, ref (int, int, float) key)
    {
        if (!o.ActiveSelf) return;
        if (o.Get<MeshCollider>() is { IsLive: true } m && m.OverlapPoint(p)) Consider(o, ref best, ref key);
        for (var i = 0; i < o.ChildCount; i++) ConsiderMeshes(o.GetChild(i), p, ref best, ref key);
    }

    private static void Consider(SceneObject o, ref SceneObject? best, ref (int Layer, int Order, float Depth) bestKey)
    {
        var r = o.Get<SpriteRenderer>();
        var key = (r?.SortingLayerIndex ?? -1, r?.SortingOrder ?? int.MinValue, -o.Transform.Position.Z);
        if (best is null || Compare(key, bestKey) > 0)
        {
            best = o;
            bestKey = key;
        }
    }

    private static int Compare((int L, int O, float D) a, (int L, int O, float D) b) =>
        a.L != b.L ? a.L.CompareTo(b.L) : a.O != b.O ? a.O.CompareTo(b.O) : a.D.CompareTo(b.D);

    private static void Send(SceneObject o, Action<Behaviour> call)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && (b.Hooks & BehaviourHooks.Pointer) != 0 && b.IsRunning && b.Started) call(b);
    }
}
