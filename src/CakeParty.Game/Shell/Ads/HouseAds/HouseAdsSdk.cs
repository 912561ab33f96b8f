using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Services;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell.Ads.HouseAds;

/// <summary>
/// The game's own advertising SDK: it shows the game's artwork as ads and never touches the network. It behaves like
/// a mobile SDK seen from the outside: initialisation and loads finish a moment later (real time, so a stopped game
/// clock does not hold them), loads fail while the device is offline, and every event arrives on the main thread.
/// The ads are drawn on canvases of their own under the owning service's object, above every scene canvas; a
/// full-screen ad owns the screen as a phone's would: it draws over the scene's fade too and takes the back key as
/// its close. The banner steps aside while a prompt or a full-screen ad covers the screen. Every call and every
/// request is kept so that tests can read what the service asked for.
/// </summary>
public sealed class HouseAdsSdk
{
    public const float InitialiseSeconds = 0.25f;
    public const float LoadSeconds = 0.5f;
    public const int CanvasSortOrder = 1000;
    public const int FullScreenSortOrder = 1001;
    public const string AudioPauseReason = "ad";

    /// <summary>How many of the latest calls and loads are remembered: enough to read back, bounded for a long play.</summary>
    public const int Remembered = 256;

    private readonly Behaviour owner;
    private readonly List<string> calls = new();
    private readonly List<HouseAdLoad> loads = new();
    private readonly List<Action> pendingInitialisation = new();
    private bool initialising;
    private bool pauseOnBackgroundIos;
    private SceneObject? layer;
    private SceneObject? fullScreenLayer;

    /// <param name="owner">the behaviour whose real-time waits carry the SDK's delays; its object holds the ad canvas</param>
    public HouseAdsSdk(Behaviour owner)
    {
        this.owner = owner;
        Calls = calls.AsReadOnly();
        Loads = loads.AsReadOnly();
    }

    public World World => owner.World;

    /// <summary>The latest calls made into the SDK, in order ("initialize", "load interstitial unit-1", "show banner" ...).</summary>
    public IReadOnlyList<string> Calls { get; }

    /// <summary>The latest loads with the request each carried, in order.</summary>
    public IReadOnlyList<HouseAdLoad> Loads { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The platform option that pauses the app while an ad is in front on one mobile platform; kept for parity.</summary>
    public bool PauseOnBackgroundIos
    {
        get => pauseOnBackgroundIos;
        set
        {
            pauseOnBackgroundIos = value;
            Record(value ? "set pause on background (ios): true" : "set pause on background (ios): false");
        }
    }

    /// <summary>The full-screen ad on screen now, if any; only one shows at a time.</summary>
    public HouseFullScreenAd? OnScreen { get; internal set; }

    /// <summary>
    /// What a tap on an ad's picture leads to, decided by the app (a mobile SDK would open the advertiser's page);
    /// the close button of a full-screen ad is not part of its picture.
    /// </summary>
    public Action? ContentTapped { get; set; }

    internal void TapContent()
    {
        Record("tap ad");
        ContentTapped?.Invoke();
    }

    /// <summary>The banner that is not destroyed, if any.</summary>
    internal HouseBanner? Banner { get; set; }

    /// <summary>Once a frame: the banner steps aside while anything covers the screen.</summary>
    public void Update()
    {
        if (Banner is null) return;
        var bannerCanvas = layer is { IsDestroyed: false } l ? l.Get<Canvas>() : null;
        Banner.SetCovered(OnScreen is not null || World.IsScreenCovered(bannerCanvas));
    }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs once it is ready (a moment later, also when it already is).</summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Record("initialize");
        pendingInitialisation.Add(onComplete);
        if (initialising) return;
        initialising = true;
        After(IsInitialized ? 0f : InitialiseSeconds, FinishInitialisation);
    }

    private void FinishInitialisation()
    {
        initialising = false;
        IsInitialized = true;
        var done = pendingInitialisation.ToArray();
        pendingInitialisation.Clear();
        foreach (var callback in done) callback();
    }

    internal bool Online => World.App.InternetReachability != Reachability.NotReachable;

    internal void Record(string call) => Remember(calls, call);

    internal void RecordLoad(HouseAdFormat format, string adUnitId, HouseAdRequest request)
    {
        Remember(loads, new HouseAdLoad(format, adUnitId, request));
        Record($"load {format.ToString().ToLowerInvariant()} {adUnitId}");
    }

    private static void Remember<T>(List<T> list, T item)
    {
        if (list.Count == Remembered) list.RemoveAt(0);
        list.Add(item);
    }

    internal void After(float seconds, Action then) => owner.WaitRealtime(seconds, then);

    /// <summary>The canvas the banner is built on, made on first use under the owner's object.</summary>
    internal SceneObject Layer => layer is { IsDestroyed: false } ? layer : layer = MakeLayer("House Ads", CanvasSortOrder, aboveOverlay: false);

    /// <summary>The canvas full-screen ads are built on, drawn over everything, the scene's fade included.</summary>
    internal SceneObject FullScreenLayer => fullScreenLayer is { IsDestroyed: false }
        ? fullScreenLayer
        : fullScreenLayer = MakeLayer("House Full-Screen Ads", FullScreenSortOrder, aboveOverlay: true);

    // Kept at the screen origin: the owner's object may stand anywhere.
    private SceneObject MakeLayer(string name, int sortOrder, bool aboveOverlay)
    {
        var o = World.CreateObject(name, owner.Object);
        o.Add(new Canvas { SortOrder = sortOrder, AboveOverlay = aboveOverlay });
        World.RunCreation(o);
        o.Transform.Position = Vector3.Zero;
        return o;
    }

    /// <summary>Builds an interface object under <paramref name="parent"/> at a position in canvas units.</summary>
    internal SceneObject Build(string name, SceneObject parent, Vector2 position, params Engine.Scenes.Component[] parts)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0);
        foreach (var part in parts) o.Add(part);
        World.RunCreation(o);
        return o;
    }

    internal Sprite? BannerArt => Art(owner.Object.Get<HouseAdArt>()?.banner, "shell/ad-banner", "ui/prompt-banner", "ui/white");
    internal Sprite? FullScreenArt => Art(owner.Object.Get<HouseAdArt>()?.fullScreen, "shell/ad-fullscreen", "shell/menu-background", "ui/white");
    internal Sprite? CloseArt => Art(owner.Object.Get<HouseAdArt>()?.closeButton, "ui/button-close", "ui/button-no", "ui/white");
    internal Sprite? TagArt => Art(owner.Object.Get<HouseAdArt>()?.tag, "ui/white");

    // The service's prefab names the art, so a scene load prepares it; an object built in code falls back to whatever exists.
    private Sprite? Art(Sprite? wired, params string[] ids)
    {
        if (wired is not null) return wired;
        foreach (var id in ids)
            if (World.Assets.HasArt(id)) return World.Assets.GetSprite(id);
        return null;
    }
}
