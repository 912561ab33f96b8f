using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Parents;

namespace CakeParty.Game.Shell;

/// <summary>
/// The sound player: one source for layered one-shot effects, one for the single repeating sound, both at their own
/// volume times the effects volume of the parent corner.
/// </summary>
public class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioSource? effectSource;
    public AudioSource? loopSource;
    public AudioClip? buttonClick;
    public AudioClip? hitPSEffect;
    public List<AudioClip> arrayOfCheerUps = new();
    public AudioClip? LetsPlay;
    public AudioClip? LetsGetCreative;

    private float fullEffectVolume = 1f, fullLoopVolume = 1f;

    public override void Awake()
    {
        instance = this;
        fullEffectVolume = effectSource?.Volume ?? 1f;
        fullLoopVolume = loopSource?.Volume ?? 1f;
        ApplyVolume();
    }

    /// <summary>Sets both sources to the effects volume chosen now.</summary>
    public void ApplyVolume()
    {
        var share = ParentSettings.Volume(Settings, ParentSettings.EffectsVolumeKey);
        if (effectSource is { IsDestroyed: false }) effectSource.Volume = fullEffectVolume * share;
        if (loopSource is { IsDestroyed: false }) loopSource.Volume = fullLoopVolume * share;
    }

    public void PlayEffect(AudioClip clip) => effectSource!.PlayOneShot(clip);

    public void PlayLoop(AudioClip clip)
    {
        loopSource!.Clip = clip;
        loopSource.Play();
    }

    public void StopLoop()
    {
        loopSource!.Stop();
        loopSource.Clip = null;
    }
}
