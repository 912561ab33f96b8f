using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>What the plans look for among a scene's objects: the ones a finger could move or fill now.</summary>
internal static class Touchables
{
    public static bool Is(SceneObject? o) => o?.Get<Collider2D>() is { IsLive: true };

    /// <summary>The first of the objects (a path from the scene's roots, or a name anywhere) that can be touched.</summary>
    public static SceneObject? First(World world, string[] paths)
    {
        foreach (var path in paths)
            if (Lookup(world, path) is { } o && Is(o)) return o;
        return null;
    }

    public static int Count(World world, string[] paths)
    {
        var n = 0;
        foreach (var path in paths)
            if (Is(Lookup(world, path))) n++;
        return n;
    }

    private static SceneObject? Lookup(World world, string path) => path.Contains('/') ? world.FindPath(path) : world.Find(path);
}
