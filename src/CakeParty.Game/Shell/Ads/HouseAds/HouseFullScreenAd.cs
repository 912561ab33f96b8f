using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell.Ads.HouseAds;

/// <summary>
/// An ad that covers the whole screen until the player closes it: the game's own poster, labelled "Ad", with a big
/// close button that is there from the first moment; the back key closes it too. While it shows, it takes every
/// touch (a press in progress is cancelled) and the back key, and the game's sound is paused. A loaded ad shows
/// once; showing again needs a new load.
/// </summary>
public abstract class HouseFullScreenAd
{
    public const float CloseButtonSize = 130f;

    private readonly Action close;
    private int generation;
    private SceneObject? view;

    protected HouseFullScreenAd(HouseAdsSdk sdk, string adUnitId, HouseAdFormat format)
    {
        Sdk = sdk;
        AdUnitId = adUnitId;
        Format = format;
        close = CloseTapped;
    }

    protected HouseAdsSdk Sdk { get; }
    public string AdUnitId { get; }
    public HouseAdFormat Format { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsShowing => view is not null;

    /// <summary>The ad's objects while it shows (tests find its close button under it).</summary>
    public SceneObject? View => view;

    /// <summary>The line of words at the bottom of the ad.</summary>
    protected TextLabel? Caption { get; private set; }

    public event Action? Loaded;
    public event Action<HouseAdError>? FailedToLoad;
    public event Action? Opened;
    public event Action? Closed;

    private string Kind => Format.ToString().ToLowerInvariant();

    public void Load(HouseAdRequest request)
    {
        if (IsDestroyed) return;
        Sdk.RecordLoad(Format, AdUnitId, request);
        IsLoaded = false;
        var load = ++generation;
        Sdk.After(HouseAdsSdk.LoadSeconds, () => FinishLoad(load));
    }

    public void Show()
    {
        Sdk.Record($"show {Kind} {AdUnitId}");
        if (IsDestroyed) return;
        if (!IsLoaded)
        {
            RefusedToShow(new HouseAdError(HouseAdError.NotReady, "the ad has not loaded"));
            return;
        }
        if (Sdk.OnScreen is not null)
        {
            RefusedToShow(new HouseAdError(HouseAdError.AnotherAdShowing, "another ad is on screen"));
            return;
        }
        IsLoaded = false;
        view = BuildView();
        Sdk.OnScreen = this;
        Sdk.World.Pointer.Cancel();
        Sdk.World.Keys.Take(close);
        Sdk.World.Audio.Pause(HouseAdsSdk.AudioPauseReason, true);
        Opened?.Invoke();
        Shown();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        Sdk.Record($"destroy {Kind} {AdUnitId}");
        IsDestroyed = true;
        IsLoaded = false;
        TakeDown();
    }

    /// <summary>Whether the ad has a line of words at the bottom (<see cref="Caption"/>).</summary>
    protected virtual bool HasCaption => false;

    /// <summary>A show that could not happen; an interstitial says nothing.</summary>
    protected virtual void RefusedToShow(HouseAdError reason) { }

    /// <summary>Runs once the ad is on screen and has reported opened.</summary>
    protected virtual void Shown() { }

    protected void After(float seconds, Action then) => Sdk.After(seconds, then);

    private void FinishLoad(int load)
    {
        if (IsDestroyed || load != generation) return;
        if (!Sdk.Online)
        {
            FailedToLoad?.Invoke(new HouseAdError(HouseAdError.NoNetwork, "no internet connection"));
            return;
        }
        IsLoaded = true;
        Loaded?.Invoke();
    }

    private void CloseTapped()
    {
        if (view is null) return;
        TakeDown();
        Closed?.Invoke();
    }

    private void TakeDown()
    {
        if (view is null) return;
        view.Destroy();
        view = null;
        Caption = null;
        if (Sdk.OnScreen != this) return;
        Sdk.OnScreen = null;
        Sdk.World.Keys.Give(close);
        Sdk.World.Audio.Pause(HouseAdsSdk.AudioPauseReason, false);
    }

    private SceneObject BuildView()
    {
        var sdk = Sdk;
        var screen = new Vector2(Engine.Scenes.World.ScreenWidth, Engine.Scenes.World.ScreenHeight);
        var picture = new Button();
        picture.AddHandler(sdk.TapContent);
        var root = sdk.Build(Format == HouseAdFormat.Rewarded ? "House Ad Rewarded" : "House Ad Interstitial", sdk.FullScreenLayer, Vector2.Zero,
            new UIImage { Sprite = sdk.FullScreenArt, Size = screen, BlocksTouches = true }, picture);
        sdk.Build("Title", root, new Vector2(0, 380), new TextLabel { Text = "Cake Party", Size = new Vector2(480, 92), FontSize = 60, Bold = true });
        var tag = sdk.Build("Ad Tag", root, new Vector2(-285, 480), new UIImage { Sprite = sdk.TagArt, Size = new Vector2(110, 64) });
        sdk.Build("Label", tag, Vector2.Zero, new TextLabel { Text = "Ad", Size = new Vector2(110, 64), FontSize = 44, Bold = true });
        if (HasCaption)
        {
            // Between the shelf and the poster's play button, on a light strip so that it reads over the art.
            var strip = sdk.Build("Caption", root, new Vector2(0, -372),
                new UIImage { Sprite = sdk.TagArt, Size = new Vector2(560, 50), Color = new Color(1, 1, 1, 0.85f) });
            Caption = new TextLabel { Text = "", Size = new Vector2(540, 50), FontSize = 30, Bold = true };
            sdk.Build("Label", strip, Vector2.Zero, Caption);
        }
        var close = new Button();
        close.AddHandler(CloseTapped);
        sdk.Build("Close Ad", root, new Vector2(275, 465),
            new UIImage { Sprite = sdk.CloseArt, Size = new Vector2(CloseButtonSize, CloseButtonSize) }, close);
        return root;
    }
}
