using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>Publishes this scene's hint pointer, which the scene's behaviours move to what the player should tap next.</summary>
public class Indicator : Behaviour
{
    public static SceneObject? indicator;

    public override void Awake() => indicator = Object;
}
