using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>Background music that survives scene changes until a newer music object's scene starts.</summary>
public class BGMusic : Behaviour
{
    public static SceneObject? bg;

    public override void Start()
    {
        if (bg is { IsDestroyed: false } && bg != Object) bg.Destroy();
        bg = Object;
        Object.MarkSurvivesSceneChange();
    }
}
