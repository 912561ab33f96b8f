using System.Numerics;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// A picture from the art folder: its id ("kitchen/bowl"), its size in world units (100 SVG units = 1 unit)
/// and its pivot as a fraction of the size from the top-left corner. The renderer keys its texture on <see cref="Index"/>.
/// </summary>
public sealed class Sprite
{
    internal Sprite(string id, string path, int index, Vector2 size, Vector2 pivot, bool unreadable = false)
    {
        Unreadable = unreadable;
        Id = id;
        Path = path;
        Index = index;
        Size = size;
        Pivot = pivot;
    }

    public string Id { get; }
    public string Path { get; }
    public int Index { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }

    /// <summary>Its file could not be read when the scene was: it draws nothing, and that was reported then.</summary>
    public bool Unreadable { get; }

    public override string ToString() => "art:" + Id;
}
