/*
 * Maps names to reflection-based getters and setters for the members of a type. The map is built
 * on the first request for a type and cached; Find, Names and RequiredMembers read from that one
 * entry, so a lookup does not repeat the reflection scan.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CakeParty.Engine.Content;

/// <summary>The public fields and settable properties a content file may set on a type, by name.</summary>
internal static class MemberBinder
{
    private static readonly ConcurrentDictionary<Type, TypeMembers> Cache = new();

    public sealed record Member(string Name, Type Type, Action<object, object?> Set, Func<object, object?> Get, bool Required);

    private sealed record TypeMembers(Dictionary<string, Member> ByName, Member[] Required);

    /// <summary>The members a content file must set on <paramref name="type"/>.</summary>
    public static Member[] RequiredMembers(Type type) => Members(type).Required;

    public static Member? Find(Type type, string name)
    {
        var members = Members(type).ByName;
        if (members.TryGetValue(name, out var m)) return m;
        // Lets a file write "pieceScale" for PieceScale. An exact match wins, and only the first
        // letter is changed.
        if (name.Length > 0 && members.TryGetValue(char.ToUpperInvariant(name[0]) + name[1..], out m)) return m;
        return null;
    }

    public static IEnumerable<string> Names(Type type) => Members(type).ByName.Keys.Order();

    private static TypeMembers Members(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var map = Build(t);
        return new TypeMembers(map, map.Values.Where(static m => m.Required).ToArray());
    });

    private static Dictionary<string, Member> Build(Type type)
    {
        var map = new Dictionary<string, Member>(StringComparer.Ordinal);
        // Fields go in first, so a property with the same name as a field is passed over. Readonly
        // fields are left out.
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly) map[f.Name] = new Member(f.Name, f.FieldType, f.SetValue, f.GetValue, f.IsDefined(typeof(Scenes.RequiredAttribute)));
        // Indexers and properties without a public setter are left out, since a name and a value
        // alone could not set them from outside.
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.CanWrite && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && !map.ContainsKey(p.Name))
                map[p.Name] = new Member(p.Name, p.PropertyType, p.SetValue, p.GetValue, p.IsDefined(typeof(Scenes.RequiredAttribute)));
        return map;
    }
}
