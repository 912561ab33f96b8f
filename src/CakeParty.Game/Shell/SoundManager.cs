using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>The sound player: one source for layered one-shot effects, one for the single repeating sound.</summary>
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

    public override void Awake() => instance = this;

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
