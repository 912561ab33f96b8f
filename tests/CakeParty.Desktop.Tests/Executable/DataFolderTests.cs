/*
 * Checks where the data folder is by default and that only one game at a time may use it. The
 * default is worked out from a lookup function, a platform flag and paths passed in, so the
 * machine's own environment plays no part. The last test runs GameRun itself, which touches the
 * game's statics, hence the serial collection.
 */
namespace CakeParty.Desktop.Tests.Executable;

[Collection(Serial.Name)]
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data", "/data/cake-party")]
    [InlineData(null, "/home/ann/.local/share/cake-party")]
    [InlineData("", "/home/ann/.local/share/cake-party")]
    [InlineData("relative/path", "/home/ann/.local/share/cake-party")] // the XDG rules ignore relative paths
    public void On_Linux_settings_live_under_the_XDG_data_home(string? xdg, string expected)
    {
        // "/unused" stands in the application data place, so taking the wrong branch would show in
        // the result.
        var folder = DataFolder.Default(name => name == "XDG_DATA_HOME" ? xdg : null, linux: true, "/home/ann", "/unused");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Elsewhere_settings_live_in_the_platform_s_application_data_folder()
    {
        // The lookup answers "/ignored" to any name, which proves that XDG_DATA_HOME has no say
        // here.
        Assert.Equal(Path.Combine("C:/Users/ann/AppData/Local", "cake-party"),
            DataFolder.Default(_ => "/ignored", linux: false, "C:/Users/ann", "C:/Users/ann/AppData/Local"));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_with_1_leaving_the_first_one_s_settings_alone()
    {
        using var data = new TempFolder();
        // The test itself plays the first game by holding the lock, in the same process as the run
        // it then starts.
        using var first = DataFolderLock.TryTake(data.Path);
        Assert.NotNull(first);
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = GameRun.Run(new RunOptions { Headless = true, Seconds = 1, DataDir = data.Path }, output, error);

        Assert.Equal(1, exit);
        Assert.Equal($"cake-party: another Cake Party is already running with the data folder {data.Path}; close it first",
            error.ToString().TrimEnd());
        Assert.False(File.Exists(Path.Combine(data.Path, "settings.json")));
        // Once the lock is released the same folder works again. The using disposes it a second
        // time at the end of the test.
        first.Dispose();
        Assert.Equal(0, GameRun.Run(new RunOptions { Headless = true, Seconds = 0.1, DataDir = data.Path }, output, error));
    }
}
