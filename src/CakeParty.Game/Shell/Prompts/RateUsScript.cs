using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Services;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Ads;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The rate-us pop-up. A counting copy asks on every <see cref="afterHowMuchIteration"/>-th start of its scene in a run
/// (the 5th, 9th ... with the default 4), never again once the player chose to rate ("IsWeRated"), and not while
/// offline. While it is up the screen is dimmed and game time stands still. The rate button leads to the store page
/// only through the grown-ups' check (<see cref="parentalGate"/>); without it, nothing opens.
/// </summary>
public class RateUsScript : Behaviour, IBackKeyDialog
{
    public const string IsWeRatedKey = "IsWeRated";
    public const float FadeSeconds = 0.5f;

    public static RateUsScript? instance;
    [Required] public UIImage? blackTexture;
    [Required] public SceneObject? rateUsPopUp;
    public bool isCounterBased;
    public int afterHowMuchIteration = 4;
    public static int iterationCounter;
    public ParentalGate? parentalGate;
    private bool stoppedTime;

    internal static void ResetStatics()
    {
        instance = null;
        iterationCounter = 0;
    }

    public override void Awake() => instance = this;

    public bool IsOpen => rateUsPopUp!.ActiveSelf;

    void IBackKeyDialog.Back() => WillRateUsLaterButton();

    public override void Start()
    {
        if (!isCounterBased) return;
        if (iterationCounter == 1) ShowRateUsPopUp();
        iterationCounter--;
        if (iterationCounter <= 0) iterationCounter = afterHowMuchIteration;
    }

    public void ShowRateUsPopUp()
    {
        if (Settings.GetInt(IsWeRatedKey) != 0) return;
        if (World.App.InternetReachability == Reachability.NotReachable) return;
        blackTexture!.BlocksTouches = true;
        blackTexture.ColorTo(new Color(1, 1, 1, 0.5f), FadeSeconds).OnComplete(OpenPopUp);
    }

    private void OpenPopUp()
    {
        rateUsPopUp!.SetActive(true);
        Time.TimeScale = 0;
        stoppedTime = true;
    }

    /// <summary>A pop-up that leaves with its scene, however that came about, does not leave the game stopped.</summary>
    public override void OnDestroy()
    {
        if (stoppedTime) Time.TimeScale = 1;
    }

    public void rateUsButton()
    {
        Time.TimeScale = 1;
        stoppedTime = false;
        Settings.SetInt(IsWeRatedKey, 1);
        HideRateUs();
        parentalGate?.Open(OpenStorePage);
    }

    public void WillRateUsLaterButton()
    {
        Time.TimeScale = 1;
        stoppedTime = false;
        HideRateUs();
    }

    private void HideRateUs()
    {
        blackTexture!.BlocksTouches = false;
        blackTexture.ColorTo(new Color(1, 1, 1, 0), FadeSeconds);
        rateUsPopUp!.SetActive(false);
    }

    private void OpenStorePage() => StoreLink.OpenGamePage(World);
}
