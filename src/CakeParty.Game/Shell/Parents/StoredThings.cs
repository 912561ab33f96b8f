/*
 * Builds the text that tells a parent which settings and photos are kept. The overload taking
 * Settings collects the keys and photo names and hands them to the other, which does the wording.
 * Keys are sorted and then claimed by kind, in table order, and whatever no kind claims is listed
 * as other settings, so a new key still shows up without a change here. Only key names are
 * printed, not their values.
 */
using System.Globalization;
using System.Text;
using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.Parents;

/// <summary>"What this game stores", in plain words: each kind of setting kept now, with its keys, then the photos.</summary>
public static class StoredThings
{
    /// <summary>
    /// How many photos are named before the rest are only counted.
    /// </summary>
    public const int PhotosNamed = 2;

    /// <summary>Kinds of settings by what their keys start with, in the order they are told.</summary>
    private static readonly (string Words, string[] Prefixes)[] Kinds =
    [
        ("sound and ads choices", [ParentSettings.MusicVolumeKey, ParentSettings.EffectsVolumeKey, ParentSettings.VoiceVolumeKey, ParentSettings.FullScreenAdsKey, "desktop.muted"]),
        ("answers to the ads and privacy questions", [Ads.MobAdsNetwork.ConsentKey, Ads.ConcentAndPolicy.PolicyOffKey, Prompts.PrivacyPolicy.StartPolicyKey]),
        ("when to ask for a rating", ["Rating", Prompts.RateUsScript.IsWeRatedKey]),
        ("the cake in progress", [ResumeRecord.CakeKey, ResumeRecord.SceneKey]),
        ("the window's size and place", ["desktop.window."]),
    ];

    public static string Describe(IEnumerable<string> keys, IReadOnlyList<string> photos, string photoFolder)
    {
        ArgumentNullException.ThrowIfNull(photos);
        var left = keys.Order(StringComparer.Ordinal).ToList();
        // Taken before the loop, which empties the list as kinds claim their keys.
        var none = left.Count == 0;
        var text = new StringBuilder("Kept on this device only, sent nowhere:\n");
        foreach (var (words, prefixes) in Kinds)
        {
            // Copied to a list because the source is trimmed just below. A claimed key is gone for
            // later kinds, so the first matching kind wins: "desktop.muted" goes with the sound
            // choices, while keys starting with "desktop.window." wait for the last kind.
            var mine = left.Where(k => prefixes.Any(p => k.StartsWith(p, StringComparison.Ordinal))).ToList();
            if (mine.Count == 0) continue;
            left.RemoveAll(mine.Contains);
            text.Append("• ").Append(words).Append(": ").AppendJoin(", ", mine).Append('\n');
        }
        if (left.Count > 0) text.Append("• other settings: ").AppendJoin(", ", left).Append('\n');
        if (none) text.Append("• no settings yet\n");
        text.Append("• ").Append(PhotoWords(photos.Count)).Append(" in ").Append(photoFolder);
        if (photos.Count > 0) text.Append(":\n   ").AppendJoin(", ", photos.Take(PhotosNamed));
        // The names keep the order given, newest first from KeepsakeFolder.Photos. With 5 photos,
        // two are named and "and 3 more" follows.
        if (photos.Count > PhotosNamed) text.Append(CultureInfo.InvariantCulture, $" and {photos.Count - PhotosNamed} more");
        return text.ToString();
    }

    /// <summary>What is stored now; <paramref name="photoFolder"/> null where no photos are kept.</summary>
    public static string Describe(Settings settings, string? photoFolder) =>
        photoFolder is null ? Describe(settings.Keys, [], "no folder") : Describe(settings.Keys, KeepsakeFolder.Photos(photoFolder), photoFolder);

    private static string PhotoWords(int count) => count switch
    {
        0 => "no keepsake photos yet",
        1 => "1 keepsake photo",
        _ => $"{count.ToString(CultureInfo.InvariantCulture)} keepsake photos",
    };
}
