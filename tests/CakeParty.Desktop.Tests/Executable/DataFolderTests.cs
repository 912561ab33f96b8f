/*
 * Checks what a run does when its data folder is missing, held by another game, or on a read-only
 * disk. Two of the tests start the game as a child process, because they need an environment or a
 * mount of their own. The other calls GameRun.Run inside the test process and plays the first game
 * itself by holding the lock, so the class belongs to the serial collection.
 */
using System.Diagnostics;

namespace CakeParty.Desktop.Tests.Executable;

[Collection(Serial.Name)]
public sealed class DataFolderTests
{
    [Fact]
    public async Task Without_a_home_folder_the_game_keeps_its_settings_in_memory_says_so_and_writes_nothing_where_it_was_started()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var started = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = started.Path };
        foreach (var arg in new[] { typeof(GameRun).Assembly.Location, "--headless", "--seconds", "0.5" }) start.ArgumentList.Add(arg);
        // This path is never created. It lies inside the start folder, so a game that made its own
        // home there would also fail the check that the folder is still empty.
        start.Environment["HOME"] = Path.Combine(started.Path, "gone");
        // Any of these could name a folder outside HOME, so they are removed to leave HOME as the
        // one thing under test.
        foreach (var xdg in new[] { "XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME", "XDG_PICTURES_DIR" }) start.Environment.Remove(xdg);

        var game = await ChildProcess.Run(start, TimeSpan.FromSeconds(60));

        Assert.Equal(0, game.ExitCode);
        Assert.Empty(Directory.GetFileSystemEntries(started.Path));
        var said = Assert.Single(game.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("home folder", StringComparison.Ordinal));
        Assert.Equal($"cake-party: there is no home folder ($HOME is {start.Environment["HOME"]}, which does not exist): settings are kept in memory for this run (--data-dir names a folder for them)", said);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_with_1_leaving_the_first_one_s_settings_alone()
    {
        using var data = new TempFolder();
        using var first = DataFolderLock.TryTake(data.Path);
        Assert.NotNull(first);
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = GameRun.Run(new RunOptions { Headless = true, Seconds = 1, DataDir = data.Path }, output, error);

        Assert.Equal(1, exit);
        Assert.Equal($"cake-party: another Cake Party is already running with the data folder {data.Path}; close it first",
            error.ToString().TrimEnd());
        Assert.False(File.Exists(Path.Combine(data.Path, "settings.json")));
        // With the lock released, the same folder is accepted, which shows that the lock alone
        // caused the refusal. The using statement disposes it again at the end, so a second
        // Dispose has to be harmless.
        first.Dispose();
        Assert.Equal(0, GameRun.Run(new RunOptions { Headless = true, Seconds = 0.1, DataDir = data.Path }, output, error));
    }

    /// <summary>Every run leaves its lock file behind; on a read-only disk it can only be read, and still locked.</summary>
    [Fact]
    public async Task An_old_lock_file_on_a_read_only_disk_is_no_other_game()
    {
        if (!PrivateMount.Possible) return;
        using var data = new TempFolder();
        // Taking the lock and releasing it at once leaves the file behind with no holder, as a
        // finished run does.
        using (DataFolderLock.TryTake(data.Path)) { }
        Assert.True(File.Exists(Path.Combine(data.Path, DataFolderLock.FileName)));
        // Binding the folder onto itself makes it a mount point, and that mount can then be made
        // read-only without changing the rest of the disk.
        var start = PrivateMount.Script(
            "mount --bind \"$1\" \"$1\" && mount -o remount,ro,bind \"$1\" && HOME=\"$3\" exec dotnet \"$2\" --headless --seconds 0.5 --data-dir \"$1\"",
            data.Path, Path.GetTempPath());

        var run = await ChildProcess.Run(start, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.StartsWith("scene: ", run.Output, StringComparison.Ordinal);
    }
}
