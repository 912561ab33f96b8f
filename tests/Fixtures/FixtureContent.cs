using CakeParty.Engine.Content;

namespace CakeParty.Fixtures;

/// <summary>
/// Content folders for tests and benchmarks: the game's own art, audio, prefabs and fonts beside scenes of their own,
/// so that scenes made only to exercise the engine (tests/fixtures/scenes) stay out of the game's content. Each
/// folder is made once per process under the temp folder and removed when the process ends.
/// </summary>
internal static class FixtureContent
{
    private static readonly Lazy<string> fixtures = new(() => Build("fixtures",
        Directory.GetFiles(FixturesFolder, "*.json").Select(static f => (Path.GetFileNameWithoutExtension(f), File.ReadAllText(f)))));

    /// <summary>The repository's fixture scenes.</summary>
    public static string FixturesFolder => Path.Combine(Path.GetDirectoryName(AssetCatalog.LocateContent())!, "tests", "fixtures", "scenes");

    /// <summary>A content folder whose scenes are the fixture scenes ("Sample", "MaskSample", "DollSample").</summary>
    public static string Fixtures => fixtures.Value;

    /// <summary>A content folder named for <paramref name="name"/> with these scenes (name, file text).</summary>
    public static string Build(string name, IEnumerable<(string Scene, string Json)> scenes)
    {
        var real = AssetCatalog.LocateContent();
        var dir = Path.Combine(Path.GetTempPath(), $"cakeparty-{name}-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        foreach (var folder in new[] { "art", "audio", "prefabs", "fonts" })
            if (Directory.Exists(Path.Combine(real, folder))) Directory.CreateSymbolicLink(Path.Combine(dir, folder), Path.Combine(real, folder));
        foreach (var (scene, json) in scenes) File.WriteAllText(Path.Combine(dir, "scenes", scene + ".json"), json);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        };
        return dir;
    }
}
