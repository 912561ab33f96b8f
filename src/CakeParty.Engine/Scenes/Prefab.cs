using System.Numerics;
using CakeParty.Engine.Content;

namespace CakeParty.Engine.Scenes;

/// <summary>An object template from content/prefabs, copied into the world at run time.</summary>
public sealed class Prefab
{
    internal Prefab(string id, ObjectDefinition root)
    {
        Id = id;
        Root = root;
    }

    public string Id { get; }
    internal ObjectDefinition Root { get; }

    /// <summary>Builds a copy at a world position, at the root or under <paramref name="parent"/>; its creation hooks run at once.</summary>
    public SceneObject Instantiate(World world, Vector3 position, SceneObject? parent = null)
    {
        var copy = SceneBuilder.Build(world, [Root], parent)[0];
        copy.Transform.Position = position;
        return copy;
    }

    public override string ToString() => "prefab:" + Id;
}
