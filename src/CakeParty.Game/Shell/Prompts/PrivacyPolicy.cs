using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The privacy page, on the page object itself: up on every load until it has been closed once ("StartPolicy" = 1),
/// and from then on it closes itself as it is created. A privacy button of the scene opens it again. Its link to the
/// full page on the web opens only after the grown-ups' question, and then the page shows the address too: a
/// computer may have no browser, or the opener may fail without a word, and the grown-up can still type it.
/// </summary>
public class PrivacyPolicy : Behaviour, IBackKeyDialog
{
    public const string StartPolicyKey = "StartPolicy";
    public const string Opening = "Opening the page in your browser.\nIf nothing opens, type this address:";
    public const string CannotOpen = "This computer could not open the page.\nPlease type this address in a browser:";

    public List<SceneObject> arrayOfButtonsToHide = new();
    [Required] public ParentalGate? parentalGate;
    public string webPage = "https://cakeparty.example/privacy";

    /// <summary>The card where the page says what became of its link, with the address, and its words.</summary>
    public SceneObject? linkCard;
    public TextLabel? linkNote;

    public bool IsOpen => Object.ActiveSelf;

    void IBackKeyDialog.Back() => OnDisablePolicy();

    public override void Awake()
    {
        if (Settings.GetInt(StartPolicyKey) == 1) OnDisablePolicy();
        else ShowLinkNote(null);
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
        ShowLinkNote(null);
        Object.SetActive(true);
    }

    public void OpenWebPage() => parentalGate!.Open(OpenWebPageNow, "to open the web page");

    private void OpenWebPageNow() => ShowLinkNote(World.App.OpenUrl(webPage) ? Opening : CannotOpen);

    private void ShowLinkNote(string? words)
    {
        if (words is not null && linkNote is not null) linkNote.Text = words + "\n" + webPage;
        linkCard?.SetActive(words is not null);
    }
}
