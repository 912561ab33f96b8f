using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Tests;

/// <summary>A headless host on the repository's content with settings and log in memory, plus helpers to build objects in code.</summary>
public static class TestHost
{
    public static HeadlessHost Create(string? contentRoot = null) =>
        new(new HostOptions { ContentRoot = contentRoot, GameAssemblies = [typeof(TestHost).Assembly] });

    /// <summary>An object with components, created at the root and brought to life (creation hooks run).</summary>
    public static SceneObject Spawn(this HeadlessHost host, string name, Vector3 position, params Component[] components)
    {
        var o = host.World.CreateObject(name);
        o.Transform.Position = position;
        foreach (var c in components) o.Add(c);
        host.World.RunCreation(o);
        return o;
    }

    public static SceneObject Spawn(this HeadlessHost host, string name, params Component[] components) =>
        host.Spawn(name, Vector3.Zero, components);
}
