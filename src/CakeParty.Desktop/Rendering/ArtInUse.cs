using System.Collections.Concurrent;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// Which art is still in use: the scenes whose art was prepared, in the order they were, and the art of what is
/// shown now. Art outside it can be let go.
/// </summary>
internal sealed class ArtInUse
{
    private readonly ConcurrentDictionary<string, PreparedArt> prepared = new(StringComparer.Ordinal);
    private long prepareSequence;

    private volatile HashSet<int> anyPrepared = [];
    private readonly Lock rebuilding = new();

    /// <summary>A scene's art is being prepared (any thread).</summary>
    public void Prepared(string scene, IEnumerable<int> sprites)
    {
        prepared[scene] = new PreparedArt(Interlocked.Increment(ref prepareSequence), sprites.ToHashSet());
        Rebuild();
    }

    /// <summary>Whether a scene still remembered (the current one, or one loading) prepared the sprite. Any thread.</summary>
    public bool IsPrepared(int sprite) => anyPrepared.Contains(sprite);

    private void Rebuild()
    {
        lock (rebuilding)
        {
            var all = new HashSet<int>();
            foreach (var (_, art) in prepared) all.UnionWith(art.Sprites);
            anyPrepared = all;
        }
    }

    /// <summary>
    /// The sprites the current scene, a scene prepared after it (still loading) or an object now shown uses; null
    /// while the current scene's art is not known. Scenes prepared before the current one are forgotten.
    /// </summary>
    public HashSet<int>? InUse(string currentScene, World world)
    {
        if (!prepared.TryGetValue(currentScene, out var current)) return null;
        var keep = new HashSet<int>(current.Sprites);
        foreach (var (other, art) in prepared)
        {
            if (art.Sequence > current.Sequence) keep.UnionWith(art.Sprites);
            else if (other != currentScene) prepared.TryRemove(other, out _);
        }
        Rebuild();
        foreach (var root in world.Roots) CollectShown(root, keep);
        return keep;
    }

    private static void CollectShown(SceneObject o, HashSet<int> into)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case SpriteRenderer { Sprite: { } s }: into.Add(s.Index); break;
                case UIImage { Sprite: { } s }: into.Add(s.Index); break;
                case TouchPaintMask { Image: { } s }: into.Add(s.Index); break;
                case ParticleBurst burst: foreach (var s in burst.Sprites) into.Add(s.Index); break;
            }
        }
        for (var i = 0; i < o.ChildCount; i++) CollectShown(o.GetChild(i), into);
    }

    private sealed record PreparedArt(long Sequence, HashSet<int> Sprites);
}
