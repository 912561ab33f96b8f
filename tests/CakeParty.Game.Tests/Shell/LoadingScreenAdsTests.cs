using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public sealed class LoadingScreenAdsTests
{
    // target scene, full-screen ads shown on the way, the banner afterwards
    [Theory]
    [InlineData(0, 0, Game.Shell.Ads.BannerStatus.Show)]
    [InlineData(1, 1, Game.Shell.Ads.BannerStatus.Show)]
    [InlineData(2, 0, Game.Shell.Ads.BannerStatus.Hide)]
    [InlineData(3, 0, Game.Shell.Ads.BannerStatus.Hide)]
    [InlineData(4, 1, Game.Shell.Ads.BannerStatus.Hide)]
    [InlineData(7, 1, Game.Shell.Ads.BannerStatus.Hide)]
    public void Each_visit_asks_for_one_interstitial_only_for_1_4_and_7_and_sets_the_banner_for_0_to_2(
        int target, int interstitialsShown, Game.Shell.Ads.BannerStatus banner)
    {
        using var host = GameHost.Returning();
        host.LoadScene("Main Menu");
        host.StepSeconds(3f); // the ad service has started and loaded its first interstitial
        var service = Game.Shell.Ads.MobAdsNetwork.instance!;
        var ads = service.Ads!;
        if (target > 2)
        {
            LoadingScene.LoadScene(LoadingScene.Ingredients); // the kitchen scenes are reached with the banner hidden
            host.RunUntilScene("Ingredients", 5f);
        }
        var shownBefore = ads.Calls.Count(c => c.StartsWith("show interstitial", StringComparison.Ordinal));

        LoadingScene.LoadScene(target);
        host.RunUntil(() => host.World.Scenes.ActiveSceneName != "LoadingScene" && !host.World.Scenes.IsLoading, 5f);

        var shown = ads.Calls.Count(c => c.StartsWith("show interstitial", StringComparison.Ordinal)) - shownBefore;
        Assert.Equal(interstitialsShown, shown);
        Assert.Equal(banner, service.statusOfBanner);
        Assert.Equal(1 + (target > 2 ? 1 : 0), host.Log.Count(LoadingScene.LoadingLine));
    }

    [Fact]
    public void The_bar_fills_at_0_6_a_second_and_the_interstitial_is_asked_for_in_the_frame_the_bar_reaches_20_percent()
    {
        using var host = GameHost.Returning();
        host.LoadScene("Main Menu");
        host.StepSeconds(3f);
        var ads = Game.Shell.Ads.MobAdsNetwork.instance!.Ads!;
        int Asked() => ads.Calls.Count(c => c.StartsWith("show interstitial", StringComparison.Ordinal));
        LoadingScene.LoadScene(LoadingScene.LevelSelection);
        host.RunUntilScene(LoadingScene.SceneName, 1f);
        var bar = host.Require("Fill").Require<UIImage>();

        var fills = new List<float> { bar.FillAmount };
        var askedAt = -1;
        while (fills[^1] < 1f && fills.Count < 200)
        {
            host.Step();
            fills.Add(bar.FillAmount);
            if (askedAt < 0 && Asked() > 0) askedAt = fills.Count - 1;
        }

        Assert.All(fills.Zip(fills.Skip(1)).SkipLast(1), f => Assert.Equal(0.6f * host.FrameTime, f.Second - f.First, 5));
        Assert.True(askedAt > 0, "no interstitial was asked for");
        Assert.True(fills[askedAt - 1] < 0.2f && fills[askedAt] >= 0.2f, $"asked at fill {fills[askedAt]} after {fills[askedAt - 1]}");
        Assert.Equal(1, Asked());
    }
}
