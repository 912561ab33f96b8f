using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Shell;

/// <summary>
/// The one place the game's static state goes back to program start. A new static's reset goes into
/// <see cref="ResetToProgramStart"/> as one line; a test plays a game, resets, and names any static that is not back
/// where it started.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every static field of the game back to its value at program start, with this world running.</summary>
    public static void ResetToProgramStart(World world)
    {
        GameWorld.Current = world;
        KitchenAndPartyScenes.Attach(world);
        PlayTime.PlayTimeKeeper.Attach(world);
        LoadingScene.SceneNumber = LoadingScene.MainMenu;
        ScreenFader.instance = null;
        LevelSelection.chocolate = LevelSelection.coffee = LevelSelection.rainbow = false;
        LevelSelection.lemon = LevelSelection.strawberry = LevelSelection.vanilla = false;
        SoundManager.instance = null;
        sounds.instance = null;
        BGMusic.bg = null;
        Indicator.indicator = null;
        Scenes.Baking.OvenOnOff.done = false;
        Scenes.Cooling.StandTrigger.j = 0;
        MobAdsNetwork.ResetStatics();
        BuildSettings.ResetStatics();
        RateUsScript.ResetStatics();
        ParentalGate.ResetStatics();
        Parents.ResumeOffer.menuShownThisRun = false;
        Parents.Keepsake.saving = null;
        Scenes.Cream.MainScriptCream.counter1 = 0;
        Book.CakeBook.timesOpened = 0;
        PlayTime.PlayTimeKeeper.keeper = null;
    }
}
