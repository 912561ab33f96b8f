using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Shell.Parents;

/// <summary>
/// The parent corner, behind the grown-ups' question: volumes for music, effects and voice, a switch for full-screen
/// ads, the daily play time and whether leaving asks a grown-up, what the game stores with a reset that asks twice,
/// and the privacy page. Every change is kept in the settings
/// and heard at once.
/// </summary>
public sealed class ParentCorner : Behaviour, IBackKeyDialog
{
    public const string FirstAsk = "Forget every setting of this game?\nThe photos stay in your pictures folder.";
    public const string SecondAsk = "Are you sure? The game will start\nas new: volumes, ads, answers, all.";

    [Required] public SceneObject? panel;
    [Required] public ParentalGate? parentalGate;
    [Required] public Slider? music;
    [Required] public Slider? effects;
    [Required] public Slider? voice;
    [Required] public UIImage? adsSwitch;
    [Required] public Sprite? switchOn;
    [Required] public Sprite? switchOff;
    [Required] public TextLabel? stored;
    [Required] public SceneObject? resetCard;
    [Required] public TextLabel? resetQuestion;
    [Required] public PlayTime.PlayTimeCard? playTimeCard;
    [Required] public TextLabel? playTimeNote;

    /// <summary>The scene's privacy page, opened from here.</summary>
    public PrivacyPolicy? privacyPage;

    /// <summary>
    /// Step of the reset: 0 when nothing is asked, 1 while the first question shows, 2 while the
    /// second shows.
    /// </summary>
    private int resetAsked;

    public bool IsOpen => panel is { ActiveSelf: true };

    public override void Awake() => panel!.SetActive(false);

    void IBackKeyDialog.Back()
    {
        if (resetCard!.ActiveSelf) resetNo();
        else if (playTimeCard!.IsOpen) playTimeDone();
        else close();
    }

    /// <summary>The grown-ups' button of the menu.</summary>
    public void open()
    {
        // Only the click happens here; Show is handed to the gate and runs on a right answer, so
        // cancelling leaves the panel as it was.
        GameSound.Effect(static s => s.button);
        parentalGate!.Open(Show, "to open the parent corner");
    }

    public void close()
    {
        GameSound.Effect(static s => s.button);
        resetCard!.SetActive(false);
        playTimeCard!.Close();
        panel!.SetActive(false);
    }

    /// <summary>The play time's button: the card for the daily play time and for leaving.</summary>
    public void playTime()
    {
        GameSound.Effect(static s => s.button);
        playTimeCard!.Open();
    }

    public void playTimeDone()
    {
        GameSound.Effect(static s => s.button);
        playTimeCard!.Close();
        Refresh();
    }

    public void musicChanged()
    {
        // Stored first, so the setting is kept even when no live music object is there to take the
        // new volume.
        SetVolume(ParentSettings.MusicVolumeKey, music!.Value);
        if (BGMusic.bg is { IsDestroyed: false } bg) bg.Get<BGMusic>()?.ApplyVolume();
    }

    public void effectsChanged()
    {
        SetVolume(ParentSettings.EffectsVolumeKey, effects!.Value);
        SoundManager.instance?.ApplyVolume();
    }

    public void voiceChanged() => SetVolume(ParentSettings.VoiceVolumeKey, voice!.Value);

    public void toggleAds()
    {
        GameSound.Effect(static s => s.button);
        ParentSettings.SetFullScreenAds(Settings, !ParentSettings.FullScreenAds(Settings));
        Refresh();
    }

    private void SetVolume(string key, float share)
    {
        // The list of what is stored changes only when a key is new, not at every step of a drag.
        var isNew = !Settings.HasKey(key);
        // The key has to be looked up before this write, which creates it. A share of 0.456 is
        // stored as 46.
        ParentSettings.SetVolume(Settings, key, share);
        if (isNew) stored!.Text = StoredThings.Describe(Settings, Keepsake.SaveFolder(World));
    }

    public void privacy() => privacyPage?.OnEnablePolicy();

    public void reset()
    {
        GameSound.Effect(static s => s.button);
        resetAsked = 1;
        resetQuestion!.Text = FirstAsk;
        resetCard!.SetActive(true);
    }

    public void resetYes()
    {
        GameSound.Effect(static s => s.button);
        // The first yes only moves step 1 to 2 and swaps the text; the second yes finds 2 and
        // falls through to the deletion.
        if (resetAsked == 1)
        {
            resetAsked = 2;
            resetQuestion!.Text = SecondAsk;
            return;
        }
        resetAsked = 0;
        resetCard!.SetActive(false);
        // Removes the consent, privacy and unfinished cake keys too, not just the choices shown
        // here. Volumes then read as their default of 100 percent and ads as on, which Refresh
        // puts on the controls. Photos are files, so they stay.
        Settings.DeleteAll();
        Log.Info("parent corner: every setting forgotten");
        if (BGMusic.bg is { IsDestroyed: false } bg) bg.Get<BGMusic>()?.ApplyVolume();
        SoundManager.instance?.ApplyVolume();
        Refresh();
    }

    public void resetNo()
    {
        GameSound.Effect(static s => s.button);
        resetAsked = 0;
        resetCard!.SetActive(false);
    }

    private void Show()
    {
        // Closing the panel hides the card but leaves the step as it was, so a half-answered reset
        // is dropped here.
        resetAsked = 0;
        resetCard!.SetActive(false);
        Refresh();
        panel!.SetActive(true);
    }

    private void Refresh()
    {
        music!.Value = ParentSettings.Volume(Settings, ParentSettings.MusicVolumeKey);
        effects!.Value = ParentSettings.Volume(Settings, ParentSettings.EffectsVolumeKey);
        voice!.Value = ParentSettings.Volume(Settings, ParentSettings.VoiceVolumeKey);
        adsSwitch!.Sprite = ParentSettings.FullScreenAds(Settings) ? switchOn : switchOff;
        stored!.Text = StoredThings.Describe(Settings, Keepsake.SaveFolder(World));
        playTimeNote!.Text = PlayTime.PlayTimeCard.Summary(Settings, World.App.Today);
    }
}
