namespace CakeParty.Engine.Audio;

/// <summary>
/// A device that plays nothing and remembers everything: which clip started when, and when it stopped or ran out.
/// The headless host uses it; tests read <see cref="Voices"/> to know what a player would have heard.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<PlayedVoice> voices = new();
    private readonly bool keepFinished;
    private int forgotten;

    /// <param name="keepFinished">Remember voices after they end (tests); a long headless run forgets them.</param>
    public RecordingAudioDevice(bool keepFinished = true) => this.keepFinished = keepFinished;
    private double now;
    private bool paused;

    public IReadOnlyList<PlayedVoice> Voices => voices;
    public bool Paused => paused;
    public bool Muted { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop, bool stream)
    {
        var handle = forgotten + voices.Count + 1;
        voices.Add(new PlayedVoice(handle, clip.Id, loop, now, clip.Length) { Volume = volume });
        return handle;
    }

    public void Stop(int voice)
    {
        if (Get(voice) is { } v && v.IsPlayingAt(now)) v.StoppedAt = now;
    }

    public bool IsPlaying(int voice) => Get(voice)?.IsPlayingAt(now) ?? false;

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is { } v) v.Volume = volume;
    }

    public void SetPaused(bool paused) => this.paused = paused;

    public void SetMuted(bool muted) => Muted = muted;

    public void Update(float realSeconds)
    {
        if (!paused) now += realSeconds;
        if (keepFinished) return;
        // Voices end in about the order they start: forget the ended ones at the front.
        var ended = 0;
        while (ended < voices.Count && !voices[ended].IsPlayingAt(now)) ended++;
        if (ended == 0) return;
        voices.RemoveRange(0, ended);
        forgotten += ended;
    }

    public double Now => now;

    /// <summary>Clip ids in the order they started.</summary>
    public IEnumerable<string> Started => voices.Select(v => v.ClipId);

    public void Clear() => voices.Clear();

    private PlayedVoice? Get(int voice) => voice - forgotten is var i && i >= 1 && i <= voices.Count ? voices[i - 1] : null;
}

public sealed class PlayedVoice(int handle, string clipId, bool loop, double startedAt, float length)
{
    public int Handle { get; } = handle;
    public string ClipId { get; } = clipId;
    public bool Loop { get; } = loop;
    public double StartedAt { get; } = startedAt;
    public float Length { get; } = length;
    public double? StoppedAt { get; internal set; }

    /// <summary>The voice's volume now: as it started, or as last set while it played.</summary>
    public float Volume { get; internal set; }

    /// <summary>When the voice went silent: stopped, or ran out for a clip that does not loop.</summary>
    public double? EndedAt => StoppedAt ?? (Loop ? null : StartedAt + Length);

    public double? HeardFor => EndedAt - StartedAt;

    public bool IsPlayingAt(double t) => t >= StartedAt && (EndedAt is null || t < EndedAt.Value);
}
