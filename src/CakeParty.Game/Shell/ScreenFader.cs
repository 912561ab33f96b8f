using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell;

/// <summary>A full-screen image that fades the scene in from opaque, and out again when the loading screen asks.</summary>
public class ScreenFader : Behaviour
{
    public static ScreenFader? instance;

    public Sprite? FadingTexture;
    public float FadingSpeed = 0.8f;
    public float a = 1f;
    public int Depth = -1000;
    public int FadingDirection = -1;

    public override void Awake() => instance = this;

    public void sceneLoaded(int direction) => FadingDirection = direction;

    public override void OnOverlay(OverlayPass pass)
    {
        a = Math.Clamp(a + FadingSpeed * FadingDirection * Time.DeltaTime, 0f, 1f);
        pass.Color = pass.Color.WithAlpha(a);
        pass.Depth = Depth;
        pass.DrawTexture(0, 0, World.ScreenWidth, World.ScreenHeight, FadingTexture);
    }
}
