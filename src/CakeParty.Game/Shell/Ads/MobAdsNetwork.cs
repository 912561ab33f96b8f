using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Ads;

/// <summary>The advertising service. (Placeholder until the house-ad service lands: every call shows nothing.)</summary>
public class MobAdsNetwork : Behaviour
{
    public static MobAdsNetwork? instance;

    public void ShowInterstitial() { }
    public void ShowBanner() { }
    public void HideBanner() { }

    internal static void ResetStatics() => instance = null;
}
