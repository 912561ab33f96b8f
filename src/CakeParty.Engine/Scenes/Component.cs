namespace CakeParty.Engine.Scenes;

/// <summary>
/// A part attached to a scene object. Lifecycle: attached → activated (when its object is active in the
/// hierarchy; again each time it becomes active) → deactivated → destroyed. Subclasses override the hooks.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => Object.Transform;
    public World World => Object.World;
    public bool IsDestroyed { get; private set; }
    internal bool IsAttached => owner is not null;
    internal bool Activated { get; private set; }

    internal void Attach(SceneObject o) => owner = o;

    internal void Activate()
    {
        if (Activated || IsDestroyed) return;
        Activated = true;
        OnActivated();
    }

    internal void Deactivate()
    {
        if (!Activated) return;
        Activated = false;
        OnDeactivated();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnDestroyed();
    }

    /// <summary>Removes this component from its object at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        Deactivate();
        MarkDestroyed();
        Object.RemoveComponent(this);
        World.OnComponentDestroyed(this);
    }

    protected internal virtual void OnActivated() { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called once after a scene file has set this component's fields and before creation hooks.</summary>
    protected internal virtual void OnLoaded() { }
}
