using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>Projects the main camera as if the screen were 2:3, whatever its real shape.</summary>
public class Aspect : Behaviour
{
    public override void Awake()
    {
        if (World.MainCamera is { } camera) camera.Aspect = 0.6666667f;
    }
}
