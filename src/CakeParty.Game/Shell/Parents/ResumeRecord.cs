using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.Parents;

/// <summary>
/// The cake in progress and the scene it had reached, kept in the settings so that leaving the game in the middle of
/// a cake loses nothing: the next start offers to go on from the start of that scene. A finished party clears it.
/// </summary>
public readonly struct ResumeRecord(Settings settings)
{
    public const string CakeKey = "ResumeCake";
    public const string SceneKey = "ResumeScene";

    /// <summary>Scene numbers of the kitchen and the party: the ones a cake is in the middle of.</summary>
    public const int FirstCakeScene = LoadingScene.Ingredients, LastCakeScene = LoadingScene.Doll;

    public static bool IsCakeScene(int scene) => scene is >= FirstCakeScene and <= LastCakeScene;

    /// <summary>The saved cake and scene, or null when there is none (or what is saved makes no sense).</summary>
    public (Cake Cake, int Scene)? Saved
    {
        get
        {
            var cake = (Cake)settings.GetInt(CakeKey, -1);
            var scene = settings.GetInt(SceneKey, -1);
            return Enum.IsDefined(cake) && IsCakeScene(scene) ? (cake, scene) : null;
        }
    }

    public void Save(Cake cake, int scene)
    {
        settings.SetInt(CakeKey, (int)cake);
        settings.SetInt(SceneKey, scene);
    }

    public void Clear()
    {
        settings.DeleteKey(CakeKey);
        settings.DeleteKey(SceneKey);
    }
}
