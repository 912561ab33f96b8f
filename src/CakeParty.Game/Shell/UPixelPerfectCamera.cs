using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>Sizes the camera on this object so that <see cref="pixelsToUnits"/> screen pixels span one world unit vertically.</summary>
public class UPixelPerfectCamera : Behaviour
{
    public float pixelsToUnits = 100;

    public override void Awake()
    {
        if (Object.Get<Camera>() is { } camera) camera.OrthographicSize = World.ScreenHeight / pixelsToUnits * 0.5f;
    }
}
