using CakeParty.Engine.Services;

namespace CakeParty.Engine.Audio;

/// <summary>The world's way to the audio device, with the pause reasons that silence it (focus, full-screen ads).</summary>
public sealed class AudioSystem
{
    private readonly HashSet<string> pauseReasons = new();

    internal AudioSystem(IAudioDevice device, GameLog log)
    {
        Device = device;
        Log = log;
    }

    public IAudioDevice Device { get; }
    internal GameLog Log { get; }

    /// <summary>Silences all sound while any reason holds; sound resumes when the last is lifted.</summary>
    public void Pause(string reason, bool paused)
    {
        var changed = paused ? pauseReasons.Add(reason) : pauseReasons.Remove(reason);
        if (changed) Device.SetPaused(pauseReasons.Count > 0);
    }

    public bool IsPaused => pauseReasons.Count > 0;
}
