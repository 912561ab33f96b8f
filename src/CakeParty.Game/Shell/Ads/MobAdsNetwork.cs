using CakeParty.Engine.Services;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Ads.HouseAds;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Shell.Ads;

/// <summary>
/// The advertising service: one object for the whole run (the first one created; later copies, from scenes visited
/// again, remove themselves). The game only asks it to show or hide the banner and to show an interstitial; it keeps
/// the banner in the state last asked for and loads interstitials in turn from <see cref="InterstitialIds"/>.
/// Start-up, the ad requests, rewarded ads and the store link are in MobAdsNetwork.StartUp.cs.
/// </summary>
public partial class MobAdsNetwork : Behaviour
{
    public BannerStatus statusOfBanner = BannerStatus.Show;
    public string BannerID = "";
    public List<string> InterstitialIds = new();
    public int interstitialCounter = -1;
    public static HouseBanner? bannerView;
    public static HouseInterstitial? interstitial;
    public bool initialized;
    public static MobAdsNetwork? instance;
    public static bool isBannerCreated;

    public string RewardedVideoId = "";
    public string PackageName = "";
    public static HouseRewarded? rewardedAd;
    public bool initializedCalled;
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    public Action? successAction;
    public Action? failAction;

    /// <summary>The SDK this service talks to; made when the service takes office.</summary>
    public HouseAdsSdk? Ads { get; private set; }

    private HouseAdsSdk Sdk => Ads ?? throw new InvalidOperationException("this advertising service was replaced by the first one");

    /// <summary>Puts the service's statics back to program start.</summary>
    internal static void ResetStatics()
    {
        instance = null;
        bannerView = null;
        interstitial = null;
        rewardedAd = null;
        isBannerCreated = false;
    }

    public override void Awake()
    {
        if (instance is { IsDestroyed: false })
        {
            Object.Destroy();
            return;
        }
        Object.MarkSurvivesSceneChange();
        instance = this;
        TakeBuildSettings();
        Ads = new HouseAdsSdk(this) { ContentTapped = AskBeforeAdPage };
    }

    public override void Update()
    {
        Ads?.Update();
        // A question asked over a full-screen ad goes with the ad.
        if (askedOverFullScreenAd && Ads?.OnScreen is null)
        {
            askedOverFullScreenAd = false;
            adGate?.Cancel();
        }
    }

    /// <summary>The grown-ups' question before an ad's page, drawn above every ad.</summary>
    public ParentalGate? adGate;

    private bool askedOverFullScreenAd;

    // The house ads show this game, so the page behind them is the game's own store page.
    private void AskBeforeAdPage()
    {
        if (adGate is null) return;
        askedOverFullScreenAd = Ads?.OnScreen is not null;
        adGate.Open(RateUs, "to open the ad's page");
    }

    // The scene may name its own identifiers; whatever it leaves empty comes from the build.
    private void TakeBuildSettings()
    {
        var build = BuildSettings.Load(Log);
        if (string.IsNullOrEmpty(BannerID)) BannerID = build.BannerId;
        if (InterstitialIds is null || InterstitialIds.Count == 0) InterstitialIds = new List<string>(build.InterstitialIds);
        if (string.IsNullOrEmpty(RewardedVideoId)) RewardedVideoId = build.RewardedVideoId;
        if (string.IsNullOrEmpty(PackageName)) PackageName = build.PackageName;
    }

    public void ShowBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (!initialized) return;
        if (bannerView is null)
        {
            RequestBanner();
            return;
        }
        if (isBannerCreated) return;
        isBannerCreated = true;
        bannerView.Show();
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (!initialized || !isBannerCreated) return;
        isBannerCreated = false;
        bannerView?.Hide();
    }

    private void RequestBanner()
    {
        if (bannerView is not null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
        bannerView = new HouseBanner(Sdk, BannerID, HouseBannerSize.FullWidth, HouseAdPosition.Top);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleAdFailedToLoad;
        bannerView.Opened += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.Load(CreateAdRequest());
        isBannerCreated = true;
    }

    private void HandleAdLoaded()
    {
        Log.Info("HandleAdLoaded event received");
        if (statusOfBanner == BannerStatus.Hide)
        {
            bannerView?.Hide();
            isBannerCreated = false;
        }
        else
        {
            isBannerCreated = true;
        }
    }

    private void HandleAdFailedToLoad(HouseAdError error) => Log.Info("HandleFailedToReceiveAd event received with message: " + error);

    private void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    private void HandleAdClosed() => Log.Info("HandleAdClosed event received");

    public void ShowInterstitial()
    {
        if (!Parents.ParentSettings.FullScreenAds(Settings)) return;
        if (interstitial is { IsLoaded: true })
        {
            interstitial.Show();
            return;
        }
        var reach = World.App.InternetReachability;
        if ((reach == Reachability.ViaCarrierDataNetwork || reach == Reachability.ViaLocalAreaNetwork) && initialized)
            LoadInterstitial();
    }

    /// <summary>Loads the interstitial of unit <paramref name="index"/>; an index outside the list moves on to the next in turn.</summary>
    public void LoadInterstitial(int index)
    {
        if (!HasInterstitialIds()) return;
        if (index < 0 || index >= InterstitialIds.Count)
        {
            LoadInterstitial();
            return;
        }
        interstitial?.Destroy();
        interstitial = new HouseInterstitial(Sdk, InterstitialIds[index]);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.Opened += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.Load(CreateAdRequest());
    }

    /// <summary>Loads the next interstitial in turn, wrapping round the list.</summary>
    public void LoadInterstitial()
    {
        if (!HasInterstitialIds()) return;
        interstitialCounter++;
        if (interstitialCounter < 0 || interstitialCounter >= InterstitialIds.Count) interstitialCounter = 0;
        LoadInterstitial(interstitialCounter);
    }

    // The rotation needs one identifier at least; without any there is nothing to load (and nothing to loop on).
    private bool HasInterstitialIds()
    {
        if (InterstitialIds is { Count: > 0 }) return true;
        Log.WarnOnce("ads-no-interstitial-ids", "the advertising service has no interstitial ad units; no interstitial is loaded");
        return false;
    }

    private void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received");

    private void HandleInterstitialFailedToLoad(HouseAdError error)
    {
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + error);
        UnsubscribeInterstitial();
    }

    private void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        UnsubscribeInterstitial();
        LoadInterstitial();
    }

    private void UnsubscribeInterstitial()
    {
        if (interstitial is null) return;
        interstitial.Loaded -= HandleInterstitialLoaded;
        interstitial.FailedToLoad -= HandleInterstitialFailedToLoad;
        interstitial.Opened -= HandleInterstitialOpened;
        interstitial.Closed -= HandleInterstitialClosed;
    }
}
