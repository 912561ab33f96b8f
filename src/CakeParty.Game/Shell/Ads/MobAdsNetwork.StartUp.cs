using CakeParty.Engine.Services;
using CakeParty.Game.Shell.Ads.HouseAds;

namespace CakeParty.Game.Shell.Ads;

/// <summary>
/// Start-up of the advertising service: the SDK is initialised when the service's scene starts (every 5 s of real time
/// while offline), and once it is ready the first interstitial, the banner and a rewarded ad are loaded. Every ad
/// request asks for non-personalised ads unless the player consented. Also the rewarded ads and the store link.
/// </summary>
public partial class MobAdsNetwork
{
    public const string ConsentKey = "ConsentSet";
    public const float OfflineRetrySeconds = 5f;

    public override void Start()
    {
        if (!initialized)
        {
            if (string.IsNullOrEmpty(PackageName)) Log.Error("Enter a valid package name in inspector view!");
            else Log.Info("Package Name IS :" + PackageName);
        }
        InitializeAds();
    }

    public void InitializeAds()
    {
        if (initialized || Ads is null) return;
        if (World.App.InternetReachability != Reachability.NotReachable)
        {
            Ads.Initialize(HandleInitCompleteAction);
            Ads.PauseOnBackgroundIos = true;
        }
        else
        {
            RetryInitialization();
        }
    }

    private void RetryInitialization()
    {
        if (initializedCalled) return;
        initializedCalled = true;
        WaitRealtime(OfflineRetrySeconds, RetryNow);
    }

    private void RetryNow()
    {
        initializedCalled = false;
        InitializeAds();
    }

    // A second InitializeAds while the SDK was still starting (the consent answer, say) gets its own callback: run once.
    private void HandleInitCompleteAction()
    {
        if (initialized) return;
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) RequestBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        interstitialCounter = 0;
    }

    /// <summary>A fresh request: the keyword "game", and non-personalised ads unless the player consented.</summary>
    public HouseAdRequest CreateAdRequest()
    {
        var request = new HouseAdRequest.Builder().AddKeyword("game");
        if (Settings.GetInt(ConsentKey) != 1) request.AddExtra("npa", "1");
        return request.Build();
    }

    public void CreateAndLoadRewardedAd()
    {
        // The old ad is let go before its replacement loads, so a late event of the old one cannot count twice.
        if (rewardedAd is not null)
        {
            UnsubscribeRewarded();
            rewardedAd.Destroy();
        }
        rewardedAd = new HouseRewarded(Sdk, RewardedVideoId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.Opened += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.EarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.Load(CreateAdRequest());
    }

    public void ShowRewardedAd()
    {
        if (!Parents.ParentSettings.FullScreenAds(Settings)) return;
        if (rewardedAd is { IsLoaded: true }) rewardedAd.Show();
        else Log.Info("Rewarded ad is not ready yet");
    }

    public void ShowRewardedAd(Action success, Action fail)
    {
        successAction = success;
        failAction = fail;
        if (!Parents.ParentSettings.FullScreenAds(Settings))
        {
            failAction?.Invoke();
            return;
        }
        if (rewardedAd is { IsLoaded: true })
        {
            rewardedAd.Show();
            return;
        }
        if (World.App.InternetReachability != Reachability.NotReachable && initialized && rewardedAdUsed) CreateAndLoadRewardedAd();
        if (rewardedAd is { IsLoaded: false }) Log.Info("Rewarded ad is not ready yet");
        failAction?.Invoke();
    }

    private void HandleRewardedAdLoaded() => Log.Info("RewardedAdLoaded event received");

    private void HandleRewardedAdFailedToLoad(HouseAdError error)
    {
        Log.Info("RewardedAdFailedToLoad event received with message: " + error);
        UnsubscribeRewarded();
    }

    private void HandleRewardedAdOpening() => Log.Info("RewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(HouseAdError error)
    {
        UnsubscribeRewarded();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdFailedToShow event received with message: " + error);
    }

    private void HandleUserEarnedReward() => successAction?.Invoke();

    private void HandleRewardedAdClosed()
    {
        UnsubscribeRewarded();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdClosed event received");
    }

    private void UnsubscribeRewarded()
    {
        if (rewardedAd is null) return;
        rewardedAd.Loaded -= HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad -= HandleRewardedAdFailedToLoad;
        rewardedAd.Opened -= HandleRewardedAdOpening;
        rewardedAd.FailedToShow -= HandleRewardedAdFailedToShow;
        rewardedAd.EarnedReward -= HandleUserEarnedReward;
        rewardedAd.Closed -= HandleRewardedAdClosed;
    }

    /// <summary>Opens the store's page of this game. Scene buttons that lead here sit behind a grown-ups' check.</summary>
    public void RateUs() => StoreLink.Open(World, PackageName);
}
