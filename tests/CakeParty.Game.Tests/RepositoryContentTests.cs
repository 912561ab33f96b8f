using CakeParty.Engine.Content;
using CakeParty.Fixtures;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests;

/// <summary>Every scene and prefab in the repository reads without a fault, builds, and runs a few seconds cleanly.</summary>
[Collection(GameCollection.Name)]
public sealed class RepositoryContentTests
{
    public static TheoryData<string> Scenes() => FileNames("scenes");

    public static TheoryData<string> Prefabs() => FileNames("prefabs");

    public static TheoryData<string> FixtureScenes() =>
        [.. Directory.GetFiles(FixtureContent.FixturesFolder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order()];

    /// <summary>
    /// Sorted, so the cases keep one order whatever order the file system returns.
    /// </summary>
    private static TheoryData<string> FileNames(string folder) =>
        [.. Directory.GetFiles(Path.Combine(AssetCatalog.LocateContent(), folder), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order()];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_file_loads_and_runs(string scene)
    {
        using var host = GameHost.Create();
        host.LoadScene(scene);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        host.StepSeconds(1f);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal) || l.StartsWith("warning: ", StringComparison.Ordinal));
    }

    /// <summary>The scenes the tests and benchmarks use read and run as well, so that they keep up with the content.</summary>
    [Theory]
    [MemberData(nameof(FixtureScenes))]
    public void Every_fixture_scene_loads_and_runs(string scene)
    {
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions
        {
            ContentRoot = FixtureContent.Fixtures, GameAssemblies = [typeof(LoadingScene).Assembly],
        });
        GameStatics.ResetToProgramStart(host.World);
        host.LoadScene(scene);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        host.StepSeconds(1f);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal) || l.StartsWith("warning: ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Every_prefab_file_reads(string prefab)
    {
        var assets = new AssetCatalog(AssetCatalog.LocateContent());
        var reader = new SceneReader(assets, new TypeRegistry(typeof(LoadingScene).Assembly));
        reader.ReadPrefab(prefab);
        Assert.Empty(assets.TakeFaults()); // art that cannot be read is shown as nothing, and reported
    }
}
