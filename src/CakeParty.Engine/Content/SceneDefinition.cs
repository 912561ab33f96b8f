using System.Numerics;

namespace CakeParty.Engine.Content;

/// <summary>A scene file, read and checked, ready to be built into objects.</summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(string name, string file, IReadOnlyList<ObjectDefinition> roots, IReadOnlyCollection<string> art)
    {
        Name = name;
        File = file;
        Roots = roots;
        ArtIds = art;
    }

    public string Name { get; }
    public string File { get; }
    internal IReadOnlyList<ObjectDefinition> Roots { get; }

    /// <summary>
    /// The art ids a backend prepares before the switch: everything the scene uses, prefabs included, except what
    /// lies under an object marked <c>"artWhenShown"</c> (a pop-up most visits never open), which is made when
    /// first drawn.
    /// </summary>
    public IReadOnlyCollection<string> ArtIds { get; }

    /// <summary>The same scene with fewer art ids to prepare.</summary>
    public SceneDefinition WithoutArt(Func<string, bool> leaveOut) => new(Name, File, Roots, ArtIds.Where(id => !leaveOut(id)).ToList());
}

/// <summary>One object of a scene or prefab file. Each use of a prefab gets its own copy of these nodes.</summary>
internal sealed class ObjectDefinition(string name, string path, int line)
{
    public string Name { get; set; } = name;
    public string Path { get; } = path;
    public int Line { get; } = line;
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<ComponentDefinition> Components { get; } = new();
    public List<ObjectDefinition> Children { get; } = new();
}

internal sealed class ComponentDefinition(Type type, string file, int line)
{
    public Type Type { get; } = type;
    public string File { get; } = file;
    public int Line { get; } = line;
    public List<FieldAssignment> Fields { get; } = new();
}

internal sealed record FieldAssignment(MemberBinder.Member Member, ContentValue Value);
