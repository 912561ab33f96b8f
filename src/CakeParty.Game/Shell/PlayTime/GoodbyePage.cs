using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Shell.PlayTime;

/// <summary>
/// The page shown when today's play time is used up: a sleepy cake says goodbye until tomorrow. Only the grown-ups'
/// question gives more time today or leaves the game; the back key does nothing here. When a new day comes while
/// the page is up, the menu comes back.
/// </summary>
public sealed class GoodbyePage : Behaviour
{
    public const string Line = "Time for a break! See you tomorrow.";

    [Required] public ParentalGate? parentalGate;
    [Required] public Speaker? speaker;

    public override void Start()
    {
        Log.Info("play time: today's time is used up");
        speaker!.Say(Line);
    }

    public override void Update()
    {
        if (!DailyPlayTime.IsUsedUp(Settings, World.App.Today) && !parentalGate!.IsOpen) BackToMenu();
        // The back key only closes the grown-ups' question: the page itself has no way back.
        if (World.Keys.BackPressed) BackKey.AnswerTopmost(World);
    }

    /// <summary>"More time": a grown-up's answer gives <see cref="DailyPlayTime.MoreMinutes"/> more minutes today.</summary>
    public void moreTime()
    {
        GameSound.Effect(static s => s.button);
        parentalGate!.Open(() =>
        {
            DailyPlayTime.GiveMore(Settings, World.App.Today);
            Log.Info($"play time: {DailyPlayTime.MoreMinutes} more minutes today");
        }, "to give more time today");
    }

    /// <summary>"Leave": a grown-up's answer closes the game.</summary>
    public void leave()
    {
        GameSound.Effect(static s => s.button);
        parentalGate!.Open(World.Quit, "to close the game");
    }

    private void BackToMenu()
    {
        Enabled = false;
        LoadingScene.LoadScene(LoadingScene.MainMenu);
    }
}
