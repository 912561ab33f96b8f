/*
 * Checks how BuildSettings turns a JSON file into ad ids and a store address, and how the ads
 * service uses the package name to open the store page. The reading tests write text to a
 * temporary file, read it back with a log, and compare both the values and the log lines, since a
 * rejected file is reported while a missing one is not. The link test works on a running menu
 * instead, and looks at the links opened and the warnings logged.
 */
using CakeParty.Engine.Content;
using CakeParty.Engine.Services;
using CakeParty.Game.Shell.Ads;

namespace CakeParty.Game.Tests.Shell.Ads;

[Collection(GameCollection.Name)]
public sealed class BuildSettingsAndStoreLinkTests
{
    /// <summary>
    /// The three kinds of ad id differ from one another, so a value read into the wrong property
    /// fails the comparison.
    /// </summary>
    private const string Full = """
        {
          "packageName": "org.bakers.cakes",
          "bannerId": "unit-b",
          "interstitialIds": ["unit-i1", "unit-i2"],
          "rewardedVideoId": "unit-r",
          "storeDetailsPage": "https://apps.example/details"
        }
        """;

    [Fact]
    public void A_complete_file_gives_its_values()
    {
        var settings = ReadText(Full, out var log);
        Assert.Empty(log.Lines);
        Assert.Equal(("org.bakers.cakes", "unit-b", "unit-r", "https://apps.example/details"),
            (settings.PackageName, settings.BannerId, settings.RewardedVideoId, settings.StoreDetailsPage));
        Assert.Equal(["unit-i1", "unit-i2"], settings.InterstitialIds);
    }

    /// <summary>
    /// One bad value is enough to drop the whole file: the rows cover cut-off JSON, an array at the
    /// top, a name in the wrong case, a number for a string, an empty list, forbidden characters,
    /// plain http and an address that already has a query.
    /// </summary>
    [Theory]
    [InlineData("{ \"packageName\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"packagename\": \"org.bakers.cakes\" }")]
    [InlineData("{ \"packageName\": \"org.bakers.cakes&x=1\" }")]
    [InlineData("{ \"packageName\": 12 }")]
    [InlineData("{ \"interstitialIds\": [] }")]
    [InlineData("{ \"bannerId\": \"unit with spaces\" }")]
    [InlineData("{ \"storeDetailsPage\": \"http://apps.example/details\" }")]
    [InlineData("{ \"storeDetailsPage\": \"https://apps.example/details?id=evil\" }")]
    public void A_file_that_cannot_be_used_is_reported_once_and_the_placeholders_are_used(string json)
    {
        var settings = ReadText(json, out var log);
        // Same compares references, so a new object with equal values would not pass.
        Assert.Same(BuildSettings.Defaults, settings);
        Assert.Single(log.Lines, l => l.StartsWith("warning: build settings:", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_file_the_placeholders_are_used_quietly_and_the_shipped_file_holds_the_same_placeholders()
    {
        var log = new GameLog(null, false);
        // The random name makes a path where no file exists.
        Assert.Same(BuildSettings.Defaults, BuildSettings.Read(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")), log));
        Assert.Empty(log.Lines);

        // The shipped file is found from the parent of the content folder, so this depends on the
        // layout of the source tree.
        var shipped = Path.Combine(Path.GetDirectoryName(AssetCatalog.LocateContent())!, "src", "CakeParty", BuildSettings.FileName);
        var settings = BuildSettings.Parse(File.ReadAllText(shipped), out var problem);
        Assert.True(settings is not null, problem);
        var d = BuildSettings.Defaults;
        Assert.Equal((d.PackageName, d.BannerId, d.RewardedVideoId, d.StoreDetailsPage),
            (settings.PackageName, settings.BannerId, settings.RewardedVideoId, settings.StoreDetailsPage));
        Assert.Equal(d.InterstitialIds, settings.InterstitialIds);
    }

    [Theory]
    [InlineData("com.example.cakeparty", true)]
    [InlineData("org.bakers.cake_party2", true)]
    [InlineData("cakeparty", false)]
    [InlineData("com..cakeparty", false)]
    [InlineData("com.2cakes", false)]
    [InlineData("com.example.cake party", false)]
    [InlineData("com.example.cake&ref=1", false)]
    [InlineData("com.example/../x", false)]
    [InlineData("", false)]
    public void The_store_page_opens_only_for_a_well_formed_package_name(string packageName, bool opens)
    {
        using var host = MenuScenes.InMenu();
        // Set after the menu has loaded, because loading it is what creates the instance.
        MobAdsNetwork.instance!.PackageName = packageName;
        MobAdsNetwork.instance.RateUs();

        if (opens) Assert.Equal(["https://store.example/apps/details?id=" + packageName], host.World.App.OpenedLinks);
        else Assert.Empty(host.World.App.OpenedLinks);
        // A refused name leaves one warning and no link; "com..cakeparty" is refused for its empty
        // middle part.
        Assert.Equal(opens ? 0 : 1, host.Log.Lines.Count(l => l.StartsWith("warning: store page not opened", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The folder is deleted on return, so the settings must be fully read by then.
    /// </summary>
    private static BuildSettings ReadText(string json, out GameLog log)
    {
        using var folder = new TempFolder();
        var file = folder.File(BuildSettings.FileName);
        File.WriteAllText(file, json);
        log = new GameLog(null, false);
        return BuildSettings.Read(file, log);
    }
}
