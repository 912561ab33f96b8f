/*
 * Checks how the ad service starts: what it logs and loads, what its requests carry, how it waits
 * for a connection and how it behaves when its scene is visited again. Most tests load the menu,
 * step one second so that the SDK can start and the loads finish, and read the SDK's recorded
 * Calls and Loads through the static service instance. The last test adds a service to a bare
 * host.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Shell.Ads.HouseAds;

namespace CakeParty.Game.Tests.Shell.Ads;

[Collection(GameCollection.Name)]
public sealed class AdsStartUpTests
{
    private static MobAdsNetwork Service => MobAdsNetwork.instance!;

    private static (HouseAdFormat, string)[] LoadsOf(HeadlessHost host) =>
        Service.Ads!.Loads.Select(l => (l.Format, l.AdUnitId)).ToArray();

    /// <summary>
    /// Order matters, as the arrays are compared element by element. Unit "house-interstitial-1"
    /// belongs to interstitialCounter 0.
    /// </summary>
    private static readonly (HouseAdFormat, string)[] StartUpLoads =
    [
        (HouseAdFormat.Interstitial, "house-interstitial-1"),
        (HouseAdFormat.Banner, "house-banner-top"),
        (HouseAdFormat.Rewarded, "house-rewarded-1"),
    ];

    [Fact]
    public void Online_the_service_logs_its_package_and_loads_interstitial_0_the_banner_and_a_rewarded_ad_in_that_order()
    {
        using var host = MenuScenes.InMenu();
        Assert.Contains("Package Name IS :com.example.cakeparty", host.Log.Lines);
        host.StepSeconds(1f);

        Assert.True(Service.initialized);
        Assert.Equal(StartUpLoads, LoadsOf(host));
        Assert.Equal(0, Service.interstitialCounter);
        Assert.True(Service.Ads!.PauseOnBackgroundIos);
        Assert.True(MobAdsNetwork.bannerView!.IsShown);
        Assert.Equal(480, MobAdsNetwork.bannerView.View!.Transform.Position.Y); // a 120 px strip along the top
        Assert.Equal(["HandleInterstitialLoaded event received", "HandleAdLoaded event received", "RewardedAdLoaded event received"],
            host.Log.Lines.Where(l => l.EndsWith(" event received", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Null leaves the setting unwritten, as for a player who was never asked. It must count like
    /// 0: just a stored 1 drops the "npa" extra.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Every_request_carries_the_keyword_game_and_asks_for_non_personalised_ads_unless_the_player_consented(int? consent, bool npa)
    {
        using var host = MenuScenes.Create();
        host.World.Settings.SetInt("StartPolicy", 1);
        if (consent is { } c) host.World.Settings.SetInt("ConsentSet", c);
        host.LoadScene(MenuScenes.Menu);
        host.StepSeconds(1f);
        MobAdsNetwork.interstitial!.Show();
        host.Tap(host.Require("Close Ad")); // the close loads the next interstitial with a fresh request

        var loads = Service.Ads!.Loads;
        // Three loads from the start-up and one from the close. The fourth shows that later
        // requests are built by the same rules.
        Assert.Equal(4, loads.Count);
        foreach (var load in loads)
        {
            Assert.Equal(["game"], load.Request.Keywords);
            if (npa) Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, load.Request.Extras);
            else Assert.Empty(load.Request.Extras);
        }
    }

    [Fact]
    public void Offline_at_start_nothing_reaches_the_sdk_and_a_retry_every_5_real_seconds_starts_it_once_online()
    {
        using var host = MenuScenes.Create(offline: true);
        host.World.Settings.SetInt("ConsentSet", 1);
        host.World.Settings.SetInt("StartPolicy", 1);
        host.LoadScene(MenuScenes.Menu);
        host.World.Clock.TimeScale = 0; // the retry waits in real time, so a stopped game clock does not hold it
        // The menu's own start has already queued a retry, so three more calls must leave this
        // number as it is.
        var pending = host.World.Clock.PendingCalls;
        for (var k = 0; k < 3; k++) Service.InitializeAds();
        Assert.Equal(pending, host.World.Clock.PendingCalls); // one retry at a time
        // Set as soon as a start was asked for, while initialized stays false until the SDK is
        // ready.
        Assert.True(Service.initializedCalled);

        host.StepSeconds(7f);
        host.GoOnline(); // between the retries at 5 s and 10 s
        // 7 s and 2.9 s make 9.9 s, just short of the second retry. Being online alone must not
        // start the SDK.
        host.StepSeconds(2.9f);
        Assert.Empty(Service.Ads!.Calls);
        Assert.False(Service.initialized);

        // At 10.4 s the retry has run. One more second covers the SDK's 0.25 s start and the loads
        // that end 0.75 s after it began.
        host.StepSeconds(0.5f);
        Assert.Equal("initialize", Service.Ads.Calls[0]);
        host.StepSeconds(1f);
        Assert.True(Service.initialized);
        Assert.Equal(StartUpLoads, LoadsOf(host));
        Assert.Equal(1, Service.Ads.Calls.Count(c => c == "initialize"));
    }

    [Fact]
    public void The_service_of_a_revisited_scene_removes_itself_and_the_first_one_carries_on_with_its_banner()
    {
        using var host = MenuScenes.InMenu();
        host.StepSeconds(1f);
        var first = Service;

        host.Revisit();
        host.Revisit();
        host.StepSeconds(1f);

        // Same instance, one living root and unchanged loads: the later copies neither replaced
        // the service nor started the SDK again.
        Assert.Same(first, MobAdsNetwork.instance);
        Assert.Single(host.World.Roots, r => r.Name == "Ads Service" && !r.IsDestroyed);
        Assert.True(MobAdsNetwork.bannerView!.IsShown);
        Assert.Equal(StartUpLoads, LoadsOf(host));
    }

    [Fact]
    public void A_service_without_a_package_name_reports_it_as_an_error_and_still_starts()
    {
        using var host = MenuScenes.Create();
        var o = host.World.CreateObject("Ads");
        var service = o.Add(new MobAdsNetwork());
        host.World.RunCreation(o);
        // Changed after the creation has run but before the first step, so the check of the name
        // has to come with the frames that follow.
        service.PackageName = "";
        host.StepSeconds(1f);

        Assert.Contains("error: Enter a valid package name in inspector view!", host.Log.Lines);
        Assert.True(service.initialized);
    }
}
