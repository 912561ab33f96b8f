using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Audio;

/// <summary>
/// Plays clips from an object: one main voice (<see cref="Play"/>, <see cref="Stop"/>, looping when
/// <see cref="Loop"/> is set) and any number of overlapping one-shots. The main voice ends with the object.
/// </summary>
public sealed class AudioSource : Component
{
    private int voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>The volume of what this source plays; a change reaches its main voice at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (voice != 0) Device.SetVolume(voice, value);
        }
    }

    private float volume = 1f;
    public bool PlayOnAwake { get; set; }

    /// <summary>Streams the clip from disk instead of holding it decoded (long music).</summary>
    public bool Stream { get; set; }

    private IAudioDevice Device => World.Audio.Device;

    public bool IsPlaying => voice != 0 && Device.IsPlaying(voice);

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        voice = Device.Play(Clip, Volume, Loop, Stream);
    }

    public void Stop()
    {
        if (voice == 0) return;
        Device.Stop(voice);
        voice = 0;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Device.Play(clip, Volume * volumeScale, false, false);

    protected internal override void OnActivated()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected internal override void OnDeactivated() => Stop();
}
