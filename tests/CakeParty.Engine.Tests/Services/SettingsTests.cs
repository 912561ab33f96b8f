using System.Text;
using System.Text.Json;
using CakeParty.Engine.Services;

namespace CakeParty.Engine.Tests.Services;

public sealed class SettingsTests
{
    [Fact]
    public void Values_survive_into_a_new_instance_on_the_same_folder()
    {
        using var temp = new TempFolder();
        var log = new GameLog(null, echoToStandardError: false);
        var first = new Settings(temp.Path, log);
        first.SetInt("Level", 3);
        // A second set of the same key replaces the first, so 5 and not 3 is expected after the
        // reload.
        first.SetInt("Level", 5);
        first.SetInt("Lowest", int.MinValue);
        first.SetInt("Highest", int.MaxValue);
        first.SetInt("Zero", 0);
        // The quotes must be escaped in the JSON and the umlaut must survive the encoding, or this
        // key is not found again.
        first.SetInt("Käse \"quoted\"", 7);
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");
        // Without this wait the second instance could read the folder before the last change has
        // been written.
        first.FinishWriting();

        var second = new Settings(temp.Path, log);

        Assert.Equal(5, second.GetInt("Level"));
        Assert.Equal(int.MinValue, second.GetInt("Lowest"));
        Assert.Equal(int.MaxValue, second.GetInt("Highest"));
        // Asks for presence rather than value, because GetInt gives 0 for an absent key too and
        // would hide a dropped zero.
        Assert.True(second.HasKey("Zero"));
        Assert.Equal(7, second.GetInt("Käse \"quoted\""));
        Assert.False(second.HasKey("Gone"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(temp.File("settings.json.tmp")));
        using var json = JsonDocument.Parse(File.ReadAllText(temp.File("settings.json")));
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
    }

    [Fact]
    public void Changes_made_from_many_threads_while_writes_are_on_their_way_all_reach_the_file()
    {
        using var temp = new TempFolder();
        var log = new GameLog(null, echoToStandardError: false);
        var settings = new Settings(temp.Path, log);

        // Each thread owns one key and sets it to 1 through 200 in rising order, so however the
        // threads interleave, 200 is the only correct final value. A lower number after the reload
        // means that an older state was written last.
        Parallel.For(0, 8, thread =>
        {
            for (var i = 1; i <= 200; i++) settings.SetInt($"thread {thread}", i);
        });
        // Set after all threads are done, while earlier writes may still be under way: a write
        // that took its contents before this point does not hold the key, so another must follow.
        settings.SetInt("last", 1);
        settings.FinishWriting();

        var reloaded = new Settings(temp.Path, log);
        Assert.All(Enumerable.Range(0, 8), thread => Assert.Equal(200, reloaded.GetInt($"thread {thread}")));
        Assert.Equal(1, reloaded.GetInt("last"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Missing_keys_report_absent_and_give_the_default()
    {
        var settings = new Settings(null, new GameLog(null, echoToStandardError: false));

        Assert.False(settings.HasKey("Sound"));
        Assert.Equal(0, settings.GetInt("Sound"));
        Assert.Equal(9, settings.GetInt("Sound", 9));

        // A stored 0 is not the same as a missing key: the default of 9 must no longer be
        // returned.
        settings.SetInt("Sound", 0);
        Assert.True(settings.HasKey("Sound"));
        Assert.Equal(0, settings.GetInt("Sound", 9));

        settings.DeleteKey("Sound");
        // Deleting a key that is already gone must do nothing rather than throw.
        settings.DeleteKey("Sound");
        Assert.Equal(9, settings.GetInt("Sound", 9));
    }

    /// <summary>
    /// The cases cover broken syntax, an empty file, a root that is no object, values that are no
    /// whole number, a number beyond the int range (99999999999 against 2147483647), a key given
    /// twice, text after the object, and bytes that are not UTF-8. One bad entry condemns the whole
    /// file: in the duplicate case neither value of Level is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": 3")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("{\"Level\": 1.5}")]
    [InlineData("{\"Level\": \"3\"}")]
    [InlineData("{\"Level\": true}")]
    [InlineData("{\"Level\": null}")]
    [InlineData("{\"Level\": {\"Nested\": 1}}")]
    [InlineData("{\"Level\": 99999999999}")]
    [InlineData("{\"Level\": 1, \"Level\": 2}")]
    [InlineData("{\"Level\": 1} trailing")]
    [InlineData("{\"Le\u00ffvel\": 1}", true)]
    public void A_corrupt_file_is_set_aside_intact_and_defaults_are_used(string content, bool asLatin1 = false)
    {
        using var temp = new TempFolder();
        // Latin-1 stores ÿ as the single byte FF, which never occurs in UTF-8. Encoded as UTF-8
        // the same text would be a valid file and the case would test nothing.
        var bytes = asLatin1 ? Encoding.Latin1.GetBytes(content) : Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(temp.File("settings.json"), bytes);
        var log = new GameLog(null, echoToStandardError: false);

        var settings = new Settings(temp.Path, log);

        Assert.False(settings.HasKey("Level"));
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("warning: ", warning, StringComparison.Ordinal);
        Assert.Contains(temp.File("settings.json"), warning, StringComparison.Ordinal);
        Assert.Contains(temp.File("settings.json.corrupt"), warning, StringComparison.Ordinal);
        // Compares bytes, not text, since decoding could hide a change in the malformed cases.
        Assert.Equal(bytes, File.ReadAllBytes(temp.File("settings.json.corrupt")));

        // Writing must go on in a new settings.json without touching the copy. The log still holds
        // its one line after the reload below, so the new file was read without a warning.
        settings.SetInt("Level", 4);
        settings.SetInt("Level", 6);
        settings.FinishWriting();

        Assert.Equal(bytes, File.ReadAllBytes(temp.File("settings.json.corrupt")));
        Assert.Equal(6, new Settings(temp.Path, log).GetInt("Level"));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Holds names only, because the files themselves have to be made inside the folder that each
    /// test run creates; the switch below turns a name into a file.
    /// </summary>
    public static TheoryData<string> NotSettingsFiles => new() { "pipe", "link to /dev/zero", "3 GiB file" };

    [Theory]
    [MemberData(nameof(NotSettingsFiles))]
    public async Task Something_that_is_not_a_settings_file_is_set_aside_without_hanging_or_reading_it_all(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var file = temp.File("settings.json");
        switch (kind)
        {
            case "pipe":
                // Opening a pipe for reading normally blocks until someone opens it for writing,
                // which nobody does here.
                await System.Diagnostics.Process.Start("mkfifo", [file]).WaitForExitAsync();
                break;
            case "link to /dev/zero":
                // The device yields zeros without end, so a read up to the end of the file would
                // never finish.
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            // The L matters: 3 << 30 does not fit in an int and would turn negative. The length of
            // 3,221,225,472 bytes is also more than one byte array can hold.
            default:
                using (var big = File.Create(file)) big.SetLength(3L << 30); // sparse: no disk used
                break;
        }
        var log = new GameLog(null, echoToStandardError: false);

        // The constructor runs on a pool thread so that a blocked read shows up as a timeout after
        // ten seconds instead of stopping the whole test run.
        var settings = await Task.Run(() => new Settings(temp.Path, log)).WaitAsync(TimeSpan.FromSeconds(10));

        var warning = Assert.Single(log.Lines);
        Assert.Contains("started from defaults", warning, StringComparison.Ordinal);
        // LinkTarget looks at the link itself, so a link left in place is noticed whatever
        // File.Exists says about its target.
        Assert.False(File.Exists(file) || new FileInfo(file).LinkTarget is not null);
        settings.SetInt("Level", 2);
        settings.FinishWriting();
        Assert.Equal(2, new Settings(temp.Path, log).GetInt("Level"));
    }

    [Fact]
    public void Earlier_corrupt_copies_are_kept_and_the_next_free_number_is_used()
    {
        using var temp = new TempFolder();
        // The first copy carries no number and the second carries 2, so with both names taken the
        // next one must be corrupt-3. The three different texts show that no copy was overwritten
        // or moved.
        File.WriteAllText(temp.File("settings.json.corrupt"), "first");
        File.WriteAllText(temp.File("settings.json.corrupt-2"), "second");
        File.WriteAllText(temp.File("settings.json"), "third");
        var log = new GameLog(null, echoToStandardError: false);

        _ = new Settings(temp.Path, log);

        Assert.Equal("first", File.ReadAllText(temp.File("settings.json.corrupt")));
        Assert.Equal("second", File.ReadAllText(temp.File("settings.json.corrupt-2")));
        Assert.Equal("third", File.ReadAllText(temp.File("settings.json.corrupt-3")));
        Assert.Contains(temp.File("settings.json.corrupt-3"), Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Whitespace, line breaks and a leading byte order mark are all acceptable. The second case
    /// writes the mark, since UTF8Encoding(true) makes WriteAllText put it before the brace.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"Level\": -2,\n  \"Music\": 1\n}\n", false)]
    [InlineData("{\"Level\":-2,\"Music\":1}", true)]
    public void Hand_edited_valid_files_load(string content, bool withByteOrderMark)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), content, new UTF8Encoding(withByteOrderMark));
        var log = new GameLog(null, echoToStandardError: false);

        var settings = new Settings(temp.Path, log);

        Assert.Equal(-2, settings.GetInt("Level"));
        Assert.Equal(1, settings.GetInt("Music"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(temp.File("settings.json.corrupt")));
    }

    [Fact]
    public void A_half_written_tmp_file_left_by_a_crash_is_ignored_and_then_replaced()
    {
        using var temp = new TempFolder();
        var log = new GameLog(null, echoToStandardError: false);
        var earlier = new Settings(temp.Path, log);
        earlier.SetInt("Level", 3);
        earlier.FinishWriting();
        // Level is 9 here but 3 in the real file, so the value read tells which file was used; the
        // cut-off text would also cause a warning if it were parsed.
        File.WriteAllText(temp.File("settings.json.tmp"), "{\"Level\": 9, \"Mus");

        var settings = new Settings(temp.Path, log);
        Assert.Equal(3, settings.GetInt("Level"));
        Assert.Empty(log.Lines);

        // A new change forces a write, which has to cope with the leftover under the temporary
        // name and leave none behind.
        settings.SetInt("Music", 1);
        settings.FinishWriting();
        Assert.False(File.Exists(temp.File("settings.json.tmp")));
        var reloaded = new Settings(temp.Path, log);
        Assert.Equal(3, reloaded.GetInt("Level"));
        Assert.Equal(1, reloaded.GetInt("Music"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_link_planted_where_a_temporary_file_might_go_is_never_written_through()
    {
        using var temp = new TempFolder();
        var victim = temp.File("victim.txt");
        File.WriteAllText(victim, "precious");
        var log = new GameLog(null, echoToStandardError: false);
        var settings = new Settings(temp.Path, log);
        File.CreateSymbolicLink(temp.File("settings.json.tmp"), victim);

        settings.SetInt("Level", 4);
        settings.FinishWriting();

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(temp.File("settings.json")).LinkTarget);
        Assert.Equal(4, new Settings(temp.Path, log).GetInt("Level"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_tmp_file_without_a_settings_file_is_not_loaded()
    {
        using var temp = new TempFolder();
        // This JSON is complete and valid, so only its file name can be the reason that it is not
        // loaded.
        File.WriteAllText(temp.File("settings.json.tmp"), "{\"Level\": 9}");
        var log = new GameLog(null, echoToStandardError: false);

        Assert.False(new Settings(temp.Path, log).HasKey("Level"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unwritable_folder_keeps_settings_in_memory_with_one_warning(bool folderIsARegularFile)
    {
        using var temp = new TempFolder();
        // Either the folder path is itself a regular file or it lies below one. Both fail whatever
        // permissions the user running the tests has.
        var folder = folderIsARegularFile ? temp.File("file.txt") : temp.BelowRegularFile();
        if (folderIsARegularFile) File.WriteAllText(folder, "not a folder");
        var log = new GameLog(null, echoToStandardError: false);

        var settings = new Settings(folder, log);
        // Four changes follow, yet the log may hold just one warning at the end: a failure that
        // repeats must not be reported again for each change.
        settings.SetInt("Level", 1);
        settings.SetInt("Level", 2);
        settings.SetInt("Music", 1);
        settings.DeleteKey("Music");
        settings.FinishWriting();

        Assert.Equal(2, settings.GetInt("Level"));
        Assert.False(settings.HasKey("Music"));
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("warning: ", warning, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(folder, "settings.json"), warning, StringComparison.Ordinal);
    }
}
