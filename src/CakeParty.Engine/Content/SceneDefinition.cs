namespace CakeParty.Engine.Content;

/// <summary>A scene or prefab file, read and checked, ready to be built into objects any number of times.</summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(string name, string file, IReadOnlyList<ObjectDefinition> roots, IReadOnlyList<string> art, IReadOnlyList<string> audio)
    {
        Name = name;
        File = file;
        Roots = roots;
        ArtIds = art;
        AudioIds = audio;
    }

    public string Name { get; }
    public string File { get; }
    internal IReadOnlyList<ObjectDefinition> Roots { get; }

    /// <summary>Every art id the file uses (prefabs included), so a backend can rasterise them before the switch.</summary>
    public IReadOnlyList<string> ArtIds { get; }
    public IReadOnlyList<string> AudioIds { get; }
}

internal sealed record ObjectDefinition(
    string Name,
    int Line,
    JsonObject Source,
    IReadOnlyList<ComponentDefinition> Components,
    IReadOnlyList<ObjectDefinition> Children,
    string? Prefab,
    IReadOnlyList<(string Target, JsonTree Value, int Line)> Overrides);

internal sealed record ComponentDefinition(Type Type, int Line, JsonObject Fields);
