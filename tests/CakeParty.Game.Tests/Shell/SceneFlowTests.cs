using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public sealed class SceneFlowTests
{
    [Fact]
    public void The_game_opens_on_the_loading_screen_whose_bar_fills_in_about_1_7_s_then_fades_out_to_the_main_menu()
    {
        using var host = GameHost.Started();
        var bar = host.Require("Fill").Require<UIImage>();
        host.StepSeconds(0.9f);
        Assert.InRange(bar.FillAmount, 0.45f, 0.6f);
        Assert.Equal("LoadingScene", host.World.Scenes.ActiveSceneName);
        var fader = ScreenFader.instance!;

        Assert.True(host.RunUntilScene("Main Menu", 3f));
        Assert.Equal(1, host.Log.Count(LoadingScene.LoadingLine));
        Assert.Equal(1f, fader.FadingDirection); // the old screen was fading to opaque as the menu loaded
        Assert.NotSame(fader, ScreenFader.instance); // and the menu brought its own fader, fading in
        Assert.Equal(-1, ScreenFader.instance!.FadingDirection);
    }

    [Theory]
    [InlineData(0, "LOADING ....")]
    [InlineData(1, "LOADING AD")]
    [InlineData(3, "LOADING ....")]
    [InlineData(4, "LOADING AD")]
    [InlineData(7, "LOADING AD")]
    [InlineData(12, "LOADING ....")]
    [InlineData(-1, "LOADING ....")]
    public void The_caption_reads_loading_ad_for_the_scenes_that_ask_for_an_interstitial(int scene, string caption)
    {
        using var host = GameHost.Create();
        LoadingScene.LoadScene(scene);
        host.Step(2);
        Assert.Equal(caption, host.Require("Caption").Require<TextLabel>().Text);
    }

    [Fact]
    public void The_wanted_scene_is_asked_for_once_per_visit_even_for_a_number_outside_the_table()
    {
        using var host = GameHost.Create();
        LoadingScene.LoadScene(-1);
        host.StepSeconds(4f);
        Assert.Equal("LoadingScene", host.World.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Log.Count(LoadingScene.LoadingLine));
        Assert.True(host.Require("Loader").Require<LoadingScene>().barFilled);
    }

    [Fact]
    public void A_scene_number_without_a_scene_file_logs_one_error_and_goes_to_the_main_menu()
    {
        using var host = GameHost.Create();
        LoadingScene.LoadScene(9);
        Assert.True(host.RunUntilScene("Main Menu", 4f));
        Assert.Single(host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains("7.4.ClothStitichingScene"));
    }

    [Fact]
    public void A_very_long_frame_fills_the_bar_at_once_and_the_load_starts_only_in_the_next_frame()
    {
        using var host = GameHost.Create();
        LoadingScene.LoadScene(0);
        host.Step();
        var loader = host.Require("Loader").Require<LoadingScene>();
        loader.LoadingTime = 100f; // the start hook has run: a huge rate stands in for a long frame
        host.Step();
        Assert.True(loader.interstitialLoaded);
        Assert.False(loader.barFilled);
        host.Step();
        Assert.True(loader.barFilled);
        Assert.True(host.World.Scenes.IsLoading || host.World.Scenes.ActiveSceneName == "Main Menu");
    }
}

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
            LoadingScene.LoadScene(2); // the kitchen scenes are reached with the banner hidden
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
        LoadingScene.LoadScene(1);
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
