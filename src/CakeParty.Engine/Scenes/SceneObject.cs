using System.Numerics;

namespace CakeParty.Engine.Scenes;

/// <summary>An object of the loaded scenes: a name, an active flag, a transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf;

    internal SceneObject(World world, string name, bool active, Transform? parent)
    {
        World = world;
        Name = name;
        activeSelf = active;
        Transform = new Transform(this);
        Transform.AttachInitial(parent);
    }

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent => Transform.Parent?.Object;
    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.GetChild(index).Object;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as they are, for the engine's walks over the tree every frame.</summary>
    internal ReadOnlySpan<Component> ComponentSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(components);
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept alive across scene loads.</summary>
    public bool SurvivesSceneChange { get; private set; }

    /// <summary>Set once the creation hooks of this object's components have had their chance to run.</summary>
    internal bool Created { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o.activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        var was = ActiveInHierarchy;
        activeSelf = active;
        OnHierarchyActivityMaybeChanged(was);
    }

    /// <summary>
    /// The caller reads wasActive before making its change. Switching on a child under an inactive
    /// parent gives false before and false after, so only the flag changes and its components wait
    /// for the parent.
    /// </summary>
    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive || !Created) return;
        PropagateActivity(now);
    }

    private void PropagateActivity(bool active)
    {
        // Hooks run inside this loop and may add or remove components, so it walks a copy; one
        // destroyed by an earlier hook is skipped.
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (active) c.Activate(); else c.Deactivate();
        }
        // A child switched off by its own flag was inactive before and stays so, and its whole
        // subtree is left out.
        foreach (var child in Transform.ChildList.ToArray())
            if (child.Object.activeSelf) child.Object.PropagateActivity(active);
    }

    public T? Get<T>() where T : class
    {
        // Asked many times a frame: over the list's items directly, without an enumerator's checks.
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(components))
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}");

    /// <summary>Every component of type T on this object and its descendants, inactive ones included, depth first.</summary>
    public void GetInChildren<T>(List<T> into) where T : class
    {
        // Results are appended, so a reused list must be cleared by the caller.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.ChildList) child.Object.GetInChildren(into);
    }

    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("component already attached");
        // The owner must be set before the world is told, because the component's Object and World
        // throw until then. It is never cleared, so a destroyed component cannot be added again.
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first object in this subtree (this one included) with the given name, depth first.</summary>
    public SceneObject? FindInChildren(string name)
    {
        if (Name == name) return this;
        // By index: asked every frame by some behaviours, and a list's enumerator costs more than the walk itself.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.FindInChildren(name);
            if (found is not null) return found;
        }
        return null;
    }

    public void MarkSurvivesSceneChange()
    {
        // Destroying a parent destroys its children whatever their own mark, so a surviving object
        // has to be a root.
        if (Parent is not null) Transform.SetParent(null);
        SurvivesSceneChange = true;
    }

    public void Destroy() => World.Destroy(this);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Read before anything is torn down, since ActiveInHierarchy turns false once IsDestroyed
        // is set.
        var wasActive = ActiveInHierarchy && Created;
        foreach (var child in Transform.ChildList.ToArray()) child.Object.DestroyNow();
        if (wasActive) foreach (var c in components) if (!c.IsDestroyed) c.Deactivate();
        // A second pass, so that this object's active components have all had their deactivation
        // hook before the first destruction hook runs. The object is flagged and detached only
        // afterwards, so those hooks still see its place in the tree.
        foreach (var c in components) c.MarkDestroyed();
        IsDestroyed = true;
        Transform.DetachForDestroy();
        World.OnObjectDestroyed(this);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public override string ToString() => Path;
}
