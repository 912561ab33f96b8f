using CakeParty.Engine.Content;

namespace CakeParty.Engine.Tests.Content;

/// <summary>Every scene and prefab in the repository reads without a fault and builds in a world.</summary>
public sealed class RepositoryContentTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AssetCatalog.LocateContent(), "scenes"), "*.json").Order())
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_file_loads_and_runs_a_second(string scene)
    {
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions { GameAssemblies = GameAssemblies() });
        host.LoadScene(scene);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        host.StepSeconds(1f);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_prefab_file_reads()
    {
        var assets = new AssetCatalog(AssetCatalog.LocateContent());
        var reader = new SceneReader(assets, new TypeRegistry([.. GameAssemblies()]));
        foreach (var file in Directory.GetFiles(assets.PrefabsFolder, "*.json"))
            reader.ReadPrefab(Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>The game's behaviours, when the game assembly sits beside the tests (scene files name its types).</summary>
    private static System.Reflection.Assembly[] GameAssemblies()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "CakeParty.Game.dll");
        return File.Exists(game) ? [System.Reflection.Assembly.LoadFrom(game)] : [];
    }
}
