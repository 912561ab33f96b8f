using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.Parents;

/// <summary>The parent corner's choices, kept in the settings: three volumes in percent, whether full-screen ads may show and whether leaving asks a grown-up.</summary>
public static class ParentSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string VoiceVolumeKey = "VoiceVolume";
    public const string FullScreenAdsKey = "FullScreenAds";
    public const string AskBeforeLeavingKey = "AskBeforeLeaving";

    /// <summary>A volume's share of its full loudness, 0 to 1; full until a grown-up turns it down.</summary>
    public static float Volume(Settings settings, string key) => Math.Clamp(settings.GetInt(key, 100), 0, 100) / 100f;

    public static void SetVolume(Settings settings, string key, float share) =>
        settings.SetInt(key, (int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f));

    /// <summary>Off: no interstitial and no rewarded offer, only the labelled banner.</summary>
    public static bool FullScreenAds(Settings settings) => settings.GetInt(FullScreenAdsKey, 1) != 0;

    public static void SetFullScreenAds(Settings settings, bool on) => settings.SetInt(FullScreenAdsKey, on ? 1 : 0);

    /// <summary>Whether leaving the game asks the grown-ups' question first; off until a grown-up turns it on.</summary>
    public static bool AskBeforeLeaving(Settings settings) => settings.GetInt(AskBeforeLeavingKey) != 0;

    public static void SetAskBeforeLeaving(Settings settings, bool on) => settings.SetInt(AskBeforeLeavingKey, on ? 1 : 0);
}
