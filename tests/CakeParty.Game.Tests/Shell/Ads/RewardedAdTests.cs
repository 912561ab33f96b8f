/*
 * Follows a rewarded ad through loading, showing, closing and reloading in the menu, using
 * callbacks, log lines and the service's list of loads as evidence. Starting the service makes the
 * first rewarded load, so a total of two means one reload. Time is stepped by hand, which decides
 * whether an ad is ready and whether it stayed up long enough to reward.
 */
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Shell.Ads.HouseAds;

namespace CakeParty.Game.Tests.Shell.Ads;

[Collection(GameCollection.Name)]
public sealed class RewardedAdTests
{
    private static MobAdsNetwork Service => MobAdsNetwork.instance!;

    /// <summary>
    /// Counts requests since the service started, whether or not they have finished loading.
    /// </summary>
    private static int RewardedLoads() => Service.Ads!.Loads.Count(l => l.Format == HouseAdFormat.Rewarded);

    /// <summary>
    /// Closing after 2 s falls short of the five seconds and gives nothing; 6 s gives one reward.
    /// </summary>
    [Theory]
    [InlineData(2f, 0)]
    [InlineData(6f, 1)]
    public void A_rewarded_ad_rewards_after_five_seconds_on_screen_and_its_close_loads_the_next(float closeAfter, int rewards)
    {
        using var host = MenuScenes.InMenu();
        host.StepSeconds(1f);
        var (successes, failures) = (0, 0);
        Service.ShowRewardedAd(() => successes++, () => failures++);
        Assert.True(host.Sounds.Paused);
        host.StepSeconds(closeAfter);
        host.Tap(host.Require("Close Ad"));
        // This second lets the reload finish, so that the loaded event is logged twice below.
        host.StepSeconds(1f);

        // Closing early is not a failure: neither callback runs.
        Assert.Equal((rewards, 0), (successes, failures));
        Assert.Equal(1, host.Log.Count("RewardedAdOpening event received"));
        Assert.Equal(1, host.Log.Count("RewardedAdClosed event received"));
        Assert.Equal(2, RewardedLoads());
        Assert.Equal(2, host.Log.Count("RewardedAdLoaded event received"));
        Assert.False(host.Sounds.Paused);
    }

    [Fact]
    public void Asking_before_the_rewarded_ad_has_loaded_fails_at_once_and_starts_a_new_load_when_online()
    {
        using var host = MenuScenes.InMenu();
        host.StepSeconds(0.4f); // started, the first rewarded ad still loading
        var failures = 0;
        Service.ShowRewardedAd(() => { }, () => failures++);
        Assert.Equal(1, failures);
        Assert.Equal(2, RewardedLoads());
        Assert.Equal(1, host.Log.Count("Rewarded ad is not ready yet"));

        // Without callbacks the call is still logged, but failures stays at 1 until the offline
        // call below. The load count stays at 2 through both calls.
        Service.ShowRewardedAd();
        host.GoOffline();
        Service.ShowRewardedAd(() => { }, () => failures++);
        Assert.Equal(2, failures);
        Assert.Equal(2, RewardedLoads());
        Assert.Equal(3, host.Log.Count("Rewarded ad is not ready yet"));
    }

    [Fact]
    public void A_rewarded_ad_that_cannot_show_over_another_ad_fails_and_reloads()
    {
        using var host = MenuScenes.InMenu();
        host.StepSeconds(1f);
        // The interstitial is left open, so the loaded rewarded ad is refused when it tries to
        // show.
        Service.ShowInterstitial();
        var failures = 0;
        Service.ShowRewardedAd(() => { }, () => failures++);

        Assert.Equal(1, failures);
        Assert.Equal(2, RewardedLoads());
        Assert.Contains("RewardedAdFailedToShow event received with message: another ad is on screen (code 4)", host.Log.Lines);
        Assert.Null(host.Find("House Ad Rewarded"));
    }
}
