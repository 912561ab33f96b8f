namespace CakeParty.Engine.Audio;

/// <summary>
/// Where sounds go. A voice is one playing clip; the device owns mixing, streaming and decoding.
/// All calls come from the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip; returns a voice handle above 0, or 0 when nothing could play.</summary>
    int Play(AudioClip clip, float volume, bool loop, bool stream);

    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Silences everything at once without losing what was playing (focus lost, a full-screen ad).</summary>
    void SetPaused(bool paused);

    void SetMuted(bool muted);

    /// <summary>Per frame: advances streams and ends finished voices.</summary>
    void Update(float realSeconds);
}
