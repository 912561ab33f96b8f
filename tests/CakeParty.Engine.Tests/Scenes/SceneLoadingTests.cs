/*
 * Loads small scenes from temporary content and checks when the switch happens, what survives it
 * and how faults are reported. TwoScenes writes the scene files, and a host opened on that folder
 * reads them. LoadScene returns with the scene in place, while LoadAsync only files a request that
 * the next host.Step carries out, so tests look at the world on both sides of that step. Keeper
 * and Counts are components that the scene files name by type.
 */
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tests.Content;

namespace CakeParty.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    public sealed class Keeper : Behaviour
    {
        public static int Destroyed { get; private set; }
        public override void Awake() => Object.MarkSurvivesSceneChange();
        public override void OnDestroy() => Destroyed++;
    }

    /// <summary>
    /// Holds a list filled from the scene file. A list is changeable, so it shows whether two
    /// visits share the same data.
    /// </summary>
    public sealed class Counts : Behaviour
    {
        public List<int> Numbers = new();
    }

    private static ContentFixture TwoScenes() => new ContentFixture()
        .Scene("One", """{ "objects": [{ "name": "only-in-one" }, { "name": "keeper", "components": [{ "type": "Keeper" }] }] }""")
        .Scene("Two", """{ "objects": [{ "name": "only-in-two" }] }""");

    [Fact]
    public void A_load_switches_at_the_next_frame_destroying_all_but_the_objects_marked_to_survive()
    {
        using var content = TwoScenes();
        using var host = TestHost.Create(content.Root);
        var started = new List<string>();
        host.World.Scenes.SceneStarted += started.Add;
        host.LoadScene("One");
        // Kept as a reference, to prove later that the very same object crossed over and not a
        // fresh copy.
        var keeper = host.Require("keeper");

        Assert.True(host.World.Scenes.LoadAsync("Two"));
        Assert.NotNull(host.Find("only-in-one")); // nothing changes until the next frame
        host.Step();

        Assert.Null(host.Find("only-in-one"));
        Assert.NotNull(host.Find("only-in-two"));
        Assert.Same(keeper, host.Find("keeper"));
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(["One", "Two"], started);
    }

    [Fact]
    public void A_scene_visited_again_starts_as_its_file_says_whatever_the_last_visit_did_to_its_objects()
    {
        using var content = TwoScenes().Scene("Three",
            """{ "objects": [{ "name": "counter", "position": [1, 2], "components": [{ "type": "Counts", "Numbers": [1, 2] }] }] }""");
        using var host = TestHost.Create(content.Root);
        // The first visit spoils the list, position and name; the second finds [1, 2, 3], a zero
        // position or no \"counter\" at all if any of that leaked into the stored scene.
        for (var visit = 0; visit < 2; visit++)
        {
            host.LoadScene("Three");
            var counter = host.Require("counter");
            Assert.Equal([1, 2], counter.Require<Counts>().Numbers);
            Assert.Equal(new System.Numerics.Vector3(1, 2, 0), counter.Transform.LocalPosition);
            counter.Require<Counts>().Numbers.Add(3);
            counter.Transform.LocalPosition = default;
            counter.Name = "moved";
            host.LoadScene("Two");
        }
    }

    [Fact]
    public void The_newest_request_wins_and_an_unknown_or_unsafe_name_changes_nothing_but_logs_an_error()
    {
        using var content = TwoScenes();
        using var host = TestHost.Create(content.Root);
        host.LoadScene("One");

        Assert.False(host.World.Scenes.LoadAsync("Nine"));
        // This path would lead to a scene file that exists, yet it is refused like an unknown
        // name, which makes two logged errors in all.
        Assert.False(host.World.Scenes.LoadAsync("../scenes/One"));
        host.World.Scenes.LoadAsync("Two");
        // Both requests are made before a frame passes, so the later one replaces the earlier.
        host.World.Scenes.LoadAsync("One");
        host.Step();

        Assert.Equal("One", host.World.Scenes.ActiveSceneName);
        Assert.Equal(2, host.Log.Lines.Count(l => l.StartsWith("error: there is no scene", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_file_broken_after_start_keeps_the_current_scene_and_logs_where_the_fault_is()
    {
        using var content = TwoScenes();
        using var host = TestHost.Create(content.Root);
        host.LoadScene("One");
        // Rewritten only after the host has opened the content, so the fault first shows when the
        // load is carried out.
        content.Scene("Two", """{ "objects": [{ "name": "x", "components": [{ "type": "Missing" }] }] }""");

        host.World.Scenes.LoadAsync("Two");
        host.Step();

        Assert.Equal("One", host.World.Scenes.ActiveSceneName);
        // The message gives file, line and object name; the line is 1 because the JSON is written
        // on a single line.
        Assert.Contains(host.Log.Lines, l => l.Contains("content/scenes/Two.json:1: x: no component type \"Missing\""));
    }

    [Fact]
    public void A_scene_read_ahead_loads_as_read_and_a_fault_found_ahead_is_still_the_loads_to_report()
    {
        using var content = TwoScenes().Scene("Broken", """{ "objects": [{ "name": "x", "components": [{ "type": "Missing" }] }] }""");
        using var host = TestHost.Create(content.Root);
        host.LoadScene("One");

        // Reading ahead is only a hint: a broken, missing or refused name must pass without an
        // error in the log.
        host.World.Scenes.ReadAhead("Two");
        host.World.Scenes.ReadAhead("Broken");
        host.World.Scenes.ReadAhead("Nowhere");
        host.World.Scenes.ReadAhead("../One");
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal));

        host.LoadScene("Two");
        Assert.NotNull(host.Find("only-in-two"));
        host.World.Scenes.LoadAsync("Broken");
        host.Step();
        Assert.Equal("Two", host.World.Scenes.ActiveSceneName);
        // Exactly one line, so the fault met while reading ahead is reported by the load and not
        // twice.
        Assert.Single(host.Log.Lines, l => l.Contains("content/scenes/Broken.json:1: x: no component type \"Missing\""));
    }
}
