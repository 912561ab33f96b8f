using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Content;

/// <summary>
/// Turns checked definitions into live objects: first every object and component, then every field (so references
/// may point anywhere in the build), then the creation hooks, root by root in file order.
/// </summary>
internal static class SceneBuilder
{
    public static List<SceneObject> Build(World world, IReadOnlyList<ObjectDefinition> roots, SceneObject? parent)
    {
        var scope = new BuildScope();
        var made = new List<SceneObject>(roots.Count);
        var components = new List<(Component, ComponentDefinition)>();
        foreach (var def in roots) made.Add(Create(world, def, parent, scope, components));
        foreach (var (component, def) in components)
            foreach (var field in def.Fields)
                field.Member.Set(component, field.Value.Resolve(scope));
        foreach (var o in made) world.RunCreation(o);
        return made;
    }

    private static SceneObject Create(World world, ObjectDefinition def, SceneObject? parent, BuildScope scope,
        List<(Component, ComponentDefinition)> components)
    {
        var o = world.CreateObject(def.Name, parent, def.Active);
        o.Transform.LocalPosition = def.Position;
        o.Transform.LocalEulerAngles = def.Rotation;
        o.Transform.LocalScale = def.Scale;
        scope.Add(def, o);
        foreach (var c in def.Components)
        {
            var component = (Component)Activator.CreateInstance(c.Type)!;
            o.Add(component);
            components.Add((component, c));
        }
        foreach (var child in def.Children) Create(world, child, o, scope, components);
        return o;
    }
}
