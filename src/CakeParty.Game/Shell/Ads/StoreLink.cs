using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Ads;

/// <summary>The store's details page of an application, built only from a well-formed package name.</summary>
public static class StoreLink
{
    /// <summary>Reverse-domain form: two or more dot-separated parts, each a letter then letters, digits or underscores.</summary>
    public static bool IsValidPackageName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 255) return false;
        var parts = name.Split('.');
        if (parts.Length < 2) return false;
        foreach (var part in parts)
        {
            if (part.Length == 0 || !char.IsAsciiLetter(part[0])) return false;
            foreach (var c in part)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    /// <summary>An https page with a host and nothing after its path, so that "?id=" can follow.</summary>
    public static bool IsValidStorePage(string? page) =>
        page is not null && Uri.TryCreate(page, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps &&
        uri.Host.Length > 0 && uri.UserInfo.Length == 0 && uri.Query.Length == 0 && uri.Fragment.Length == 0 &&
        page.IndexOfAny(['?', '#', ' ', '"', '\'', '\n', '\r']) < 0;

    /// <summary>The details link, or null when the page or the package name is not acceptable.</summary>
    public static string? DetailsLink(string storePage, string packageName) =>
        IsValidStorePage(storePage) && IsValidPackageName(packageName) ? storePage + "?id=" + packageName : null;

    /// <summary>Opens the details page of <paramref name="packageName"/>; a bad name opens nothing and logs a warning.</summary>
    public static bool Open(World world, string packageName)
    {
        var page = BuildSettings.Load(world.Log).StoreDetailsPage;
        if (DetailsLink(page, packageName) is not { } link)
        {
            world.Log.Warning($"store page not opened: \"{packageName}\" is not a valid package name");
            return false;
        }
        return world.App.OpenUrl(link);
    }

    /// <summary>The game's own store page: through the advertising service where it runs, else from the build settings.</summary>
    public static void OpenGamePage(World world)
    {
        if (MobAdsNetwork.instance is { IsDestroyed: false } ads) ads.RateUs();
        else Open(world, BuildSettings.Load(world.Log).PackageName);
    }
}
