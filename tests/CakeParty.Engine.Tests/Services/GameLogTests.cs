using CakeParty.Engine.Services;

namespace CakeParty.Engine.Tests.Services;

public sealed class GameLogTests
{
    [Fact]
    public void Lines_land_in_memory_and_in_log_txt_with_prefixes_and_later_sessions_append()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "not", "yet", "there");
        string[] expected = ["hello", "warning: careful", "error: broken", "warning: no audio device"];

        using (var log = new GameLog(folder, echoToStandardError: false))
        {
            log.Info("hello");
            log.Warning("careful");
            log.Error("broken");
            log.WarnOnce("audio", "no audio device");
            log.WarnOnce("audio", "no audio device");

            Assert.Equal(expected, log.Lines);
            Assert.Equal(expected, TempFolder.ReadLinesShared(Path.Combine(folder, GameLog.FileName)));
            Assert.True(log.Contains("warning: careful"));
            Assert.False(log.Contains("careful"));
            Assert.Equal(1, log.Count("warning: no audio device"));

            log.Clear();
            Assert.Empty(log.Lines);
            log.WarnOnce("audio", "no audio device");
            Assert.Empty(log.Lines);
        }

        using (var log = new GameLog(folder, echoToStandardError: false))
        {
            log.Info("second session");
            Assert.Equal(["second session"], log.Lines);
        }
        Assert.Equal([.. expected, "second session"], File.ReadAllLines(Path.Combine(folder, GameLog.FileName)));
    }

    [Fact]
    public void WarnOnce_is_per_key()
    {
        using var log = new GameLog(null, echoToStandardError: false);

        log.WarnOnce("clip:pop", "missing clip");
        log.WarnOnce("clip:fizz", "missing clip");
        log.WarnOnce("clip:pop", "missing clip");

        Assert.Equal(2, log.Count("warning: missing clip"));
    }

    [Fact]
    public void Unwritable_folder_keeps_logging_in_memory_without_throwing()
    {
        using var temp = new TempFolder();
        var folder = temp.BelowRegularFile();

        var log = new GameLog(folder, echoToStandardError: false);
        log.Info("still here");
        log.Error("and here");
        log.Dispose();
        log.Info("after dispose");

        Assert.Equal(["still here", "error: and here", "after dispose"], log.Lines);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_log_file_grown_past_its_limit_is_moved_aside_at_start_and_a_long_run_keeps_no_lines_in_memory()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(GameLog.FileName), new string('x', (int)GameLog.MaxFileBytes + 1));

        using (var log = new GameLog(temp.Path, echoToStandardError: false, keepLines: false))
        {
            log.Info("a new session");
            Assert.Empty(log.Lines);
        }

        Assert.Equal("a new session" + Environment.NewLine, File.ReadAllText(temp.File(GameLog.FileName)));
        Assert.Equal(GameLog.MaxFileBytes + 1, new FileInfo(temp.File(GameLog.OldFileName)).Length);
    }
}
