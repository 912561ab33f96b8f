/*
 * Sends the game through LoadingScene and checks which ads appear on the way. One class counts
 * interstitials from the calls the ad service records and reads the banner's status; the other
 * reaches the cake scenes in three ways and watches the banner as the frames pass. The tests start
 * at the main menu and step for a while before changing scene, because the ad service needs that
 * time to get going.
 */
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
        // The calls pile up over the host's life, so only the difference from here on belongs to
        // the visit under test.
        var shownBefore = ads.Calls.Count(c => c.StartsWith("show interstitial", StringComparison.Ordinal));

        LoadingScene.LoadScene(target);
        // The name alone would already pass in the scene being left, so the wait also demands that
        // no load is running.
        host.RunUntil(() => host.World.Scenes.ActiveSceneName != "LoadingScene" && !host.World.Scenes.IsLoading, 5f);

        var shown = ads.Calls.Count(c => c.StartsWith("show interstitial", StringComparison.Ordinal)) - shownBefore;
        Assert.Equal(interstitialsShown, shown);
        Assert.Equal(banner, service.statusOfBanner);
        // One loading line for the visit and one more for the detour through Ingredients: target 1
        // gives 1, target 3 gives 2.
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

        // Holds the fill on arrival at index 0 and the fill after step i at index i, so askedAt
        // names the step in which the ad was first asked for.
        var fills = new List<float> { bar.FillAmount };
        var askedAt = -1;
        // A full bar takes about 1.67 s, some 100 steps at 60 a second; the limit of 200 readings
        // ends the loop if the bar sticks.
        while (fills[^1] < 1f && fills.Count < 200)
        {
            host.Step();
            fills.Add(bar.FillAmount);
            if (askedAt < 0 && Asked() > 0) askedAt = fills.Count - 1;
        }

        // Pairs each reading with the next. The last pair is left out because the bar stops at 1
        // and its final step may be shorter.
        Assert.All(fills.Zip(fills.Skip(1)).SkipLast(1), f => Assert.Equal(0.6f * host.FrameTime, f.Second - f.First, 5));
        Assert.True(askedAt > 0, "no interstitial was asked for");
        Assert.True(fills[askedAt - 1] < 0.2f && fills[askedAt] >= 0.2f, $"asked at fill {fills[askedAt]} after {fills[askedAt - 1]}");
        Assert.Equal(1, Asked());
    }
}

/// <summary>The banner never stands over a kitchen or party scene's prompt or over the loading screen, however the scene is reached.</summary>
[Collection(GameCollection.Name)]
public sealed class BannerPlaceTests
{
    /// <summary>
    /// Three ways times scenes 2 to 7 give 18 cases.
    /// </summary>
    public static TheoryData<string, int> Ways()
    {
        var data = new TheoryData<string, int>();
        foreach (var way in new[] { "the cake selection", "a resumed cake", "opened directly" })
            for (var scene = 2; scene <= 7; scene++) data.Add(way, scene);
        return data;
    }

    /// <summary>
    /// A banner that does not exist yet fails the pattern and counts as not shown.
    /// </summary>
    private static bool BannerShown => Game.Shell.Ads.MobAdsNetwork.bannerView is { IsShown: true };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_banner_is_hidden_from_the_loading_screen_on_in_every_cake_scene(string way, int scene)
    {
        using var host = GameHost.Returning();
        Game.Shell.Parents.ParentSettings.SetFullScreenAds(host.World.Settings, false); // nothing covers the banner on the way
        // Saved before the menu loads, so that the menu finds it and can offer to go on.
        if (way == "a resumed cake") new Game.Shell.Parents.ResumeRecord(host.World.Settings).Save(Cake.Vanilla, scene);
        host.LoadScene("Main Menu");
        host.StepSeconds(1.5f);
        if (way == "the cake selection")
        {
            LoadingScene.LoadScene(1);
            Assert.True(host.RunUntilScene("Level Selection"));
            host.StepSeconds(1f);
        }
        Assert.True(way == "a resumed cake" || BannerShown, "the banner should show here");

        var name = LoadingScene.NameOf(scene)!;
        switch (way)
        {
            case "the cake selection": Cakes.Choose(Cake.Vanilla); LoadingScene.LoadScene(scene); break;
            case "a resumed cake": host.Tap(host.Require("Resume Offer").FindInChildren("Go On")!); break;
            default: Cakes.Choose(Cake.Vanilla); host.LoadScene(name); break;
        }
        // Counts the checks in which the banner stands outside the two menus. A look at the end
        // alone would miss a banner that flashed up on the loading screen.
        var shownOverIt = 0;
        Assert.True(host.RunUntil(() =>
        {
            if (BannerShown && host.World.Scenes.ActiveSceneName is not ("Main Menu" or "Level Selection")) shownOverIt++;
            return host.World.Scenes.ActiveSceneName == name && !host.World.Scenes.IsLoading;
        }, 10f));
        // Time for a banner that comes late, after the scene has started, to be noticed.
        host.StepSeconds(2f);
        Assert.False(BannerShown);
        Assert.Equal(0, shownOverIt);
    }
}
