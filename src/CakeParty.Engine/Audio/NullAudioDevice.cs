namespace CakeParty.Engine.Audio;

/// <summary>No sound at all: used when the machine has no audio device.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public int Play(AudioClip clip, float volume, bool loop, bool stream) => 0;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public void SetPaused(bool paused) { }
    public void SetMuted(bool muted) { }
    public void Update(float realSeconds) { }
}
