using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Game.Shell.Ads;

namespace CakeParty.Game.Shell;

/// <summary>The main menu: the logo jumps in, the two characters come to life, play leads to the cake selection and the book to the cake book.</summary>
public class ForMainMenu : Behaviour
{
    public override void Start()
    {
        var logo = Find("logo")!;
        // The logo's Animator is switched on only in the completion callback, once the jump has
        // ended.
        logo.Transform.JumpTo(new Vector3(0, 2.7f, 0), 2.3f, 2, 1.2f).OnComplete(() => logo.Require<Animator>().Enabled = true);
        Invoke(next3, 0.5f);
        Invoke(next4, 1f);
    }

    private void next3() => Find("Character (1)")!.Require<Animator>().Enabled = true;

    private void next4() => Find("Character (2)")!.Require<Animator>().Enabled = true;

    public void play()
    {
        GameSound.Effect(static s => s.button);
        Invoke(next, 0.5f);
    }

    private void next() => LoadingScene.LoadScene(LoadingScene.LevelSelection);

    /// <summary>The cake book's button.</summary>
    public void book()
    {
        GameSound.Effect(static s => s.button);
        Invoke(openBook, 0.5f);
    }

    private void openBook() => LoadingScene.LoadScene(LoadingScene.CakeBook);

    public void CallBannre_Custum() => Invoke(ShowBanner_Custum, 3f);

    /// <summary>
    /// With no advertising service instance, this does nothing.
    /// </summary>
    public static void ShowBanner_Custum() => MobAdsNetwork.instance?.ShowBanner();
}
