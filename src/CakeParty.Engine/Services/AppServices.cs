using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Services;

/// <summary>How the device reaches the internet, as the platform reports it.</summary>
public enum Reachability
{
    NotReachable = 0,
    ViaCarrierDataNetwork = 1,
    ViaLocalAreaNetwork = 2,
}

/// <summary>Platform services a game may ask for: reachability, today's date, opening links and pictures of the world.</summary>
public sealed class AppServices
{
    private readonly IUrlOpener opener;
    private readonly GameLog log;

    public AppServices(IUrlOpener opener, GameLog log, Func<Reachability>? reachability = null)
    {
        this.opener = opener;
        this.log = log;
        ReachabilitySource = reachability ?? (() => Reachability.ViaLocalAreaNetwork);
    }

    /// <summary>Where reachability comes from; tests and <c>--offline</c> replace it.</summary>
    public Func<Reachability> ReachabilitySource { get; set; }

    public Reachability InternetReachability => ReachabilitySource();

    /// <summary>Pictures of the world without the interface, taken by the host from its frame.</summary>
    public WorldPictures Pictures { get; } = new();

    /// <summary>Where the game may keep pictures for the user; null keeps none (the executable sets the user's folder).</summary>
    public string? PicturesFolder { get; set; }

    /// <summary>Where the game may keep things it can make again (the cake book's thumbnails); null keeps them in memory only.</summary>
    public string? CacheFolder { get; set; }

    /// <summary>
    /// Where today's date comes from. Game and engine code have no wall clock: the executable sets the real date,
    /// tests set the days they need. Until then every day is the same one.
    /// </summary>
    public Func<DateOnly> TodaySource { get; set; } = static () => DateOnly.MinValue;

    public DateOnly Today => TodaySource();

    public IReadOnlyList<string> OpenedLinks => opened;
    private readonly List<string> opened = new();

    /// <summary>
    /// Opens an https link with the desktop's opener. Anything else is refused and logged. False when refused or when
    /// the opener could not be started; true does not promise that a browser came up.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsSafeLink(url))
        {
            log.Warning($"refused to open link: {url}");
            return false;
        }
        opened.Add(url);
        return opener.Open(url);
    }

    /// <summary>An absolute https address with a host, no user name or password, and no space, control character or quote.</summary>
    public static bool IsSafeLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps &&
        !string.IsNullOrEmpty(uri.Host) && uri.UserInfo.Length == 0 && !url.Any(IsUnsafeInLink);

    private static bool IsUnsafeInLink(char c) => char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '\'';
}
