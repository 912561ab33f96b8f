using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// Asks before leaving the game when the back key is pressed while no other pop-up is up (the privacy page, the
/// consent prompt, the grown-ups' question ...): the key answers the topmost of those first. When the parent corner
/// says so, yes asks a grown-up first.
/// </summary>
public class ExitPopUp : Behaviour, IBackKeyDialog
{
    public const string ExitLine = "Exit Button Pressed";

    [Required] public SceneObject? ExitPopBg;
    [Required] public SceneObject? blackTexture;
    public List<SceneObject> arrayOfButtonsToHide = new();
    public SceneObject? pp_Page;
    public AudioSource? buttonAudioSource;
    public AudioClip? buttonClickSound;

    /// <summary>The grown-ups' question, asked before leaving when the parent corner says so.</summary>
    public ParentalGate? parentalGate;

    public bool IsOpen => ExitPopBg!.ActiveSelf;

    void IBackKeyDialog.Back() => NoButton();

    public override void Start()
    {
        ExitPopBg!.SetActive(false);
        blackTexture!.SetActive(false);
    }

    public override void Update()
    {
        if (!World.Keys.BackPressed || BackKey.AnswerTopmost(World)) return;
        // A scene without a privacy page leaves pp_Page empty: nothing to wait for.
        if (pp_Page is { ActiveSelf: true }) return;
        Log.Info(ExitLine);
        ExitPopBg!.SetActive(true);
        blackTexture!.SetActive(true);
        foreach (var button in arrayOfButtonsToHide) button.SetActive(false);
    }

    public void YesButton()
    {
        Click();
        if (parentalGate is not null && Parents.ParentSettings.AskBeforeLeaving(Settings)) parentalGate.Open(World.Quit, "to close the game");
        else World.Quit();
    }

    public void NoButton()
    {
        Click();
        ExitPopBg!.SetActive(false);
        blackTexture!.SetActive(false);
        foreach (var button in arrayOfButtonsToHide) button.SetActive(true);
    }

    private void Click()
    {
        if (buttonAudioSource is not null && buttonClickSound is not null) buttonAudioSource.PlayOneShot(buttonClickSound);
    }
}
