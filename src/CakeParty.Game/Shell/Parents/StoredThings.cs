using System.Globalization;
using System.Text;
using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.Parents;

/// <summary>
/// "What this game keeps", in plain words for a parent: each kind of setting kept now (never the settings' own
/// names), then the keepsake photos and their folder. Short lines, so that they read at the smallest window.
/// </summary>
public static class StoredThings
{
    /// <summary>Kinds of settings by what their keys start with, in the order they are told.</summary>
    private static readonly (string Words, string[] Prefixes)[] Kinds =
    [
        ("your sound, ads, leaving and window choices",
            [ParentSettings.MusicVolumeKey, ParentSettings.EffectsVolumeKey, ParentSettings.VoiceVolumeKey, ParentSettings.FullScreenAdsKey, ParentSettings.AskBeforeLeavingKey, "desktop."]),
        ("the daily play time and today's play", ["PlayTime"]),
        ("your answers about ads and privacy", [Ads.MobAdsNetwork.ConsentKey, Ads.ConcentAndPolicy.PolicyOffKey, Prompts.PrivacyPolicy.StartPolicyKey]),
        ("when to ask for a rating", ["Rating", Prompts.RateUsScript.IsWeRatedKey]),
        ("the cake in progress, to go on with it", [ResumeRecord.CakeKey, ResumeRecord.SceneKey]),
    ];

    public static string Describe(IEnumerable<string> keys, int photos, string photoFolder)
    {
        var left = keys.ToList();
        var none = left.Count == 0;
        var text = new StringBuilder();
        foreach (var (words, prefixes) in Kinds)
        {
            if (left.RemoveAll(k => prefixes.Any(p => k.StartsWith(p, StringComparison.Ordinal))) > 0)
                text.Append("• ").Append(words).Append('\n');
        }
        if (left.Count > 0) text.Append("• ").Append(left.Count == 1 ? "1 other setting" : $"{left.Count.ToString(CultureInfo.InvariantCulture)} other settings").Append('\n');
        if (none) text.Append("• no settings yet\n");
        text.Append("• ").Append(PhotoWords(photos)).Append(" in\n   ").Append(photoFolder);
        return text.ToString();
    }

    /// <summary>What is stored now; <paramref name="photoFolder"/> null where no photos are kept.</summary>
    public static string Describe(Settings settings, string? photoFolder) =>
        photoFolder is null
            ? Describe(settings.Keys, 0, "no folder")
            : Describe(settings.Keys, KeepsakeFolder.Photos(photoFolder).Count, Shortened(photoFolder, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>A folder under the home folder written from "~", as a parent types it.</summary>
    public static string Shortened(string folder, string home) =>
        home.Length > 1 && folder.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal) ? "~" + folder[home.TrimEnd('/').Length..] : folder;

    private static string PhotoWords(int count) => count switch
    {
        0 => "no keepsake photos yet",
        1 => "1 keepsake photo of a party",
        _ => $"{count.ToString(CultureInfo.InvariantCulture)} keepsake photos of parties",
    };
}
