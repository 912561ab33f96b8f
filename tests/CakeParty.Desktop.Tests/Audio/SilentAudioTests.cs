/*
 * Checks how long voices last on an audio device that makes no sound. The constructor writes a
 * one-second WAV into a temporary content folder and loads it as a clip; the tests play that clip
 * and move time on by hand through Update. Two tests use the silent device field, the third opens
 * a device of its own that starts muted.
 */
using CakeParty.Desktop.Audio;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Content;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Tests.Audio;

/// <summary>Without a sound card, voices still last as long as their clips, so the game's timing does not change.</summary>
public sealed class SilentAudioTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly AudioClip oneSecond;
    private readonly RaylibAudioDevice device = RaylibAudioDevice.Silent(new GameLog(null, false));

    public SilentAudioTests()
    {
        Directory.CreateDirectory(Path.Combine(folder.Path, "audio"));
        WriteWav(Path.Combine(folder.Path, "audio", "ding.wav"), sampleRate: 8000, seconds: 1);
        oneSecond = new AssetCatalog(folder.Path).GetClip("ding");
    }

    /// <summary>
    /// Writes a silent-length test clip as 8-bit mono PCM. The RIFF size counts all that follows
    /// its own field, 36 header bytes plus the samples: 8036 for one second at 8000 Hz.
    /// </summary>
    private static void WriteWav(string path, int sampleRate, int seconds)
    {
        using var w = new BinaryWriter(File.Create(path));
        // One byte per sample and one channel, so bytes, samples and the byte rate all follow from
        // the sample rate.
        var data = sampleRate * seconds;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(sampleRate); w.Write(sampleRate); w.Write((short)1); w.Write((short)8);
        w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_and_a_loop_until_stopped()
    {
        var shot = device.Play(oneSecond, 1, loop: false, stream: false);
        var loop = device.Play(oneSecond, 1, loop: true, stream: true);
        Assert.NotEqual(0, shot);
        Assert.NotEqual(shot, loop);

        // Nine steps reach 0.9 s, still inside the clip. The next 0.15 s makes 1.05 s, far enough
        // past the end that float rounding cannot decide the result.
        for (var i = 0; i < 9; i++) device.Update(0.1f);
        Assert.True(device.IsPlaying(shot));
        device.Update(0.15f);
        Assert.False(device.IsPlaying(shot));

        for (var i = 0; i < 50; i++) device.Update(0.1f);
        Assert.True(device.IsPlaying(loop));
        device.Stop(loop);
        Assert.False(device.IsPlaying(loop));
    }

    [Fact]
    public void Time_stands_still_for_voices_while_sound_is_paused()
    {
        var shot = device.Play(oneSecond, 1, loop: false, stream: false);
        device.Update(0.5f);

        device.SetPaused(true);
        // Five seconds would end the clip many times over if paused time counted.
        device.Update(5f);
        Assert.True(device.IsPlaying(shot));

        device.SetPaused(false);
        // Only unpaused time adds up: 0.5 + 0.6 = 1.1 s.
        device.Update(0.6f);
        Assert.False(device.IsPlaying(shot));
    }

    [Fact]
    public void A_game_started_muted_opens_the_sound_system_only_when_unmuted_and_its_voices_keep_their_time()
    {
        var log = new GameLog(null, false);
        using var later = RaylibAudioDevice.OpenWhenUnmuted(log);
        Assert.True(later.Muted);
        var shot = later.Play(oneSecond, 1, loop: false, stream: false);
        var loop = later.Play(oneSecond, 1, loop: true, stream: true);
        later.Update(0.5f);
        Assert.False(later.IsOpening);

        later.SetMuted(false);
        Assert.True(later.IsOpening);
        // Opening goes on in real time, so the test sleeps between updates, for about 5 s at the
        // least before it gives up. Update(0) leaves the voices' time where it was.
        for (var waited = 0; later.IsOpening && waited < 500; waited++)
        {
            Thread.Sleep(10);
            later.Update(0);
        }
        Assert.False(later.IsOpening);
        // The effect begun in silence ends when its clip would have, whether a device opened or not.
        later.Update(0.4f);
        // 0.5 s muted plus 0.4 s is 0.9 s, so the clip still plays; 0.2 s more takes it to 1.1 s.
        Assert.True(later.IsPlaying(shot));
        later.Update(0.2f);
        Assert.False(later.IsPlaying(shot));
        Assert.True(later.IsPlaying(loop));
        // The test holds on machines with and without a sound card; only the latter must log the
        // reason.
        if (!later.HasDevice) Assert.Contains(log.Lines, l => l.Contains("no audio device", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        device.Dispose();
        folder.Dispose();
    }
}
