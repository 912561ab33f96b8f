using System.Text.Json;
using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.Ads;

/// <summary>
/// The advertising settings of a build: ad unit identifiers, the store package name and the store's details page. They
/// come from build-settings.json beside the executable; without that file the placeholders below are used, and a file
/// that cannot be used (bad JSON, an unknown key, a wrong or unsafe value) is reported once and the placeholders used.
/// </summary>
public sealed record BuildSettings(
    string PackageName,
    string BannerId,
    IReadOnlyList<string> InterstitialIds,
    string RewardedVideoId,
    string StoreDetailsPage)
{
    public const string FileName = "build-settings.json";

    public static readonly BuildSettings Defaults = new(
        "com.example.cakeparty",
        "house-banner-top",
        ["house-interstitial-1", "house-interstitial-2", "house-interstitial-3"],
        "house-rewarded-1",
        "https://store.example/apps/details");

    private static BuildSettings? loaded;

    /// <summary>The settings beside the executable, read once per run.</summary>
    public static BuildSettings Load(GameLog log) => loaded ??= Read(Path.Combine(AppContext.BaseDirectory, FileName), log);

    internal static void ResetStatics() => loaded = null;

    /// <summary>Reads one file: a missing file gives the defaults quietly, an unusable one with one warning.</summary>
    public static BuildSettings Read(string path, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string text;
        try
        {
            if (!File.Exists(path)) return Defaults;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"build settings: cannot read {path} ({e.Message}); using the built-in placeholders");
            return Defaults;
        }
        var settings = Parse(text, out var problem);
        if (settings is null) log.Warning($"build settings: {path} is not usable ({problem}); using the built-in placeholders");
        return settings ?? Defaults;
    }

    /// <summary>The settings a JSON text gives, or null with the first problem found.</summary>
    public static BuildSettings? Parse(string json, out string problem)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        try
        {
            using var document = JsonDocument.Parse(json, options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "expected a JSON object";
                return null;
            }
            var result = Defaults;
            foreach (var p in document.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "packageName" when Text(p.Value) is { } name && StoreLink.IsValidPackageName(name):
                        result = result with { PackageName = name };
                        break;
                    case "bannerId" when AdUnit(p.Value) is { } id:
                        result = result with { BannerId = id };
                        break;
                    case "rewardedVideoId" when AdUnit(p.Value) is { } id:
                        result = result with { RewardedVideoId = id };
                        break;
                    case "interstitialIds" when AdUnits(p.Value) is { } ids:
                        result = result with { InterstitialIds = ids };
                        break;
                    case "storeDetailsPage" when Text(p.Value) is { } page && StoreLink.IsValidStorePage(page):
                        result = result with { StoreDetailsPage = page };
                        break;
                    case "packageName" or "bannerId" or "rewardedVideoId" or "interstitialIds" or "storeDetailsPage":
                        problem = $"\"{p.Name}\" has a value that is not allowed";
                        return null;
                    default:
                        problem = $"unknown key \"{p.Name}\"";
                        return null;
                }
            }
            problem = "";
            return result;
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
    }

    private static string? Text(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() : null;

    // Identifiers end up in logs and requests: keep them to plain printable words.
    private static string? AdUnit(JsonElement e) =>
        Text(e) is { Length: > 0 and <= 200 } s && s.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/' or '~' or ':') ? s : null;

    private static List<string>? AdUnits(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array) return null;
        var ids = new List<string>();
        foreach (var item in e.EnumerateArray())
        {
            if (AdUnit(item) is not { } id) return null;
            ids.Add(id);
        }
        return ids.Count > 0 ? ids : null;
    }
}
