using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Content;

/// <summary>
/// Reads scene and prefab files and checks everything in them: keys, component types, fields and their types,
/// references, button methods, art and audio. A fault throws a <see cref="ContentException"/> naming the file, the
/// line and the object path. One reader serves one load (it caches the prefabs it has read); it is not shared
/// between threads.
/// </summary>
public sealed class SceneReader
{
    /// <summary>
    /// ReadObject refuses a key that is not listed here, so a new key must be added to this list as
    /// well as handled there.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "active", "artWhenShown", "position", "rotation", "scale", "components", "children", "prefab", "set"];
    private readonly AssetCatalog assets;
    private readonly ValueReader values;
    /// <summary>
    /// Holds prefabs named as field values or asked for through ReadPrefab. One placed in a tree by
    /// the "prefab" key is expanded afresh at each use and not kept here, as overrides change its
    /// nodes.
    /// </summary>
    private readonly Dictionary<string, Prefab> prefabs = new(StringComparer.Ordinal);
    private readonly HashSet<string> art = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts each call of Sprite, under "artWhenShown" too, so that DrawnShares can tell whether
    /// it has measured all uses of an id.
    /// </summary>
    private readonly Dictionary<string, int> artUses = new(StringComparer.Ordinal);

    // Above zero while reading inside an object marked "artWhenShown": its art is checked but not prepared.
    private int whenShownDepth;
    /// <summary>
    /// Ids of the prefabs being read at this moment, outermost first; meeting one again means a
    /// cycle.
    /// </summary>
    private readonly List<string> expanding = new();


    public SceneReader(AssetCatalog assets, TypeRegistry types)
    {
        this.assets = assets;
        Types = types;
        values = new ValueReader(this);
    }

    public TypeRegistry Types { get; }

    /// <summary>
    /// The name is checked before the path is built, so an unsafe name gives false without touching
    /// the disk.
    /// </summary>
    public static bool SceneExists(AssetCatalog assets, string name) =>
        IsSafeName(name) && File.Exists(ScenePath(assets, name));

    private static string ScenePath(AssetCatalog assets, string name) => Path.Combine(assets.ScenesFolder, name + ".json");

    // Names come from code and content, but they become file names: keep them inside the content folder.
    private static bool IsSafeName(string name) =>
        name.Length > 0 && !name.Contains("..", StringComparison.Ordinal) && name.IndexOfAny(['\\', ':', '\0']) < 0 && !name.StartsWith('/');

    public SceneDefinition ReadScene(string name)
    {
        if (!SceneExists(assets, name)) throw new ContentException(name, 0, "", $"there is no scene \"{name}\"");
        var file = ScenePath(assets, name);
        var shown = Relative(file);
        var json = JsonTree.ReadFile(file, shown);
        var scope = new ReferenceScope();
        var at = new ReadContext(shown, "", scope);
        if (json is not JsonObject top) throw at.Error(json, "a scene file holds one object with \"objects\": [...]");
        // Unknown keys are refused before "objects" is looked for, so a misspelt "object" is
        // reported as such and not merely as a missing list.
        foreach (var (key, value) in top.Members)
            if (key != "objects") throw at.Error(value, $"unknown key \"{key}\" (a scene file has only \"objects\")");
        if (top["objects"] is not JsonArray list) throw at.Error(top, "missing \"objects\": [...]");
        // References may point forward to objects not read yet, so all roots must be in the scope
        // before Resolve runs.
        foreach (var item in list.Items) scope.Roots.Add(ReadObject(item, "", at));
        scope.Resolve();
        foreach (var root in scope.Roots) CheckWiring(root);
        // The art set is handed over itself, not as a copy: reading more with this reader would
        // also change the ArtIds of this definition.
        return new SceneDefinition(name, shown, scope.Roots, art, DrawnShares(scope.Roots));
    }

    // Every use of an art id in the file is counted as it is read; an id whose every use is an interface image of a
    // known size or a sprite drawn at its own size, scaled (the party's doll), gets its largest drawn share
    // (SceneDefinition.DrawnShares). Prefabs the scene's code builds (pop-ups) count as they are, at the scale their
    // own file gives them.
    private Dictionary<string, float> DrawnShares(List<ObjectDefinition> roots)
    {
        var images = new Dictionary<string, (float Share, int Uses)>(StringComparer.Ordinal);
        foreach (var root in roots) CollectShares(root, Vector2.One, images);
        foreach (var prefab in prefabs.Values) CollectShares(prefab.Root, Vector2.One, images);
        var shares = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (id, (share, uses)) in images)
            if (share < 1f && artUses.GetValueOrDefault(id) == uses) shares[id] = share;
        return shares;
    }

    private const float MinSpriteShare = 0.5f;

    private static void CollectShares(ObjectDefinition o, Vector2 scale, Dictionary<string, (float Share, int Uses)> into)
    {
        scale *= new Vector2(MathF.Abs(o.Scale.X), MathF.Abs(o.Scale.Y));
        foreach (var c in o.Components)
        {
            var image = c.Type == typeof(UIImage);
            if (!image && c.Type != typeof(SpriteRenderer)) continue;
            Sprite? sprite = null;
            var size = UIElement.DefaultSize;
            var simple = true;
            foreach (var f in c.Fields)
            {
                if (f.Member.Name == nameof(UIImage.Sprite) && f.Value is ConstantValue { Value: Sprite s }) sprite = s;
                else if (image && f.Member.Name == nameof(UIElement.Size) && f.Value is ConstantValue { Value: Vector2 v }) size = v;
                else if (!image && f.Member.Name == nameof(SpriteRenderer.DrawMode)) simple = f.Value is ConstantValue { Value: DrawMode.Simple };
            }
            if (sprite is null || sprite.Size.X <= 0 || sprite.Size.Y <= 0) continue;
            // A sprite is drawn at its own size times its scale; a sliced or tiled one at a size of its own, and one
            // below half its size most likely grows from there (batter filling a pan), so both are counted whole.
            var drawn = image ? size * scale / (sprite.Size * Camera.UsualPixelsPerUnit)
                : simple && MathF.Max(scale.X, scale.Y) >= MinSpriteShare ? scale : Vector2.One;
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(into, sprite.Id, out _);
            entry = (MathF.Max(entry.Share, MathF.Max(MathF.Abs(drawn.X), MathF.Abs(drawn.Y))), entry.Uses + 1);
        }
        foreach (var child in o.Children) CollectShares(child, scale, into);
    }

    /// <summary>A prefab, read once per reader; copies are made from it at run time.</summary>
    public Prefab ReadPrefab(string id) => Prefab(id, null, null);

    /// <summary>
    /// The place of use is null when the call comes from ReadPrefab; a missing prefab is then
    /// reported under its own id.
    /// </summary>
    internal Prefab Prefab(string id, JsonTree? json, ReadContext? at)
    {
        // A known prefab is not read again, so its art is counted once, which matches the single
        // walk DrawnShares makes over it.
        if (prefabs.TryGetValue(id, out var known)) return known;
        var root = ExpandPrefab(id, json, at);
        // No "set" can apply to a prefab used as a value, so its tree is already final. It is
        // cached only after passing, so a faulty prefab is never returned from the cache.
        CheckWiring(root);
        var prefab = new Prefab(id, root);
        prefabs[id] = prefab;
        return prefab;
    }

    internal Sprite Sprite(string id, JsonTree json, ReadContext at)
    {
        if (!IsSafeName(id) || !assets.HasArt(id)) throw at.Error(json, $"no art \"{id}\" (content/art/{id}.svg is missing)");
        if (whenShownDepth == 0) art.Add(id);
        CollectionsMarshal.GetValueRefOrAddDefault(artUses, id, out _)++;
        try { return assets.GetSprite(id); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException or System.Xml.XmlException)
        {
            // A picture is no part of how the scene works: it is left out, and the rest is shown.
            return assets.UnreadableSprite(id, at.Error(json, $"art \"{id}\" cannot be read: {e.Message}").Message);
        }
    }

    /// <summary>
    /// Works like Sprite, but audio has no list to prepare and no use count, so the clip is only
    /// checked and fetched.
    /// </summary>
    internal AudioClip Clip(string id, JsonTree json, ReadContext at)
    {
        if (!IsSafeName(id) || !assets.HasAudio(id)) throw at.Error(json, $"no audio \"{id}\" (content/audio/{id}.wav or .ogg is missing)");
        try { return assets.GetClip(id); }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException)
        {
            throw at.Error(json, $"audio \"{id}\" cannot be read: {e.Message}");
        }
    }

    /// <summary>A fresh copy of a prefab's tree, its own references resolved inside the copy.</summary>
    private ObjectDefinition ExpandPrefab(string id, JsonTree? usedAt, ReadContext? user)
    {
        var file = Path.Combine(assets.PrefabsFolder, id + ".json");
        // IsSafeName comes first, so the disk is asked only about names that stay in the folder.
        // It also refuses the empty id left by a bare "prefab:".
        if (!IsSafeName(id) || !File.Exists(file))
        {
            var problem = $"no prefab \"{id}\" (content/prefabs/{id}.json is missing)";
            throw user is not null && usedAt is not null ? user.Error(usedAt, problem) : new ContentException(id, 0, "", problem);
        }
        // If a uses b and b uses a, the message shows "a > b > a". A repeat can only be met inside
        // another prefab's tree, where the place of use is always passed, so the null-forgiving
        // marks hold.
        if (expanding.Contains(id))
            throw user!.Error(usedAt!, $"prefab \"{id}\" contains itself ({string.Join(" > ", expanding)} > {id})");
        expanding.Add(id);
        try
        {
            var shown = Relative(file);
            var json = assets.PrefabJson(file, shown);
            var scope = new ReferenceScope();
            var root = ReadObject(json, "", new ReadContext(shown, "", scope));
            scope.Roots.Add(root);
            // References are resolved before the caller can rename the root, so paths in the
            // prefab file keep starting with the root name written there.
            scope.Resolve();
            return root;
        }
        finally
        {
            // Removed even after a failure, so that a second, separate use of the same prefab is
            // not taken for a cycle.
            expanding.Remove(id);
        }
    }

    /// <summary>
    /// Reads one object and everything below it. For a prefab use the node starts as the expanded
    /// copy: keys given here replace its values, absent keys leave them alone, and components and
    /// children are added after the prefab's own.
    /// </summary>
    private ObjectDefinition ReadObject(JsonTree json, string parentPath, ReadContext outer)
    {
        if (json is not JsonObject o) throw outer.Error(json, $"an object is written {{ \"name\": ... }}, found {json.Kind}");
        var nameJson = o["name"];
        if (nameJson is not null and not JsonString) throw outer.Error(nameJson, "\"name\" must be a string");
        ObjectDefinition def;
        var prefabJson = o["prefab"];
        if (prefabJson is not null)
        {
            if (prefabJson is not JsonString { Value: var p } || !p.StartsWith("prefab:", StringComparison.Ordinal))
                throw outer.Error(prefabJson, "expected \"prefab\": \"prefab:name\"");
            def = ExpandPrefab(p["prefab:".Length..], prefabJson, outer);
            if (nameJson is JsonString n) def.Name = n.Value;
        }
        else
        {
            if (nameJson is not JsonString n || n.Value.Length == 0) throw outer.Error(o, "an object needs a \"name\"");
            var path = parentPath.Length == 0 ? n.Value : parentPath + "/" + n.Value;
            def = new ObjectDefinition(n.Value, path, o.Line);
        }
        // Uses the name after any renaming, so errors show the path as the using file has it.
        // def.Path still holds the path inside the prefab.
        var fullPath = parentPath.Length == 0 ? def.Name : parentPath + "/" + def.Name;
        var at = outer.Object(fullPath);
        foreach (var (key, value) in o.Members)
            if (Array.IndexOf(ObjectKeys, key) < 0)
                throw at.Error(value, $"unknown key \"{key}\" (an object may have {string.Join(", ", ObjectKeys)})");

        if (o["active"] is { } active) def.Active = active is JsonBool b ? b.Value : throw at.Error(active, "\"active\" must be true or false");
        var whenShown = o["artWhenShown"] is { } shownJson
            && (shownJson is JsonBool sb ? sb.Value : throw at.Error(shownJson, "\"artWhenShown\" must be true or false"));
        if (o["position"] is { } position) def.Position = ValueReader.ReadVector(position, at.Field("position"), 0f);
        // A lone number turns about Z: 90 becomes (0, 0, 90).
        if (o["rotation"] is { } rotation)
            def.Rotation = rotation is JsonNumber z ? new Vector3(0, 0, (float)z.Value) : ValueReader.ReadVector(rotation, at.Field("rotation"), 0f);
        // A lone number scales X and Y only: 2 becomes (2, 2, 1). A list of two also gets Z 1,
        // since 0 would flatten the object.
        if (o["scale"] is { } scale)
            def.Scale = scale is JsonNumber s ? new Vector3((float)s.Value, (float)s.Value, 1f) : ValueReader.ReadVector(scale, at.Field("scale"), 1f);

        // This is a depth and not a flag because marked objects may nest: leaving the inner one
        // must not end the effect of the outer one.
        if (whenShown) whenShownDepth++;
        try
        {
            if (o["components"] is { } components)
            {
                if (components is not JsonArray list) throw at.Error(components, "\"components\" must be a list");
                foreach (var item in list.Items) def.Components.Add(ReadComponent(item, at));
            }
            if (o["children"] is { } children)
            {
                if (children is not JsonArray list) throw at.Error(children, "\"children\" must be a list");
                foreach (var item in list.Items) def.Children.Add(ReadObject(item, fullPath, at));
            }
            // Read after components and children, so an override can also reach those that this
            // use has just added.
            if (o["set"] is { } set)
            {
                if (prefabJson is null) throw at.Error(set, "\"set\" changes fields of a prefab; this object has no \"prefab\"");
                ApplyOverrides(def, set, at);
            }
        }
        finally
        {
            if (whenShown) whenShownDepth--;
        }
        return def;
    }

    private ComponentDefinition ReadComponent(JsonTree json, ReadContext at)
    {
        if (json is not JsonObject o || o["type"] is not JsonString { Value: var typeName })
            throw at.Error(json, "a component is written { \"type\": \"Name\", fields... }");
        var type = Types.Find(typeName)
            ?? throw at.Error(json, $"no component type \"{typeName}\"");
        // Which hooks a behaviour overrides is found by reflection the first time its type is built: done here, on
        // the reader's thread, the frame that builds the scene does not wait for it.
        if (typeof(Behaviour).IsAssignableFrom(type)) BehaviourHookTable.For(type);
        var def = new ComponentDefinition(type, at.File, o.Line);
        def.Fields.AddRange(values.ReadFields(type, o, at.Field(typeName), skip: "type"));
        return def;
    }

    /// <summary>"Type.field" on the prefab's root, or "Child/Path:Type.field" on one of its descendants.</summary>
    private void ApplyOverrides(ObjectDefinition root, JsonTree json, ReadContext at)
    {
        if (json is not JsonObject set) throw at.Error(json, "\"set\" must be an object of \"Type.field\": value");
        foreach (var (key, value) in set.Members)
        {
            // "Panel/Title:UIImage.Size" splits into child path "Panel/Title", type "UIImage" and
            // field "Size". With no colon the target is the prefab's root.
            var colon = key.IndexOf(':');
            var childPath = colon < 0 ? "" : key[..colon];
            var member = colon < 0 ? key : key[(colon + 1)..];
            var dot = member.IndexOf('.');
            if (dot <= 0 || dot == member.Length - 1) throw at.Error(value, $"\"{key}\" should read \"Type.field\" or \"Child/Path:Type.field\"");
            var target = root;
            // The path starts below the root, not at it, and the first child of each name is
            // taken.
            if (childPath.Length > 0)
                foreach (var name in childPath.Split('/'))
                    target = target.Children.Find(c => c.Name == name) ?? throw at.Error(value, $"the prefab has no child \"{childPath}\"");
            var typeName = member[..dot];
            // The class name must match exactly; if the object has several components of that
            // type, the last one is changed.
            var component = target.Components.FindLast(c => c.Type.Name == typeName)
                ?? throw at.Error(value, $"\"{(childPath.Length > 0 ? childPath : root.Name)}\" has no {typeName} to set");
            // Wrapping the single value in an object lets ReadFields look up and check it like any
            // other field.
            var inner = new JsonObject(set.Line, [(member[(dot + 1)..], value)]);
            // Appended after the prefab's own assignments, so the override wins when the object is
            // built. A reference in it joins the scope of the using file, not the prefab's.
            // Without a colon, colon is -1 and the slice ends at the dot.
            component.Fields.AddRange(values.ReadFields(component.Type, inner, at.Field(key[..(colon + 1 + dot)]), skip: null));
        }
    }

    /// <summary>
    /// Once every override is in: each component's required fields are set and the children it reaches by position
    /// are there with what it needs.
    /// </summary>
    private static void CheckWiring(ObjectDefinition o)
    {
        foreach (var c in o.Components)
        {
            foreach (var member in MemberBinder.RequiredMembers(c.Type))
                if (!IsSet(c, member))
                    throw new ContentException(c.File, c.Line, o.Path, $"{c.Type.Name}.{member.Name} must be set");
            foreach (var needs in ChildNeeds.GetOrAdd(c.Type, static t => t.GetCustomAttributes<RequiresChildAttribute>(inherit: true).ToArray()))
            {
                // Index 2 needs at least three children. Positions follow list order, so a
                // prefab's own children come before those added by its user.
                if (needs.Index >= o.Children.Count)
                    throw new ContentException(c.File, c.Line, o.Path,
                        $"{c.Type.Name} needs a child {needs.Index} (counting from 0); \"{o.Name}\" has {o.Children.Count}");
                var child = o.Children[needs.Index];
                // A component of a derived type also meets the need.
                foreach (var type in needs.Components)
                    if (!child.Components.Exists(cc => type.IsAssignableFrom(cc.Type)))
                        throw new ContentException(c.File, c.Line, o.Path,
                            $"{c.Type.Name} needs child {needs.Index} (\"{child.Name}\") to have a {type.Name}");
            }
        }
        // Prefabs placed inside the tree are checked by this walk, as ExpandPrefab leaves that to
        // its callers.
        foreach (var child in o.Children) CheckWiring(child);
    }

    /// <summary>
    /// Looks only for an assignment, whatever its value, so an explicit null counts as set.
    /// </summary>
    private static bool IsSet(ComponentDefinition component, MemberBinder.Member member)
    {
        foreach (var field in component.Fields)
            if (field.Member.Name == member.Name) return true;
        return false;
    }

    /// <summary>The children each component type reaches by position, read once per type.</summary>
    private static readonly ConcurrentDictionary<Type, RequiresChildAttribute[]> ChildNeeds = new();

    /// <summary>
    /// Paths are taken from the parent of the content root, so messages start with the root
    /// folder's own name. The root must therefore have a parent folder.
    /// </summary>
    private string Relative(string file) => Path.GetRelativePath(Path.GetDirectoryName(assets.Root)!, file);
}
