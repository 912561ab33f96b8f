/*
 * Checks what the command line accepts, what it refuses and which exit code each outcome gives.
 * Most tests go through the Parse helper, which hands back the options, the exit code and the text
 * of both writers. The two folder tests call GameRun.Run instead, because those failures only show
 * once a folder is about to be made. Writers are created per call, so no test sees another's text.
 */
namespace CakeParty.Desktop.Tests.Executable;

public sealed class CommandLineTests
{
    /// <summary>
    /// Null options mean there is nothing to run and Exit is the process's exit code, as Program
    /// uses them.
    /// </summary>
    private static (RunOptions? Options, int Exit, string Out, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = CommandLine.Parse(args, output, error, out var exit);
        return (options, exit, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_run()
    {
        // Passed as separate arguments because "Main Menu" holds a space. --headless is left out,
        // since it cannot be combined with --screenshots.
        var (o, exit, _, _) = Parse("--autoplay", "--cake", "lemon", "--until", "Main Menu", "--games", "3", "--data-dir", "/tmp/d",
            "--offline", "--mute", "--fullscreen", "--window", "1000x800", "--stats", "--seconds", "2.5", "--screenshots", "shots", "--screenshots-every", "1.2");

        Assert.Equal(0, exit);
        // Records compare by value, so an option that is dropped, or one that sets something else
        // as well, fails here.
        Assert.Equal(new RunOptions
        {
            Autoplay = true, Cake = "lemon", Until = "Main Menu", Games = 3, DataDir = "/tmp/d", Offline = true, Mute = true,
            Fullscreen = true, Window = (1000, 800), Stats = true, Seconds = 2.5, Screenshots = "shots",
            ScreenshotsEvery = 1.2,
        }, o);
        Assert.Equal(new RunOptions(), Parse().Options);
    }

    /// <summary>
    /// Each message is only a fragment of the expected error. Rows about a bad --games value also
    /// pass --autoplay, so that the complaint is about the value and not the missing option;
    /// 99999999999 is beyond an int's 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--cake banana", "--cake banana: choose one of chocolate")]
    [InlineData("--window 1000", "write the size as WIDTHxHEIGHT")]
    [InlineData("--window 100x100", "at least 240x360")]
    [InlineData("--games 0 --autoplay", "--games 0: give a whole number from 1")]
    [InlineData("--games abc --autoplay", "--games abc: give a whole number")]
    [InlineData("--games 99999999999 --autoplay", "--games 99999999999: give a whole number")]
    [InlineData("--seconds -1", "--seconds -1: give a number of seconds more than 0")]
    [InlineData("--seconds abc", "--seconds abc: give a number")]
    [InlineData("--seconds Infinity", "--seconds Infinity: give a number")]
    [InlineData("--seconds NaN", "--seconds NaN: give a number")]
    [InlineData("--until Kitchen", "--until needs --autoplay")]
    [InlineData("--games 2", "--games needs --autoplay")]
    [InlineData("--headless --screenshots x --seconds 1", "--screenshots needs a window")]
    [InlineData("--screenshots-every 1", "--screenshots-every needs --screenshots DIR")]
    [InlineData("--screenshots x --screenshots-every 0", "--screenshots-every 0: give a number of seconds more than 0")]
    [InlineData("--headless", "--headless needs an end")]
    [InlineData("--speed 2", "--speed")]
    [InlineData("--store-pictures x --mute", "--store-pictures runs alone")]
    [InlineData("--data-dir caf\uFFFD --seconds 1", "--data-dir: the folder name is not valid UTF-8")] // as the runtime reads the bytes "caf\xe9"
    [InlineData("--screenshots \uFFFD", "--screenshots: the folder name is not valid UTF-8")]
    public void A_bad_option_says_what_is_wrong_shows_the_usage_and_exits_with_2(string args, string message)
    {
        var (o, exit, _, error) = Parse(args.Split(' '));

        AssertUsageError(o, exit, error, message);
    }

    [Fact]
    public void An_empty_data_folder_is_a_usage_error_not_the_current_folder()
    {
        var (o, exit, _, error) = Parse("--data-dir", "", "--seconds", "1");

        AssertUsageError(o, exit, error, "--data-dir needs a folder name");
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_a_usage_error_before_any_window_opens()
    {
        // Run locks the data folder before it looks at the screenshot folder, so a folder of its
        // own keeps a game already running from ending this with exit code 1.
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        // Directories cannot be created under /proc. The check comes before the window is opened,
        // so the result is 2 even without a display, where NoDisplay would give 1.
        var exit = GameRun.Run(new RunOptions { Screenshots = "/proc/no-such/shots", DataDir = data.Path }, output, error);

        Assert.Equal(2, exit);
        Assert.StartsWith("cake-party: --screenshots /proc/no-such/shots: cannot make that folder", error.ToString());
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Pictures_that_cannot_be_stored_where_asked_are_an_error_not_a_success()
    {
        using var content = new TempFolder();
        content.File("art/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10"/></svg>""");
        var output = new StringWriter();
        var error = new StringWriter();

        // Storing pictures returns before a data folder is chosen or locked, so none is given.
        var exit = GameRun.Run(new RunOptions { StorePictures = "/proc/no-such/pictures", ContentRoot = content.Path }, output, error);

        // Other failures share this code's value, 1, so the message below is what identifies the
        // cause.
        Assert.Equal(GameRun.PicturesNotStored, exit);
        Assert.StartsWith("cake-party: --store-pictures /proc/no-such/pictures: ", error.ToString());
        Assert.Equal("", output.ToString());
    }

    private static void AssertUsageError(RunOptions? o, int exit, string error, string message)
    {
        Assert.Null(o);
        Assert.Equal(2, exit);
        Assert.Contains(message, error);
        Assert.Contains("Usage:", error);
    }

    [Fact]
    public void Help_lists_the_options_and_ends_the_run_without_an_error()
    {
        var (o, exit, output, _) = Parse("--help");

        // Null options here come with exit code 0: help ends the run just as an error does, but
        // counts as success and is written to the output.
        Assert.Null(o);
        Assert.Equal(0, exit);
        foreach (var option in new[] { "--headless", "--autoplay", "--cake", "--until", "--games", "--screenshots", "--screenshots-every", "--data-dir", "--offline", "--mute", "--fullscreen", "--window", "--stats" })
            Assert.Contains(option, output);
    }
}
