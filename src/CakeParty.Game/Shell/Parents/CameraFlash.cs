using CakeParty.Engine.Audio;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell.Parents;

/// <summary>A soft white flash over the screen with the shutter sound, then gone: the keepsake photo was taken.</summary>
public sealed class CameraFlash : Behaviour
{
    public const float Up = 0.08f, Down = 0.5f;

    [Required] public UIImage? light;
    [Required] public AudioSource? shutter;

    public override void Start()
    {
        shutter!.Volume *= ParentSettings.Volume(Settings, ParentSettings.EffectsVolumeKey);
        shutter.Play();
        light!.ColorTo(new Color(1, 1, 1, 0.7f), Up).OnComplete(FadeOut);
    }

    private void FadeOut() => light!.ColorTo(new Color(1, 1, 1, 0), Down).OnComplete(Object.Destroy);
}
