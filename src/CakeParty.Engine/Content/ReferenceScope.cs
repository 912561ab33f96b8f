namespace CakeParty.Engine.Content;

/// <summary>
/// The objects that "#Path" references of one file may name: a scene's root objects, or a prefab's own tree
/// (whose paths start at the prefab's root name). References are checked once the whole tree is read.
/// </summary>
internal sealed class ReferenceScope
{
    private readonly List<(ContentValue Value, string Path, int Line, ReadContext At)> pending = new();

    public List<ObjectDefinition> Roots { get; } = new();

    public ContentValue AddObject(ObjectReference r, JsonTree json, ReadContext at)
    {
        pending.Add((r, r.Path, json.Line, at));
        return r;
    }

    public ContentValue AddMethod(MethodReference m, JsonTree json, ReadContext at)
    {
        pending.Add((m, m.Path, json.Line, at));
        return m;
    }

    public void Resolve()
    {
        foreach (var (value, path, line, at) in pending)
        {
            var target = Find(path) ?? throw at.Error(line, $"no object \"{path}\" in this file");
            switch (value)
            {
                case ObjectReference r:
                    if (typeof(Scenes.Component).IsAssignableFrom(r.Wanted) && !target.Components.Exists(c => r.Wanted.IsAssignableFrom(c.Type)))
                        throw at.Error(line, $"\"{path}\" has no {r.Wanted.Name}");
                    r.Target = target;
                    break;
                case MethodReference m:
                    if (!target.Components.Exists(c => m.Behaviour.IsAssignableFrom(c.Type)))
                        throw at.Error(line, $"\"{path}\" has no {m.Behaviour.Name}");
                    m.Target = target;
                    break;
            }
        }
        pending.Clear();
    }

    /// <summary>Follows a path of names from a root, taking the first child of each name.</summary>
    public ObjectDefinition? Find(string path)
    {
        var names = path.Split('/');
        var current = Roots.Find(r => r.Name == names[0]);
        for (var i = 1; i < names.Length && current is not null; i++)
            current = current.Children.Find(c => c.Name == names[i]);
        return current;
    }
}
