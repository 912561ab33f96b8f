namespace CakeParty.Engine.Audio;

/// <summary>
/// A device that plays nothing and remembers everything: which clip started when, and when it stopped or ran out.
/// The headless host uses it; tests read <see cref="Voices"/> to know what a player would have heard.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<PlayedVoice> voices = new();
    private double now;
    private bool paused;

    public IReadOnlyList<PlayedVoice> Voices => voices;
    public bool Paused => paused;
    public bool Muted { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop, bool stream)
    {
        voices.Add(new PlayedVoice(voices.Count + 1, clip.Id, loop, now, clip.Length) { Volume = volume });
        return voices.Count;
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
    }

    public double Now => now;

    /// <summary>Clip ids in the order they started.</summary>
    public IEnumerable<string> Started => voices.Select(v => v.ClipId);

    public void Clear() => voices.Clear();

    private PlayedVoice? Get(int voice) => voice >= 1 && voice <= voices.Count ? voices[voice - 1] : null;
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
