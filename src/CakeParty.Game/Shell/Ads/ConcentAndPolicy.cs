using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Shell.Ads;

/// <summary>
/// The consent prompt: asked once, on the first start, whether ads may be personalised. The answer is kept in
/// "ConsentSet" and only decides the non-personalised flag of later ad requests; ads start either way. Answering also
/// lets the back key of the main menu ask before leaving ("PolicyOff"), since by then a grown-up has seen the game.
/// The answer is a grown-up's, so it counts only after the grown-ups' question.
/// </summary>
public class ConcentAndPolicy : Behaviour
{
    public const string PolicyOffKey = "PolicyOff";
    public const int PolicyOffValue = 100;

    [Required] public SceneObject? consentPanel;
    [Required] public SceneObject? privacyPanel;
    [Required] public ParentalGate? parentalGate;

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
        }
    }

    public void Accept() => parentalGate!.Open(() => Answer(1), "before you choose about ads");

    public void Decline() => parentalGate!.Open(() => Answer(0), "before you choose about ads");

    private void Answer(int consent)
    {
        Settings.SetInt(MobAdsNetwork.ConsentKey, consent);
        Settings.SetInt(PolicyOffKey, PolicyOffValue);
        consentPanel!.SetActive(false);
        MobAdsNetwork.instance?.InitializeAds();
    }

    public void ShowPrivacy() => privacyPanel!.SetActive(true);

    public void PrivacyOkay() => privacyPanel!.SetActive(false);
}
