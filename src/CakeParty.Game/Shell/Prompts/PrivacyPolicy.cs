using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The privacy page, on the page object itself: up on every load until it has been closed once ("StartPolicy" = 1),
/// and from then on it closes itself as it is created. A privacy button of the scene opens it again. Its link to the
/// full page on the web opens only after the grown-ups' question.
/// </summary>
public class PrivacyPolicy : Behaviour
{
    public const string StartPolicyKey = "StartPolicy";

    public List<SceneObject> arrayOfButtonsToHide = new();
    [Required] public ParentalGate? parentalGate;
    public string webPage = "https://cakeparty.example/privacy";

    public override void Awake()
    {
        if (Settings.GetInt(StartPolicyKey) == 1) OnDisablePolicy();
    }

    public void OnDisablePolicy()
    {
        foreach (var button in arrayOfButtonsToHide) button.SetActive(true);
        Object.SetActive(false);
        Settings.SetInt(StartPolicyKey, 1);
    }

    public void OnEnablePolicy()
    {
        foreach (var button in arrayOfButtonsToHide) button.SetActive(false);
        Object.SetActive(true);
    }

    public void OpenWebPage() => parentalGate!.Open(OpenWebPageNow, "to open the web page");

    private void OpenWebPageNow() => World.App.OpenUrl(webPage);
}
