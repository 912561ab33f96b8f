using System.Reflection;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Content;

/// <summary>A checked value from a content file, turned into a live value when the objects are built.</summary>
internal abstract class ContentValue
{
    public abstract object? Resolve(BuildScope scope);
}

internal sealed class ConstantValue(object? value) : ContentValue
{
    public object? Value => value;

    public override object? Resolve(BuildScope scope) => value;
}

/// <summary>"#Path/To/Object": the object itself, its transform, or the first component of the wanted type on it.</summary>
internal sealed class ObjectReference(Type wanted, string path) : ContentValue
{
    public string Path { get; } = path;
    public Type Wanted { get; } = wanted;
    public ObjectDefinition? Target { get; set; }

    public override object? Resolve(BuildScope scope)
    {
        var o = scope.ObjectFor(Target!);
        if (Wanted == typeof(SceneObject)) return o;
        if (Wanted == typeof(Transform)) return o.Transform;
        foreach (var c in o.Components)
            if (Wanted.IsInstanceOfType(c)) return c;
        throw new InvalidOperationException($"'{o.Path}' has no {Wanted.Name}");
    }
}

/// <summary>"#Path/To/Object/Type.method": a public method without parameters of a behaviour on that object.</summary>
internal sealed class MethodReference(string path, Type behaviour, MethodInfo method) : ContentValue
{
    public string Path { get; } = path;
    public Type Behaviour { get; } = behaviour;
    public ObjectDefinition? Target { get; set; }

    public override object? Resolve(BuildScope scope)
    {
        var o = scope.ObjectFor(Target!);
        foreach (var c in o.Components)
            if (Behaviour.IsInstanceOfType(c)) return method.CreateDelegate<Action>(c);
        throw new InvalidOperationException($"'{o.Path}' has no {Behaviour.Name}");
    }
}

internal sealed class ListValue(Type elementType, bool array, IReadOnlyList<ContentValue> items) : ContentValue
{
    public override object? Resolve(BuildScope scope)
    {
        if (array)
        {
            var a = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++) a.SetValue(items[i].Resolve(scope), i);
            return a;
        }
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (var item in items) list.Add(item.Resolve(scope));
        return list;
    }
}

/// <summary>A plain class written as a JSON object: a new instance with the listed members set.</summary>
internal sealed class NestedValue(Type type, IReadOnlyList<FieldAssignment> fields) : ContentValue
{
    public override object? Resolve(BuildScope scope)
    {
        var o = Activator.CreateInstance(type)!;
        foreach (var f in fields) f.Member.Set(o, f.Value.Resolve(scope));
        return o;
    }
}

/// <summary>The objects made by one build, so references land on the copies that build made.</summary>
internal sealed class BuildScope
{
    private readonly Dictionary<ObjectDefinition, SceneObject> made = new(ReferenceEqualityComparer.Instance);

    public void Add(ObjectDefinition d, SceneObject o) => made[d] = o;

    public SceneObject ObjectFor(ObjectDefinition d) =>
        made.TryGetValue(d, out var o) ? o : throw new InvalidOperationException($"'{d.Path}' is not part of this build");
}
