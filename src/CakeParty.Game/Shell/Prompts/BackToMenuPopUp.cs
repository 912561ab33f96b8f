using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The way home from a kitchen or party scene: the back key asks "Go back to the menu?" over a dimmed, paused
/// game (a touch screen's home button asks the same). Yes leads to the main menu through the loading screen; no
/// (or the back key again) closes the question and play goes on where it stopped.
/// </summary>
public class BackToMenuPopUp : Behaviour, IBackKeyDialog
{
    public const string Question = "Go back to the menu?";

    /// <summary>The prompt's object, as its prefab names it.</summary>
    public const string ObjectName = "Back Prompt";

    /// <summary>A click is heard before the scene changes, as with every button; game time stands still meanwhile.</summary>
    public const float ClickSeconds = 0.5f;

    [Required] public SceneObject? panel;
    [Required] public SceneObject? backdrop;
    public AudioSource? clickSource;
    public AudioClip? clickSound;

    private float timeScaleBefore = 1f;
    private bool paused;
    private AudioClip? hushedLoop;
    private bool leaving;

    public bool IsOpen => panel!.ActiveSelf;

    public override void Start()
    {
        panel!.SetActive(false);
        backdrop!.SetActive(false);
    }

    public override void Update()
    {
        if (!World.Keys.BackPressed || leaving || BackKey.AnswerTopmost(World)) return;
        Ask();
    }

    void IBackKeyDialog.Back() => NoButton();

    /// <summary>Opens the question, for the back key and for the home button of touch screens alike.</summary>
    public void Ask()
    {
        if (leaving || IsOpen) return;
        // The question covers the game: a finger still down lets go of what it held, which goes home.
        World.Pointer.Cancel();
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        paused = true;
        HushLoop();
        panel!.SetActive(true);
        backdrop!.SetActive(true);
    }

    public void YesButton()
    {
        if (leaving || !IsOpen) return;
        leaving = true;
        Click();
        WaitRealtime(ClickSeconds, GoHome);
    }

    private void GoHome()
    {
        Time.TimeScale = 1f;
        paused = false;
        hushedLoop = null;
        GameSound.StopLoop();
        LoadingScene.LoadScene(LoadingScene.MainMenu);
    }

    public void NoButton()
    {
        if (leaving || !IsOpen) return;
        Click();
        panel!.SetActive(false);
        backdrop!.SetActive(false);
        Time.TimeScale = timeScaleBefore;
        paused = false;
        ResumeLoop();
    }

    /// <summary>A question that leaves with its scene, however that came about, does not leave the game stopped.</summary>
    public override void OnDestroy()
    {
        if (paused) Time.TimeScale = timeScaleBefore;
    }

    /// <summary>A pour or the mixer paused under the question should not go on sounding.</summary>
    private void HushLoop()
    {
        var channel = SoundManager.instance?.loopSource;
        if (channel is not { IsPlaying: true, Clip: { } clip }) return;
        hushedLoop = clip;
        channel.Stop();
    }

    /// <summary>Starts the paused step's loop again, unless the step has ended it meanwhile.</summary>
    private void ResumeLoop()
    {
        var channel = SoundManager.instance?.loopSource;
        if (hushedLoop is not null && channel is not null && channel.Clip == hushedLoop) channel.Play();
        hushedLoop = null;
    }

    private void Click()
    {
        if (clickSource is not null && clickSound is not null) clickSource.PlayOneShot(clickSound);
    }
}
