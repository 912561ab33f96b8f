using System.Numerics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell.Ads.HouseAds;

public enum HouseBannerSize
{
    /// <summary>As wide as the screen; the SDK picks the height (<see cref="HouseBanner.Height"/>).</summary>
    FullWidth,
}

public enum HouseAdPosition
{
    Top,
    Bottom,
}

/// <summary>
/// A banner: a strip of the game's own art across the screen, labelled "Ad". Once loaded it is on screen unless
/// hidden, or covered by a prompt or a full-screen ad. A tap reports opened and closed and goes to the app's
/// <see cref="HouseAdsSdk.ContentTapped"/>.
/// </summary>
public sealed class HouseBanner
{
    public const float Height = 120f;

    private readonly HouseAdsSdk sdk;
    private int generation;
    private bool wanted = true;
    private bool covered;
    private SceneObject? strip;

    public HouseBanner(HouseAdsSdk sdk, string adUnitId, HouseBannerSize size, HouseAdPosition position)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        sdk.Record($"create banner {adUnitId}");
        sdk.Banner = this;
    }

    public string AdUnitId { get; }
    public HouseBannerSize Size { get; }
    public HouseAdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Drawn on screen now.</summary>
    public bool IsShown => strip is { IsDestroyed: false } s && s.ActiveInHierarchy;

    /// <summary>The strip's object once loaded (tests tap it).</summary>
    public SceneObject? View => strip;

    public event Action? Loaded;
    public event Action<HouseAdError>? FailedToLoad;
    public event Action? Opened;
    public event Action? Closed;

    public void Load(HouseAdRequest request)
    {
        if (IsDestroyed) return;
        sdk.RecordLoad(HouseAdFormat.Banner, AdUnitId, request);
        var load = ++generation;
        sdk.After(HouseAdsSdk.LoadSeconds, () => FinishLoad(load));
    }

    public void Show()
    {
        sdk.Record("show banner");
        wanted = true;
        strip?.SetActive(!covered);
    }

    public void Hide()
    {
        sdk.Record("hide banner");
        wanted = false;
        strip?.SetActive(false);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        sdk.Record($"destroy banner {AdUnitId}");
        IsDestroyed = true;
        if (sdk.Banner == this) sdk.Banner = null;
        strip?.Destroy();
        strip = null;
    }

    private void FinishLoad(int load)
    {
        if (IsDestroyed || load != generation) return;
        if (!sdk.Online)
        {
            FailedToLoad?.Invoke(new HouseAdError(HouseAdError.NoNetwork, "no internet connection"));
            return;
        }
        strip ??= BuildStrip();
        strip.SetActive(wanted && !covered);
        IsLoaded = true;
        Loaded?.Invoke();
    }

    /// <summary>Steps aside while something covers the screen, and comes back as asked once it has gone.</summary>
    internal void SetCovered(bool value)
    {
        if (value == covered) return;
        covered = value;
        strip?.SetActive(wanted && !covered);
    }

    private SceneObject BuildStrip()
    {
        var y = (Engine.Scenes.World.ScreenHeight - Height) / 2f * (Position == HouseAdPosition.Top ? 1 : -1);
        var button = new Button();
        button.AddHandler(Tapped);
        var o = sdk.Build("House Ad Banner", sdk.Layer, new Vector2(0, y),
            new UIImage { Sprite = sdk.BannerArt, Size = new Vector2(Engine.Scenes.World.ScreenWidth, Height), BlocksTouches = true },
            button);
        sdk.Build("Ad Tag", o, new Vector2(-308, 1), new TextLabel { Text = "Ad", Size = new Vector2(76, 50), FontSize = 30, Bold = true });
        sdk.Build("Title", o, new Vector2(38, 21), new TextLabel { Text = "Cake Party", Size = new Vector2(320, 54), FontSize = 34, Bold = true });
        return o;
    }

    private void Tapped()
    {
        Opened?.Invoke();
        Closed?.Invoke();
        sdk.TapContent();
    }
}
