using System.Numerics;

namespace CakeParty.Engine.Content;

/// <summary>A scene file, read and checked, ready to be built into objects.</summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(string name, string file, IReadOnlyList<ObjectDefinition> roots, IReadOnlyCollection<string> art,
        IReadOnlyDictionary<string, float> drawnShares)
    {
        Name = name;
        File = file;
        Roots = roots;
        ArtIds = art;
        DrawnShares = drawnShares;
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

    /// <summary>
    /// Art the scene shows only in interface images drawn smaller than the art's own size (its size in units at
    /// <see cref="Rendering.Camera.UsualPixelsPerUnit"/>): for each, the largest share of that size it is drawn at,
    /// so that a backend need not make it larger. Art used any other way (a sprite in the world, a field that code
    /// swaps in) is not listed, as it may be drawn whole.
    /// </summary>
    public IReadOnlyDictionary<string, float> DrawnShares { get; }

    /// <summary>The same scene with fewer art ids to prepare.</summary>
    public SceneDefinition WithoutArt(Func<string, bool> leaveOut) =>
        new(Name, File, Roots, ArtIds.Where(id => !leaveOut(id)).ToList(), DrawnShares);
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
