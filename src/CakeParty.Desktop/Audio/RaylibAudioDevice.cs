using CakeParty.Engine.Audio;
using CakeParty.Engine.Services;
using Raylib_cs;

namespace CakeParty.Desktop.Audio;

/// <summary>
/// Sound through Raylib. One-shot effects are decoded once per clip and played through aliases of that sound, so
/// the same effect can overlap itself; loops and streamed music go through a music stream each (seamless looping,
/// long files read from disk as they play). Without an audio device every voice still runs for its clip's length
/// in silence, so the game's timing is the same with or without sound. A game that starts muted opens the sound
/// system only when first unmuted (<see cref="OpenWhenUnmuted"/>), so a silent run loads none of it.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly GameLog log;
    private bool hasDevice;
    private bool openOnUnmute;
    private Task<bool>? opening;
    private readonly Dictionary<int, Sound> decoded = new();
    private readonly HashSet<int> unplayable = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextHandle = 1;
    private bool paused;

    private RaylibAudioDevice(GameLog log, bool hasDevice)
    {
        this.log = log;
        this.hasDevice = hasDevice;
    }

    /// <summary>Opens the default output; with none, says so once and carries on silently.</summary>
    public static RaylibAudioDevice Open(GameLog log)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log, true);
        log.Warning("audio: no audio device could be opened; the game runs without sound");
        return new RaylibAudioDevice(log, false);
    }

    /// <summary>A device that never touches the sound system (no device, or tests).</summary>
    public static RaylibAudioDevice Silent(GameLog log) => new(log, false);

    /// <summary>
    /// Silent and muted until <see cref="SetMuted"/> unmutes it; then the sound device opens on a worker, and once it
    /// is open new voices are heard and the loops and music already going start again.
    /// </summary>
    public static RaylibAudioDevice OpenWhenUnmuted(GameLog log) => new(log, false) { openOnUnmute = true, Muted = true };

    public bool HasDevice => hasDevice;

    /// <summary>True from the unmuting of an <see cref="OpenWhenUnmuted"/> device until the update that finds it open (or not).</summary>
    public bool IsOpening => opening is not null;
    public bool Muted { get; private set; }
    public int VoiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, bool loop, bool stream)
    {
        var voice = new Voice { Clip = clip, Loop = loop, Stream = stream, Volume = volume, Silent = !hasDevice };
        if (hasDevice && !Start(voice, clip, loop, stream)) return 0;
        var handle = nextHandle++;
        voices[handle] = voice;
        if (paused) Pause(voice, true);
        return handle;
    }

    private bool Start(Voice voice, AudioClip clip, bool loop, bool stream)
    {
        if (unplayable.Contains(clip.Index)) return false;
        if (loop || stream)
        {
            var music = Raylib.LoadMusicStream(clip.Path);
            if (!Raylib.IsMusicValid(music)) return Refuse(clip);
            music.Looping = loop;
            Raylib.SetMusicVolume(music, Math.Clamp(voice.Volume, 0f, 1f));
            Raylib.PlayMusicStream(music);
            voice.Music = music;
            voice.IsMusic = true;
            return true;
        }
        if (!decoded.TryGetValue(clip.Index, out var sound))
        {
            sound = Raylib.LoadSound(clip.Path);
            if (!Raylib.IsSoundValid(sound)) return Refuse(clip);
            decoded[clip.Index] = sound;
        }
        voice.Sound = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(voice.Volume, 0f, 1f));
        Raylib.PlaySound(voice.Sound);
        return true;
    }

    private bool Refuse(AudioClip clip)
    {
        unplayable.Add(clip.Index);
        log.Warning($"audio: cannot play {clip} ({clip.Path})");
        return false;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (v.Silent) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, Math.Clamp(volume, 0f, 1f));
        else Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPaused(bool paused)
    {
        if (this.paused == paused) return;
        this.paused = paused;
        foreach (var (_, v) in voices) Pause(v, paused);
    }

    private static void Pause(Voice v, bool value)
    {
        if (v.Silent) return;
        if (v.IsMusic)
        {
            if (value) Raylib.PauseMusicStream(v.Music);
            else Raylib.ResumeMusicStream(v.Music);
        }
        else if (value) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetMuted(bool muted)
    {
        Muted = muted;
        if (hasDevice) Raylib.SetMasterVolume(muted ? 0f : 1f);
        else if (!muted && openOnUnmute)
        {
            openOnUnmute = false;
            opening = Task.Run(() =>
            {
                AlsaMessages.Silence();
                Raylib.InitAudioDevice();
                return (bool)Raylib.IsAudioDeviceReady();
            });
        }
    }

    public void Update(float realSeconds)
    {
        if (opening is { IsCompleted: true }) FinishOpening();
        if (paused || voices.Count == 0) return;
        finished.Clear();
        foreach (var (handle, v) in voices)
        {
            v.Elapsed += realSeconds;
            bool done;
            if (v.Silent) done = !v.Loop && v.Elapsed >= v.Clip.Length;
            else if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                done = !v.Loop && !Raylib.IsMusicStreamPlaying(v.Music);
            }
            else done = !Raylib.IsSoundPlaying(v.Sound);
            if (done) finished.Add(handle);
        }
        foreach (var handle in finished) Stop(handle);
    }

    // The device opened after the game started silent: the loops and music carry on aloud; effects already under
    // way finish in silence, keeping their length.
    private void FinishOpening()
    {
        hasDevice = opening!.GetAwaiter().GetResult();
        opening = null;
        if (!hasDevice)
        {
            log.Warning("audio: no audio device could be opened; the game runs without sound");
            return;
        }
        Raylib.SetMasterVolume(Muted ? 0f : 1f);
        foreach (var (_, v) in voices)
        {
            if (!v.Loop && !v.Stream) continue;
            if (!Start(v, v.Clip, v.Loop, v.Stream)) continue;
            v.Silent = false;
            if (paused) Pause(v, true);
        }
    }

    private static void Release(Voice v)
    {
        if (v.Silent) return;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>How long closing waits for the sound system before leaving the rest to the process's end.</summary>
    private static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Falls silent at once, then closes the device on a worker: closing can stall for a second or more on some
    /// sound servers, and a game asked to quit must be gone at once. If the worker has not finished within
    /// <see cref="CloseWait"/>, the process's end closes the device.
    /// </summary>
    public void Dispose()
    {
        if (opening is not null)
        {
            // Opening is left to finish on its own; the process's end closes what it opened.
            opening = null;
            voices.Clear();
            return;
        }
        if (!hasDevice)
        {
            voices.Clear();
            return;
        }
        Raylib.SetMasterVolume(0f);
        var playing = voices.Values.ToArray();
        var sounds = decoded.Values.ToArray();
        voices.Clear();
        decoded.Clear();
        var closing = Task.Run(() =>
        {
            foreach (var v in playing) Release(v);
            foreach (var sound in sounds) Raylib.UnloadSound(sound);
            Raylib.CloseAudioDevice();
        });
        if (!closing.Wait(CloseWait)) log.Info("audio: the sound device is slow to close; leaving it to the exit");
    }

    private sealed class Voice
    {
        public required AudioClip Clip;
        public bool Loop;
        public bool Stream;

        /// <summary>Started while there was no device: it keeps time but has no sound of its own.</summary>
        public bool Silent;
        public float Volume;
        public bool IsMusic;
        public Music Music;
        public Sound Sound;
        public double Elapsed;
    }
}
