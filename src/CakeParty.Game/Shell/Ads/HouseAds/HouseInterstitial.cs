/*
 * Leaves loading, showing and closing to the base, whose refused shows raise no event here.
 */
namespace CakeParty.Game.Shell.Ads.HouseAds;

/// <summary>A full-screen ad shown between scenes.</summary>
public sealed class HouseInterstitial : HouseFullScreenAd
{
    /// <summary>
    /// Loads nothing itself: Show is refused until a Load has finished.
    /// </summary>
    public HouseInterstitial(HouseAdsSdk sdk, string adUnitId) : base(sdk, adUnitId, HouseAdFormat.Interstitial) =>
        sdk.Record($"create interstitial {adUnitId}");
}
