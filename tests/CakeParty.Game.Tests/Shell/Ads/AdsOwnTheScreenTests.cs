/*
 * Checks who owns the screen when ads, prompts and the banner compete: who gets the touches and
 * the back key, and what is drawn on top. The tests drive a headless game in the small menu scene;
 * all but the consent test start from MenuWithAdsReady, which steps past the ad loads. They reach
 * the ad service through static MobAdsNetwork members, so the menu has to be loaded before those
 * are read. Results come from object paths, the log's event lines and the frame's draw commands.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Ads;

namespace CakeParty.Game.Tests.Shell.Ads;

/// <summary>A full-screen ad stands in front of everything, and the banner never stands in front of a prompt.</summary>
[Collection(GameCollection.Name)]
public sealed class AdsOwnTheScreenTests
{
    private static MobAdsNetwork Service => MobAdsNetwork.instance!;

    /// <summary>
    /// ActiveInHierarchy needs the parents to be active too, so an open prompt under a hidden
    /// parent counts as not shown. A path that does not exist throws instead of giving false.
    /// </summary>
    private static bool Shown(HeadlessHost host, string path) => host.World.FindPath(path)!.ActiveInHierarchy;

    private static bool BannerShown => MobAdsNetwork.bannerView!.IsShown;

    /// <summary>
    /// A fixed screen point on the banner. It can be tapped while the banner is hidden or covered,
    /// when tapping the banner's own view would prove nothing about what lies at that spot.
    /// </summary>
    private static readonly Vector2 OnBanner = new(360, 1020);

    /// <summary>The menu with the banner up and an interstitial loaded (the SDK is ready at 0.25 s, the loads at 0.75 s).</summary>
    private static HeadlessHost MenuWithAdsReady()
    {
        var host = MenuScenes.InMenu();
        host.StepSeconds(1f);
        Assert.True(BannerShown);
        return host;
    }

    /// <summary>
    /// The "ad closed" row exists for the full-screen ad alone, because there the back key takes
    /// the ad away together with the question.
    /// </summary>
    [Theory]
    [InlineData("banner", "right")]
    [InlineData("banner", "close")]
    [InlineData("full-screen", "right")]
    [InlineData("full-screen", "close")]
    [InlineData("full-screen", "ad closed")]
    public void A_tap_on_an_ad_s_picture_opens_its_page_only_through_the_grown_ups_question(string ad, string then)
    {
        using var host = MenuWithAdsReady();
        // The banner needs no call here, as MenuWithAdsReady has already checked that it is up.
        if (ad == "full-screen") Service.ShowInterstitial();
        host.Tap(ad == "banner" ? MobAdsNetwork.bannerView!.View! : host.Require("House Ad Interstitial"));
        var gate = host.World.FindPath("Ads Service/Ad Gate/Parental Gate")!;
        Assert.True(gate.ActiveInHierarchy);
        Assert.Empty(host.World.App.OpenedLinks);

        switch (then)
        {
            case "right": Prompts.GateAnswers.AnswerRight(host, gate); break;
            case "close": host.Tap(gate.FindInChildren("Close")!); break;
            default: host.PressBack(); host.Step(3); break; // the back key closes the ad, and the question goes with it
        }
        // ActiveSelf checks that the gate itself was switched off, not just hidden along with a
        // parent.
        Assert.False(gate.ActiveSelf);
        // A right answer opens one link; closing the question or the ad leaves the count at 0.
        Assert.Equal(then == "right" ? 1 : 0, host.World.App.OpenedLinks.Count);
        if (ad == "full-screen" && then != "ad closed") Assert.NotNull(host.Find("House Ad Interstitial")); // its close stays the way out
    }

    [Fact]
    public void The_back_key_closes_a_full_screen_ad_and_never_reaches_the_scene_behind_it()
    {
        using var host = MenuWithAdsReady();
        Service.ShowInterstitial();

        host.PressBack();
        host.Step(3);
        Assert.Null(host.Find("House Ad Interstitial"));
        // If the key had also reached the scene, the exit prompt would be open now; the second
        // press below shows that it does open once the ad is gone.
        Assert.False(Shown(host, "Exit Prompt/ExitPopBg"));
        Assert.Equal(1, host.Log.Count("HandleInterstitialClosed event received"));

        host.PressBack();  // the ad gone, the key is the scene's again
        Assert.True(Shown(host, "Exit Prompt/ExitPopBg"));
    }

    [Fact]
    public void A_press_held_when_a_full_screen_ad_opens_is_cancelled_and_the_ad_takes_every_touch_after_it()
    {
        using var host = MenuWithAdsReady();
        var clicks = 0;
        var play = host.World.FindPath("Canvas/Play")!;
        play.Require<Button>().AddHandler(() => clicks++);

        // The finger goes down on Play before the ad opens, so the release below would complete a
        // click if the press were not cancelled.
        host.Press(ScreenPoints.Of(play));
        Service.ShowInterstitial();
        host.Release();
        host.Tap(play);
        host.Tap(OnBanner);

        Assert.Equal(0, clicks);
        Assert.Equal(0, host.Log.Count("HandleAdOpened event received"));
        // The ad is still up, so neither tap was taken for its close button.
        Assert.NotNull(host.Find("House Ad Interstitial"));
    }

    [Fact]
    public void A_full_screen_ad_draws_over_the_next_scene_s_fade()
    {
        using var host = MenuWithAdsReady();
        Service.ShowInterstitial();
        host.LoadScene(MenuScenes.Elsewhere);  // its fader starts opaque
        host.Step();

        var drawn = host.Frame.Commands.ToArray().Select(c => c.Sprite?.Id).ToList();
        // Later commands paint over earlier ones. IndexOf gives -1 for missing art, so this check
        // must come first; after it, a greater index also proves that the ad was drawn.
        Assert.Contains("shell/fader", drawn);
        Assert.True(drawn.IndexOf("shell/ad-fullscreen") > drawn.IndexOf("shell/fader"));
        Assert.True(drawn.LastIndexOf("ui/button-close") > drawn.IndexOf("shell/fader"));
    }

    [Fact]
    public void The_banner_steps_aside_while_a_prompt_or_a_full_screen_ad_covers_the_screen_and_comes_back_after()
    {
        using var host = MenuWithAdsReady();

        host.PressBack();
        Assert.True(Shown(host, "Exit Prompt/ExitPopBg"));
        // The prompt opens at the press itself, while the banner is read after one more frame.
        host.Step();
        Assert.False(BannerShown);
        host.Tap(OnBanner);
        Assert.Equal(0, host.Log.Count("HandleAdOpened event received"));
        host.Tap(host.World.FindPath("Exit Prompt/ExitPopBg/No")!);
        host.Step();
        Assert.True(BannerShown);

        Service.ShowInterstitial();
        host.Step();
        Assert.False(BannerShown);
        host.Tap(host.Require("Close Ad"));
        host.Step();
        Assert.True(BannerShown);

        Service.HideBanner();  // what the game asked for still holds once the screen is clear
        // Opening and closing a prompt once more runs the banner's return again, this time with a
        // hide on record.
        host.PressBack();
        host.Tap(host.World.FindPath("Exit Prompt/ExitPopBg/No")!);
        host.Step();
        Assert.False(BannerShown);
    }

    [Fact]
    public void On_a_first_start_the_banner_waits_for_the_consent_to_be_answered()
    {
        using var host = MenuScenes.InMenu(answered: false);
        host.World.Settings.SetInt("StartPolicy", 1);
        // Coming back starts the menu again with StartPolicy already set, which leaves the consent
        // as the one question open.
        host.Revisit();  // the privacy page closes itself now; the consent is still asked
        host.StepSeconds(1f);
        Assert.True(Shown(host, "Consent/consentPanel"));
        Assert.False(BannerShown);

        host.Tap(host.World.FindPath("Consent/consentPanel/Accept")!);
        // Accept alone does not settle the consent: the grown-ups' question follows, and the
        // banner is expected after its right answer.
        Prompts.GateAnswers.AnswerRight(host, Prompts.GateAnswers.GateIn(host.Require("Consent")));
        host.Step();
        Assert.True(BannerShown);
    }
}
