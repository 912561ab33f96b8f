using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Parents;

namespace CakeParty.Game.Shell;

/// <summary>
/// Says a line aloud from its recorded clip (see <see cref="VoiceClips"/>), at the voice volume of the parent
/// corner: the cake book's names, the play time's words. A new line cuts the one before off.
/// </summary>
public sealed class Speaker : Behaviour
{
    [Required] public AudioSource? voice;

    public override void Awake() => voice!.Volume *= ParentSettings.Volume(Settings, ParentSettings.VoiceVolumeKey);

    public void Say(string text)
    {
        if (VoiceClips.ClipOf(World, text) is not { } clip) return;
        voice!.Clip = clip;
        voice.Play();
    }
}
