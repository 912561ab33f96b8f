/*
 * Checks the ad service's banner and interstitials against the in-game house ads: what is asked of
 * the SDK, how often and in which order. The tests step a headless menu in game time, so stopping
 * before or after the SDK's start and the loads puts a call into a chosen phase. They compare the
 * recorded Calls and Loads, the log's event lines and the static banner and interstitial handles.
 * DrawnArt adds the paint order for the full-screen test.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Shell.Ads.HouseAds;

namespace CakeParty.Game.Tests.Shell.Ads;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the service is reached through static members.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BannerAndInterstitialTests
{
    private static MobAdsNetwork Service => MobAdsNetwork.instance!;

    /// <summary>
    /// Matches the whole recorded text, so "create banner" needs its unit name to be counted.
    /// </summary>
    private static int CallCount(string call) => Service.Ads!.Calls.Count(c => c == call);

    /// <summary>
    /// Loads also records the banner and the rewarded ad, so the format is filtered first. The ids
    /// keep the order in which they were requested.
    /// </summary>
    private static string[] InterstitialLoads() =>
        Service.Ads!.Loads.Where(l => l.Format == HouseAdFormat.Interstitial).Select(l => l.AdUnitId).ToArray();

    /// <summary>
    /// Plays a row's letters in order: S shows, any other letter hides, and an empty string does
    /// nothing.
    /// </summary>
    private static void Run(string calls)
    {
        foreach (var call in calls)
            if (call == 'S') Service.ShowBanner();
            else Service.HideBanner();
    }

    // The SDK is ready at 0.25 s and the banner loads at 0.75 s: "before" runs at 0.4 s, "after" at 1.2 s.
    [Theory]
    [InlineData("", "SS", true, 0, 0)]
    [InlineData("H", "", false, 0, 2)]
    [InlineData("HS", "", true, 1, 1)]
    [InlineData("", "HH", false, 0, 1)]
    [InlineData("", "HSS", true, 1, 1)]
    public void The_banner_ends_in_the_state_last_asked_for_and_repeated_asks_reach_the_sdk_once(
        string beforeLoad, string afterLoad, bool shown, int shows, int hides)
    {
        using var host = MenuScenes.InMenu();
        host.StepSeconds(0.4f);
        // At 0.4 s the banner handle exists but its load has not finished, so the first letters
        // run between the two.
        Assert.False(MobAdsNetwork.bannerView!.IsLoaded);
        Run(beforeLoad);
        host.StepSeconds(0.8f);
        Assert.True(MobAdsNetwork.bannerView.IsLoaded);
        Run(afterLoad);
        host.Step();

        Assert.Equal(shown, MobAdsNetwork.bannerView.IsShown);
        // Despite its name the flag follows whether the banner is shown: in the "H" row the banner
        // has been created and the flag is still false.
        Assert.Equal(shown, MobAdsNetwork.isBannerCreated);
        // "SS" after the load expects no show call, because a loaded banner is already up. "HSS"
        // expects one of each, the second S changing nothing. "H" before the load expects two
        // hides from a single ask.
        Assert.Equal((shows, hides), (CallCount("show banner"), CallCount("hide banner")));
        Assert.Equal(1, CallCount("create banner house-banner-top"));
    }

    [Fact]
    public void Before_start_up_the_game_s_calls_only_record_the_wanted_banner_and_the_first_banner_follows_it()
    {
        using var host = MenuScenes.InMenu(offline: true);
        Service.HideBanner();
        Service.ShowInterstitial();
        Service.ShowBanner();
        Service.HideBanner();
        // Four asks were made and none reached the SDK, which has not started while offline.
        Assert.Empty(Service.Ads!.Calls);
        // The last ask wins over the show before it.
        Assert.Equal(BannerStatus.Hide, Service.statusOfBanner);

        host.GoOnline();
        host.StepSeconds(6f); // the retry at 5 s starts the SDK
        // The banner is still created and loaded; the recorded wish decides that it stays out of
        // sight.
        Assert.True(MobAdsNetwork.bannerView!.IsLoaded);
        Assert.False(MobAdsNetwork.bannerView.IsShown);
        Assert.False(MobAdsNetwork.isBannerCreated);
    }

    [Fact]
    public void Interstitials_load_in_turn_after_each_close_or_each_request_that_finds_none_ready()
    {
        using var host = MenuScenes.InMenu();
        host.StepSeconds(1f);
        Service.ShowInterstitial();               // 1 is ready: shown
        host.Tap(host.Require("Close Ad"));       // closing loads 2
        Service.ShowInterstitial();               // 2 is still loading: dropped for 3
        host.StepSeconds(1f);
        Service.ShowInterstitial();               // 3 shown
        host.Tap(host.Require("Close Ad"));       // 1
        Service.ShowInterstitial();               // 2
        host.StepSeconds(1f);

        // The first load comes from start-up, the second and fourth from the two closes, the third
        // and fifth from the requests that found nothing ready. After the third unit the turn goes
        // back to the first.
        Assert.Equal(["house-interstitial-1", "house-interstitial-2", "house-interstitial-3", "house-interstitial-1", "house-interstitial-2"],
            InterstitialLoads());
        // Five loads were started and two were dropped while loading, which leaves the first,
        // third and fifth to report.
        Assert.Equal(3, host.Log.Count("HandleInterstitialLoaded event received")); // the dropped loads never report
        Assert.Equal(2, host.Log.Count("HandleInterstitialOpened event received"));
        Assert.Equal(2, host.Log.Count("HandleInterstitialClosed event received"));
        // Counted from zero, 1 is the place of house-interstitial-2, the unit requested last.
        Assert.Equal(1, Service.interstitialCounter);
        Assert.True(MobAdsNetwork.interstitial!.IsLoaded);
    }

    [Fact]
    public void A_full_screen_ad_draws_over_the_scene_takes_every_touch_and_pauses_the_sound_until_its_big_close_button()
    {
        using var host = MenuScenes.InMenu();
        var presses = 0;
        var play = host.World.FindPath("Canvas/Play")!;
        play.Require<Button>().AddHandler(() => presses++);
        host.StepSeconds(1f);

        Service.ShowInterstitial();
        var close = host.Require("Close Ad").Require<UIImage>();
        Assert.True(close.IsVisible); // there from the first moment
        // Both sides are measured on the screen, so scaling by the canvas is included.
        Assert.True(close.ScreenSize.X >= 100 && close.ScreenSize.Y >= 100);
        Assert.Equal("Ad", MobAdsNetwork.interstitial!.View!.FindInChildren("Ad Tag")!.FindInChildren("Label")!.Require<TextLabel>().Text);
        Assert.True(host.Sounds.Paused);
        host.Step();
        var drawn = DrawnArt(host);
        Assert.True(drawn.IndexOf("shell/ad-fullscreen") > drawn.IndexOf("shell/button-play"));

        host.Tap(play);
        // The tap at Play's position landed on the ad's picture instead, which is why the
        // grown-ups' question is open next.
        Assert.Equal(0, presses);
        var gate = host.World.FindPath("Ads Service/Ad Gate/Parental Gate")!;
        Assert.True(gate.ActiveInHierarchy); // the ad's picture leads to its page only through the grown-ups' question
        host.Tap(gate.FindInChildren("Close")!);
        Assert.Empty(host.World.App.OpenedLinks);
        host.Revisit(); // the loading screen moves on to the next scene under the ad: it stays up and silent
        Assert.True(close.IsVisible);
        Assert.True(host.Sounds.Paused);
        // Revisit loaded the menu anew, so Play is a new object and needs its own handler; both
        // handlers add to the same counter.
        play = host.World.FindPath("Canvas/Play")!;
        play.Require<Button>().AddHandler(() => presses++);

        host.Tap(close.Object);
        Assert.False(host.Sounds.Paused);
        Assert.Null(host.Find("House Ad Interstitial"));
        host.Tap(play);
        // A total of 1 covers the whole test: the tap under the ad added nothing and the tap after
        // closing it added one.
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Failed_loads_are_logged_once_each_nothing_retries_on_its_own_and_the_banner_handle_stays()
    {
        using var host = MenuScenes.InMenu();
        host.StepSeconds(0.3f); // the SDK has started and the three loads are under way
        host.GoOffline();
        // Ten seconds is well past the 5 s at which an offline start is retried, so a repeated
        // load would have been recorded by now.
        host.StepSeconds(10f);

        // The comparison is ordered and complete: one failure for each of the three loads, the
        // interstitial's first, and no other ad event.
        Assert.Equal(
            [
                "HandleInterstitialFailedToLoad event received with message: no internet connection (code 2)",
                "HandleFailedToReceiveAd event received with message: no internet connection (code 2)",
                "RewardedAdFailedToLoad event received with message: no internet connection (code 2)",
            ],
            host.Log.Lines.Where(l => l.Contains("event received", StringComparison.Ordinal)));
        Assert.Equal(3, Service.Ads!.Loads.Count);

        Service.ShowInterstitial(); // offline: nothing to do
        // The hide comes first so that the show is a change; a show on a banner already wanted
        // would not reach the SDK.
        Service.HideBanner();
        Service.ShowBanner();
        Assert.Equal(3, Service.Ads.Loads.Count);
        Assert.Equal(1, CallCount("show banner")); // on the handle that failed, not a new banner

        host.GoOnline();
        Service.ShowInterstitial();
        // A failed load uses up its turn: the first unit failed, and the next request goes to the
        // second, not to the first again.
        Assert.Equal("house-interstitial-2", InterstitialLoads()[^1]);
    }

    [Fact]
    public void Without_interstitial_units_nothing_loads_and_one_warning_says_why()
    {
        using var host = MenuScenes.InMenu();
        host.StepSeconds(1f);
        // Cleared after the first interstitial has loaded, so that one can still be shown while no
        // further unit can be found.
        Service.InterstitialIds.Clear();
        Service.ShowInterstitial(); // the loaded one still shows
        host.Tap(host.Require("Close Ad"));
        Service.ShowInterstitial();
        // The third way to ask for a load, after a close and a request. All of them meet the empty
        // list, and together they may leave one warning in the log.
        Service.LoadInterstitial(2);

        Assert.Single(InterstitialLoads());
        Assert.Single(host.Log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lists the sprite ids of the current frame in drawing order, so a higher index means painted
    /// later, on top. Commands without a sprite are skipped.
    /// </summary>
    private static List<string> DrawnArt(HeadlessHost host)
    {
        var ids = new List<string>();
        foreach (var c in host.Frame.Commands)
            if (c.Sprite is not null) ids.Add(c.Sprite.Id);
        return ids;
    }
}
