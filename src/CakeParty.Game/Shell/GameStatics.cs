using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Shell;

/// <summary>Puts every static field of the game back to its value at program start (a new run, or a test).</summary>
public static class GameStatics
{
    public static void ResetToProgramStart(World world)
    {
        GameWorld.Current = world;
        LoadingScene.SceneNumber = 0;
        ScreenFader.instance = null;
        LevelSelection.chocolate = LevelSelection.coffee = LevelSelection.rainbow = false;
        LevelSelection.lemon = LevelSelection.strawberry = LevelSelection.vanilla = false;
        SoundManager.instance = null;
        sounds.instance = null;
        BGMusic.bg = null;
        Indicator.indicator = null;
        MobAdsNetwork.ResetStatics();
        RateUsScript.ResetStatics();
        foreach (var reset in Resets) reset();
    }

    /// <summary>Resets of statics owned by other parts of the game, registered by their static constructors.</summary>
    internal static readonly List<Action> Resets = new();
}
