namespace CakeParty.Game.Shell.Ads.HouseAds;

/// <summary>
/// A full-screen ad that earns a reward once it has been on screen for <see cref="RewardSeconds"/> of real time. It can be
/// closed at any moment; closed earlier, it earns nothing. A show that cannot happen is reported as failed to show.
/// </summary>
public sealed class HouseRewarded : HouseFullScreenAd
{
    public const int RewardSeconds = 5;

    private int showing;
    private int left;

    public HouseRewarded(HouseAdsSdk sdk, string adUnitId) : base(sdk, adUnitId, HouseAdFormat.Rewarded) =>
        sdk.Record($"create rewarded {adUnitId}");

    public bool RewardEarned { get; private set; }

    public event Action<HouseAdError>? FailedToShow;
    public event Action? EarnedReward;

    protected override bool HasCaption => true;

    protected override void RefusedToShow(HouseAdError reason) => FailedToShow?.Invoke(reason);

    protected override void Shown()
    {
        var show = ++showing;
        left = RewardSeconds;
        ShowCountdown();
        After(1f, () => Tick(show));
    }

    private void Tick(int show)
    {
        if (show != showing || !IsShowing) return;
        left--;
        if (left > 0)
        {
            ShowCountdown();
            After(1f, () => Tick(show));
            return;
        }
        RewardEarned = true;
        if (Caption is not null) Caption.Text = "Reward earned! Close the ad to go on";
        EarnedReward?.Invoke();
    }

    private void ShowCountdown()
    {
        if (Caption is not null) Caption.Text = $"Your reward comes in {left} s";
    }
}
