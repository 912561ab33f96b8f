using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>The little party a scene throws when a step is done: a cheer and the camera's effect played again.</summary>
public static class Celebration
{
    /// <summary>A random cheer-up of the clip set, and the camera effect replayed.</summary>
    public static void Play(World world)
    {
        GameSound.CheerUp();
        ReplayCameraEffect(world);
    }

    /// <summary>Child 0 of "Main Camera" switched off and on, so its burst starts again from the beginning.</summary>
    public static void ReplayCameraEffect(World world)
    {
        if (world.Find("Main Camera") is not { ChildCount: > 0 } camera) return;
        var effect = camera.GetChild(0);
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
