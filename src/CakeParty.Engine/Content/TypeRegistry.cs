using System.Reflection;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Content;

/// <summary>The component types scene files may name, by their class name: the engine's own and the game's.</summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    public TypeRegistry(params Assembly[] assemblies)
    {
        Register(typeof(TypeRegistry).Assembly);
        foreach (var a in assemblies) Register(a);
    }

    public void Register(Assembly assembly)
    {
        // The public types only: they are the ones a scene may name, and the native build makes far less of them.
        foreach (var t in assembly.GetExportedTypes())
            if (!t.IsAbstract && typeof(Component).IsAssignableFrom(t) &&
                t.GetConstructor(Type.EmptyTypes) is not null)
                types[t.Name] = t;
    }

    public Type? Find(string name) => types.GetValueOrDefault(name);

    public IEnumerable<string> Names => types.Keys.Order();
}
