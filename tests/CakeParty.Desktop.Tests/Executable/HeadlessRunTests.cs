/*
 * Runs the game's loop inside the test process through GameRun.Run and judges it by its exit code,
 * its two text streams and the statics it leaves behind. The tests go through one helper that
 * gives each run an empty data folder, so no settings pass from run to run. Exit code 0 stands for
 * a completed run, 1 for a fault during play and 2 for a usage error. The collection defined at
 * the end keeps these tests apart from others that touch the same statics.
 */
namespace CakeParty.Desktop.Tests.Executable;

/// <summary>The executable's own run loop, headless. These share the game's statics, so they run one at a time.</summary>
[Collection(Serial.Name)]
public sealed class HeadlessRunTests
{
    /// <summary>
    /// Replaces whatever DataDir the options hold with a new folder that is disposed on return, so
    /// a test can look at the text and the exit code but not at files the run saved.
    /// </summary>
    private static (int Exit, string Out, string Error) Run(RunOptions options)
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = GameRun.Run(options with { DataDir = data.Path }, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_headless_run_prints_each_scene_start_with_its_game_time_and_the_stats_asked_for()
    {
        var (exit, output, _) = Run(new RunOptions { Headless = true, Seconds = 0.5, Stats = true });

        Assert.Equal(0, exit);
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal($"scene: {GameHooks.FirstScene} at 0.00 s", lines[0]);
        Assert.Contains(lines, l => l.StartsWith(GameHooks.FirstScene, StringComparison.Ordinal) && l.Contains(" 30 ", StringComparison.Ordinal));
        // The output ends with a line break, so splitting leaves an empty last entry and the last
        // printed line is the one before it.
        Assert.Matches(@"^gc: gen0 \d+, gen1 \d+, gen2 \d+ collections", lines[^2]);
    }

    [Fact]
    public void A_scene_to_stop_at_that_does_not_exist_is_a_usage_error_before_the_game_starts()
    {
        var (exit, output, error) = Run(new RunOptions { Headless = true, Autoplay = true, Until = "Nowhere" });

        Assert.Equal(2, exit);
        Assert.Contains("--until: there is no scene \"Nowhere\"", error);
        // Scene starts are printed to the output, so their absence shows that the option was
        // refused before a scene began.
        Assert.DoesNotContain("scene:", output);
    }

    [Fact]
    public void A_run_may_open_on_a_later_scene_with_a_cake_chosen_and_an_unknown_one_is_a_usage_error()
    {
        var (exit, output, _) = Run(new RunOptions { Headless = true, Seconds = 0.5, Scene = "Pouring", Cake = "rainbow" });
        Assert.Equal(0, exit);
        Assert.Equal("scene: Pouring at 0.00 s", output.Trim());
        // The selection is static and outlives the run, which is why it can be read here, and why
        // runs side by side would disturb each other.
        Assert.True(Game.Shell.LevelSelection.rainbow);
        Assert.False(Game.Shell.LevelSelection.chocolate);

        (exit, output, var error) = Run(new RunOptions { Headless = true, Seconds = 0.5, Scene = "Nowhere" });
        Assert.Equal(2, exit);
        Assert.Contains("--scene: there is no scene \"Nowhere\"", error);
        Assert.Empty(output);
    }

    [Fact]
    public void A_run_opened_on_a_kitchen_scene_without_a_cake_makes_the_chocolate_one_and_says_so()
    {
        var (exit, output, error) = Run(new RunOptions { Headless = true, Autoplay = true, Scene = "Pouring", Until = "Baking" });

        // The run's error text serves as the failure message, so a wrong exit code explains
        // itself.
        Assert.True(exit == 0, error);
        Assert.Contains("cake-party: --scene Pouring: no --cake given; making the chocolate cake", error);
        Assert.Contains("scene: Baking", output);
        Assert.True(Game.Shell.LevelSelection.chocolate);
    }

    [Fact]
    public void The_run_ends_as_soon_as_the_scene_to_stop_at_starts()
    {
        // No length is given, so reaching the scene is what has to end the run. The first scene
        // counts too, at 0.00 s.
        var (exit, output, _) = Run(new RunOptions { Headless = true, Autoplay = true, Until = GameHooks.FirstScene });

        Assert.Equal(0, exit);
        Assert.Equal($"scene: {GameHooks.FirstScene} at 0.00 s", output.Trim());
    }

    [Fact]
    public void A_scene_file_lost_on_the_way_ends_the_built_in_player_s_run_with_1_and_names_the_fault()
    {
        using var content = new TempFolder();
        var original = Engine.Content.AssetCatalog.LocateContent();
        var root = Path.Combine(content.Path, "content");
        Directory.CreateDirectory(root);
        // Links stand in for copies of the content folders. The scenes folder is then swapped for
        // a real one, since taking a file out through its link would delete it from the game's own
        // content.
        foreach (var folder in Directory.GetDirectories(original))
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(folder)), folder);
        // Deleting a link removes the link alone; the folder it points to keeps its files.
        Directory.Delete(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        foreach (var scene in Directory.GetFiles(Path.Combine(original, "scenes")).Where(f => !f.EndsWith("Pouring.json", StringComparison.Ordinal)))
            File.Copy(scene, Path.Combine(root, "scenes", Path.GetFileName(scene)));

        var (exit, output, error) = Run(new RunOptions { Headless = true, Autoplay = true, Cake = "lemon", ContentRoot = root });

        Assert.Equal(1, exit);
        // The run got as far as a scene before the lost one, so the fault arose during play and
        // not while the options were checked.
        Assert.Contains("scene: Ingredients at", output);
        Assert.Contains("cake-party: scene \"Pouring\" cannot be loaded: there is no scene \"Pouring\"", error);
    }
}

/// <summary>
/// Test classes that carry this name run one after another, and not alongside other collections
/// either. A new test class that calls GameRun.Run in the test process needs the same attribute.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Serial
{
    public const string Name = "game statics";
}
