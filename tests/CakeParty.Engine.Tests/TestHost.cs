using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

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

    /// <summary>A button of 100 × 100 on a new canvas, 300 above the screen's centre, and how often it has clicked.</summary>
    public static (Button Button, Func<int> Clicks) SpawnButton(this HeadlessHost host)
    {
        var canvas = host.Spawn("Canvas", new Canvas());
        var clicks = 0;
        var button = new Button();
        button.AddHandler(() => clicks++);
        var o = host.World.CreateObject("button", canvas);
        o.Transform.LocalPosition = new Vector3(0, 300, 0);
        o.Add(new UIImage { Size = new Vector2(100, 100) });
        o.Add(button);
        host.World.RunCreation(o);
        return (button, () => clicks);
    }
}
