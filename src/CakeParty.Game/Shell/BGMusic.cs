using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Parents;

namespace CakeParty.Game.Shell;

/// <summary>
/// Background music that survives scene changes until a newer music object's scene starts. It plays at its own
/// volume times the music volume of the parent corner.
/// </summary>
public class BGMusic : Behaviour
{
    public static SceneObject? bg;

    private AudioSource? source;
    private float fullVolume = 1f;

    public override void Awake()
    {
        source = Object.Get<AudioSource>();
        if (source is not null) fullVolume = source.Volume;
        ApplyVolume();
    }

    /// <summary>Sets the source to the music volume chosen now.</summary>
    public void ApplyVolume()
    {
        if (source is { IsDestroyed: false }) source.Volume = fullVolume * ParentSettings.Volume(Settings, ParentSettings.MusicVolumeKey);
    }

    public override void Start()
    {
        if (bg is { IsDestroyed: false } && bg != Object) bg.Destroy();
        bg = Object;
        Object.MarkSurvivesSceneChange();
    }
}
