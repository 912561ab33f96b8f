using CakeParty.Engine.Physics;
using CakeParty.Engine.Services;
using CakeParty.Engine.Time;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Scenes;

/// <summary>
/// Base of the game's behaviours. Hooks run on the main thread in the order that <see cref="World.Frame"/>
/// lists: <see cref="Awake"/> when the object first becomes active, <see cref="Start"/> once before the
/// behaviour's first frame, then per frame fixed steps and trigger contacts, pointer events, <see cref="Update"/>,
/// delayed calls, tweens, and the overlay pass. A hook is only called on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    internal BehaviourHooks Hooks { get; private set; } = BehaviourHooks.None;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Activated || !Awoken) return;
            if (value) { OnEnable(); World.QueueStart(this); }
            else OnDisable();
        }
    }

    /// <summary>True when the behaviour takes part in the frame: enabled, on an active object, not destroyed.</summary>
    public bool IsRunning => enabled && Activated && !IsDestroyed;

    public GameClock Time => World.Clock;
    public GameLog Log => World.Log;
    public Settings Settings => World.Settings;

    internal void Bind() => Hooks = BehaviourHookTable.For(GetType());

    protected internal override void OnActivated()
    {
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (IsDestroyed || !Activated) return;
        }
        if (!enabled) return;
        OnEnable();
        World.QueueStart(this);
    }

    protected internal override void OnDeactivated()
    {
        if (Awoken && enabled) OnDisable();
    }

    protected internal override void OnDestroyed()
    {
        World.Clock.CancelAll(this);
        OnDestroy();
    }

    /// <summary>Runs <paramref name="method"/> once after <paramref name="seconds"/> of game time, unless this behaviour dies first.</summary>
    public void Invoke(Action method, float seconds) => World.Clock.Schedule(this, method, seconds, realTime: false);

    /// <summary>Runs <paramref name="then"/> after <paramref name="seconds"/> of real time; the time scale does not hold it.</summary>
    public void WaitRealtime(float seconds, Action then) => World.Clock.Schedule(this, then, seconds, realTime: true);

    public void CancelInvoke() => World.Clock.CancelAll(this);

    public SceneObject? Find(string name) => World.Find(name);

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider2D other) { }
    public virtual void OnTriggerStay(Collider2D other) { }
    public virtual void OnTriggerExit(Collider2D other) { }
    public virtual void OnPointerDown() { }
    public virtual void OnPointerDrag() { }
    public virtual void OnPointerUp() { }
    public virtual void OnOverlay(OverlayPass pass) { }
}
