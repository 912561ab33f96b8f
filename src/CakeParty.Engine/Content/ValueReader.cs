/*
 * Turns JSON values into ContentValue objects, which SceneBuilder resolves and assigns when it
 * builds the scene. ReadFields pairs each key with a member and passes the value to Read, which
 * chooses by the member's type and comes back to itself through ReadList and ReadFields for lists
 * and nested objects. Sprites, clips and prefabs are fetched at once through the SceneReader.
 * Object and method references are only noted in the ReferenceScope, because the object they name
 * may not have been read yet.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Content;

/// <summary>Checks one JSON value against the type of the member it sets and prepares it for building.</summary>
internal sealed class ValueReader(SceneReader reader)
{
    public ContentValue Read(Type type, JsonTree json, ReadContext at)
    {
        // Null is settled before Nullable is unwrapped, as afterwards int? and int look the same:
        // null fits the first and is refused for the second. A null asset or reference also ends
        // here, so it is never looked up.
        if (json is JsonNull)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                ? new ConstantValue(null)
                : throw at.Error(json, $"null is not a {Describe(type)}");
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(bool) && json is JsonBool b) return new ConstantValue(b.Value);
        // 3.0 passes as 3, while 2.5 matches no case and reaches the error at the end.
        if (type == typeof(int) && json is JsonNumber n && n.Value == Math.Floor(n.Value)) return new ConstantValue((int)n.Value);
        if (type == typeof(float) && json is JsonNumber f) return new ConstantValue((float)f.Value);
        if (type == typeof(double) && json is JsonNumber d) return new ConstantValue(d.Value);
        if (type == typeof(string) && json is JsonString s) return new ConstantValue(s.Value);
        if (type.IsEnum && json is JsonString e)
            return Enum.TryParse(type, e.Value, ignoreCase: true, out var parsed)
                ? new ConstantValue(parsed)
                : throw at.Error(json, $"\"{e.Value}\" is not one of {string.Join(", ", Enum.GetNames(type))}");
        if (type == typeof(Color)) return new ConstantValue(ReadColor(json, at));
        if (type == typeof(Vector3)) return new ConstantValue(ReadVector(json, at, 0f));
        if (type == typeof(Vector2))
        {
            // A third number is accepted and dropped: [1, 2, 9] gives (1, 2).
            var v = ReadVector(json, at, 0f);
            return new ConstantValue(new Vector2(v.X, v.Y));
        }
        if (type == typeof(Sprite)) return new ConstantValue(reader.Sprite(Asset(json, "art:", at), json, at));
        if (type == typeof(AudioClip)) return new ConstantValue(reader.Clip(Asset(json, "audio:", at), json, at));
        // The prefab's whole file is read during this call, so a prefab that names itself in a
        // field is caught by the cycle check in ExpandPrefab.
        if (type == typeof(Prefab)) return new ConstantValue(reader.Prefab(Asset(json, "prefab:", at), json, at));
        if (type == typeof(Action)) return at.Scope.AddMethod(ReadMethod(json, at), json, at);
        // The wanted type travels with the reference, so that Resolve can check that the target
        // has such a component. This test must stay above the nested object case, which would
        // otherwise build a new component from a JSON object.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return at.Scope.AddObject(new ObjectReference(type, Reference(json, at)), json, at);
        if (type.IsArray) return ReadList(type.GetElementType()!, true, json, at);
        // List<> is itself a class with a parameterless constructor, so it has to be caught before
        // the nested object case.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(type.GetGenericArguments()[0], false, json, at);
        if (json is JsonObject o && type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            return new NestedValue(type, ReadFields(type, o, at, skip: null));
        throw at.Error(json, $"{json.Kind} is not a {Describe(type)}");
    }

    /// <summary>
    /// Keeps the order of the JSON keys, since a later assignment to the same member wins. skip
    /// names the one key that is not a field, "type" for a component; null skips nothing.
    /// </summary>
    public List<FieldAssignment> ReadFields(Type type, JsonObject o, ReadContext at, string? skip)
    {
        var fields = new List<FieldAssignment>();
        foreach (var (name, value) in o.Members)
        {
            if (name == skip) continue;
            var member = MemberBinder.Find(type, name)
                ?? throw at.Error(value, $"{type.Name} has no field \"{name}\" (it has: {string.Join(", ", MemberBinder.Names(type))})");
            // A sorting layer is named in content; an unknown name would otherwise fail only when the object is built.
            if (member.Name == nameof(SpriteRenderer.SortingLayer) && value is JsonString layer && !SortingLayers.IsKnown(layer.Value))
                throw at.Field(name).Error(value, $"unknown sorting layer \"{layer.Value}\" (known: {string.Join(", ", SortingLayers.Names)})");
            fields.Add(new FieldAssignment(member, Read(member.Type, value, at.Field(name))));
        }
        return fields;
    }

    private ListValue ReadList(Type element, bool array, JsonTree json, ReadContext at)
    {
        // A single handler may be written without the list around it.
        if (json is not JsonArray list)
            return element == typeof(Action) ? new ListValue(element, array, [Read(element, json, at)])
                : throw at.Error(json, $"{json.Kind} is not a list of {Describe(element)}");
        var items = new List<ContentValue>(list.Items.Count);
        // Items share the field's context, so an error in one of them is told apart by its line,
        // not by an index.
        foreach (var item in list.Items) items.Add(Read(element, item, at));
        return new ListValue(element, array, items);
    }

    /// <summary>
    /// "art:cake" gives "cake". A bare "art:" is refused here, so the lookups never get an empty id
    /// from this path.
    /// </summary>
    private static string Asset(JsonTree json, string prefix, ReadContext at) =>
        json is JsonString s && s.Value.StartsWith(prefix, StringComparison.Ordinal) && s.Value.Length > prefix.Length
            ? s.Value[prefix.Length..]
            : throw at.Error(json, $"expected \"{prefix}name\", found {Show(json)}");

    /// <summary>
    /// "#Menu/Play" gives "Menu/Play"; a lone "#" is refused. Whether the object exists is left to
    /// ReferenceScope.Resolve.
    /// </summary>
    private static string Reference(JsonTree json, ReadContext at) =>
        json is JsonString s && s.Value.StartsWith('#') && s.Value.Length > 1
            ? s.Value[1..]
            : throw at.Error(json, $"expected a reference \"#Path/To/Object\", found {Show(json)}");

    private MethodReference ReadMethod(JsonTree json, ReadContext at)
    {
        var path = Reference(json, at);
        // "#Menu/Play/Door.Open" splits at the last slash into object path "Menu/Play" and
        // "Door.Open", then at the dot into type and method. Without a slash there is no object to
        // call it on, so "#Door.Open" is refused.
        var slash = path.LastIndexOf('/');
        var last = path[(slash + 1)..];
        var dot = last.LastIndexOf('.');
        if (slash < 0 || dot <= 0 || dot == last.Length - 1)
            throw at.Error(json, $"expected \"#Path/To/Object/Type.method\", found {Show(json)}");
        var typeName = last[..dot];
        var methodName = last[(dot + 1)..];
        var type = reader.Types.Find(typeName) ?? throw at.Error(json, $"no component type \"{typeName}\"");
        // Asking for no parameters picks the right overload, and the void check below makes the
        // method fit an Action. That the object really has this component is checked in Resolve.
        var method = type.GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
            throw at.Error(json, $"{typeName} has no public method {methodName}() to call");
        return new MethodReference(path[..slash], type, method);
    }

    private static Color ReadColor(JsonTree json, ReadContext at)
    {
        if (json is JsonString s && Color.TryFromHex(s.Value, out var c)) return c;
        if (json is JsonArray { Items.Count: 3 or 4 } a && a.Items.TrueForAll(i => i is JsonNumber))
        {
            // A missing fourth number means opaque: [1, 0, 0] gets alpha 1.
            float At(int i) => i < a.Items.Count ? (float)((JsonNumber)a.Items[i]).Value : 1f;
            return new Color(At(0), At(1), At(2), At(3));
        }
        throw at.Error(json, $"expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a], found {Show(json)}");
    }

    /// <summary>
    /// defaultZ fills in a missing third number, so the caller decides what a flat [x, y] means: 0
    /// for a position, 1 for a scale.
    /// </summary>
    public static Vector3 ReadVector(JsonTree json, ReadContext at, float defaultZ)
    {
        if (json is JsonArray { Items.Count: 2 or 3 } a && a.Items.TrueForAll(i => i is JsonNumber))
        {
            float At(int i) => i < a.Items.Count ? (float)((JsonNumber)a.Items[i]).Value : defaultZ;
            return new Vector3(At(0), At(1), At(2));
        }
        throw at.Error(json, $"expected [x, y] or [x, y, z], found {Show(json)}");
    }

    /// <summary>
    /// Strings and numbers are shown as found, with numbers in the same form under every locale.
    /// Lists and objects show only their kind, which keeps messages short.
    /// </summary>
    private static string Show(JsonTree json) => json switch
    {
        JsonString s => "\"" + s.Value + "\"",
        JsonNumber n => n.Value.ToString(CultureInfo.InvariantCulture),
        _ => json.Kind,
    };

    /// <summary>
    /// Uses words a content author knows in place of runtime type names; an int array reads "list
    /// of whole number".
    /// </summary>
    private static string Describe(Type t) => t.IsArray ? "list of " + Describe(t.GetElementType()!) : t.Name switch
    {
        "Single" => "number",
        "Int32" => "whole number",
        "Boolean" => "true/false",
        "String" => "string",
        _ => t.Name,
    };
}
