using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell;

/// <summary>
/// The game's program state: each static field of the game assembly whose value can change while the game runs, with
/// that value. A field that is not readonly is state. A readonly field is state only through what it refers to: the
/// items of an array, list or dictionary, or the fields of an object that has settable ones; those are recorded.
/// Constants, the compiler's own caches and readonly fields of types that cannot change (numbers, strings, records of
/// such, read-only collections) are not state.
/// </summary>
internal static class StaticFields
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The game's state as the process started, recorded when this assembly loads, before any test runs.</summary>
    public static IReadOnlyDictionary<FieldInfo, object?> AtProgramStart { get; private set; } = null!;

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The start values must be read before any test changes them.")]
    internal static void RecordProgramStart() => AtProgramStart = Record();

    public static Dictionary<FieldInfo, object?> Record() => State().ToDictionary(f => f, Value);

    public static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName!.Replace('+', '.')}.{f.Name}";

    /// <summary>Whether two recorded values are the same: equal values, or equal items in the same order.</summary>
    public static bool Same(object? a, object? b) =>
        a is object?[] xs && b is object?[] ys ? xs.SequenceEqual(ys) : Equals(a, b);

    /// <summary>
    /// Gives a settable field a value other than its start value where one can be made, so that a missing reset shows
    /// even for a static that a given play leaves alone.
    /// </summary>
    public static void Disturb(FieldInfo f)
    {
        if (f.IsInitOnly) return;
        var type = f.FieldType;
        object? other = Type.GetTypeCode(type) switch
        {
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(f.GetValue(null), null) + 1),
            TypeCode.Boolean => !(bool)f.GetValue(null)!,
            TypeCode.Int32 => (int)f.GetValue(null)! + 1,
            TypeCode.Single => (float)f.GetValue(null)! + 1,
            TypeCode.Double => (double)f.GetValue(null)! + 1,
            TypeCode.String => f.GetValue(null) + "!",
            _ when type.IsClass && !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type) => RuntimeHelpers.GetUninitializedObject(type),
            _ => null,
        };
        if (other is not null) f.SetValue(null, other);
    }

    private static IEnumerable<FieldInfo> State() =>
        typeof(GameStatics).Assembly.GetTypes()
            // A generic type's statics exist per type argument; the game has none, and this cannot read them.
            .Where(t => !t.IsGenericTypeDefinition && !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !(f.IsInitOnly && (CannotChange(f.FieldType) || f.GetValue(null) is { } v && CannotChange(v.GetType()))));

    private static object? Value(FieldInfo f)
    {
        var value = f.GetValue(null);
        if (!f.IsInitOnly || value is null) return value;
        if (value is IEnumerable items) return items.Cast<object?>().ToArray();
        return value.GetType().GetFields(Instance).Select(x => x.GetValue(value)).ToArray();
    }

    private static bool CannotChange(Type type) => CannotChange(type, []);

    private static bool CannotChange(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(type) || IsReadOnlyCollection(type)) return true;
        if (type.IsArray || type.IsInterface || type.IsAbstract) return false;
        if (!seen.Add(type)) return true;
        // A struct in a readonly field cannot be changed in place; an object can, through any field not readonly.
        return type.GetFields(Instance).All(x => (type.IsValueType || x.IsInitOnly) && CannotChange(x.FieldType, seen));
    }

    private static bool IsReadOnlyCollection(Type type) =>
        type.IsInterface && type.IsGenericType && type.GetGenericTypeDefinition() is var d
        && (d == typeof(IReadOnlyList<>) || d == typeof(IReadOnlyCollection<>) || d == typeof(IReadOnlyDictionary<,>) || d == typeof(IEnumerable<>));
}
