using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Shell.Ads;

/// <summary>
/// The consent prompt: asked once, on the first start, whether ads may be personalised. The answer is kept in
/// "ConsentSet" and only decides the non-personalised flag of later ad requests; ads start either way. The answer is
/// a grown-up's, so it counts only after the grown-ups' question. One pop-up shows at a time: the scene's privacy
/// page (<see cref="privacyPanel"/>), up on a first start too, waits unseen under the card and comes forward once the
/// card is answered; the card's own privacy button puts the card away while that page shows, and brings it back
/// when the page is closed.
/// </summary>
public class ConcentAndPolicy : Behaviour, IBackKeyDialog
{
    public const string PolicyOffKey = "PolicyOff";
    public const int PolicyOffValue = 100;

    [Required] public SceneObject? consentPanel;

    /// <summary>The scene's privacy page (the object with its <see cref="PrivacyPolicy"/>), set by the scene.</summary>
    public SceneObject? privacyPanel;
    [Required] public ParentalGate? parentalGate;

    private bool pageFromCard;

    public bool IsOpen => consentPanel!.ActiveSelf;

    /// <summary>The consent is a grown-up's answer: the back key does not dismiss it.</summary>
    void IBackKeyDialog.Back() { }

    public override void Start()
    {
        if (Settings.HasKey(MobAdsNetwork.ConsentKey))
        {
            MobAdsNetwork.instance?.InitializeAds();
            consentPanel!.SetActive(false);
        }
        else
        {
            consentPanel!.SetActive(true);
            ShowPage(false);
        }
    }

    public override void Update()
    {
        if (!pageFromCard || privacyPanel is { ActiveSelf: true }) return;
        pageFromCard = false;
        consentPanel!.SetActive(true);
        ShowPage(false);
    }

    public void Accept() => parentalGate!.Open(() => Answer(1), "before you choose about ads");

    public void Decline() => parentalGate!.Open(() => Answer(0), "before you choose about ads");

    private void Answer(int consent)
    {
        Settings.SetInt(MobAdsNetwork.ConsentKey, consent);
        Settings.SetInt(PolicyOffKey, PolicyOffValue);
        consentPanel!.SetActive(false);
        ShowPage(true);
        MobAdsNetwork.instance?.InitializeAds();
    }

    public void ShowPrivacy()
    {
        if (privacyPanel?.Get<PrivacyPolicy>() is not { } page) return;
        consentPanel!.SetActive(false);
        ShowPage(true);
        page.OnEnablePolicy();
        pageFromCard = true;
    }

    // The page keeps its own open or closed state; only whether its canvas is drawn changes here.
    private void ShowPage(bool shown) => privacyPanel?.Parent?.SetActive(shown);
}
