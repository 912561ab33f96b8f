using System.Globalization;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Parents;

namespace CakeParty.Game.Shell.PlayTime;

/// <summary>
/// The parent corner's card for the daily play time (off, 15, 30, 45 or 60 minutes, with what was played today)
/// and for whether leaving the game asks the grown-ups' question. Each choice is kept at once.
/// </summary>
public sealed class PlayTimeCard : Behaviour
{
    /// <summary>How a choice not taken is drawn: faded, so that the chosen one stands out.</summary>
    private static readonly Color NotChosen = new(1, 1, 1, 0.45f);

    [Required] public SceneObject? card;
    public List<UIImage> choices = new();
    [Required] public TextLabel? today;
    [Required] public UIImage? leavingSwitch;
    [Required] public Sprite? switchOn;
    [Required] public Sprite? switchOff;

    public bool IsOpen => card!.ActiveSelf;

    public override void Awake() => card!.SetActive(false);

    /// <summary>The corner's line for the play time: "Off: no daily limit." or "30 minutes a day, 12 left today."</summary>
    public static string Summary(Engine.Services.Settings settings, DateOnly day)
    {
        var limit = DailyPlayTime.Limit(settings);
        var leaving = ParentSettings.AskBeforeLeaving(settings) ? " Leaving asks a grown-up." : "";
        if (limit == 0) return "Off: no daily limit." + leaving;
        var left = DailyPlayTime.Left(settings, day) / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{limit} minutes a day, {left} left today.{leaving}");
    }

    public void Open()
    {
        Refresh();
        card!.SetActive(true);
    }

    public void Close() => card!.SetActive(false);

    public void choose0() => Choose(0);
    public void choose1() => Choose(1);
    public void choose2() => Choose(2);
    public void choose3() => Choose(3);
    public void choose4() => Choose(4);

    public void toggleLeaving()
    {
        GameSound.Effect(static s => s.button);
        ParentSettings.SetAskBeforeLeaving(Settings, !ParentSettings.AskBeforeLeaving(Settings));
        Refresh();
    }

    private void Choose(int index)
    {
        GameSound.Effect(static s => s.button);
        DailyPlayTime.SetLimit(Settings, DailyPlayTime.Choices[index]);
        Log.Info($"parent corner: daily play time {(DailyPlayTime.Choices[index] == 0 ? "off" : DailyPlayTime.Choices[index] + " minutes")}");
        Refresh();
    }

    private void Refresh()
    {
        var limit = DailyPlayTime.Limit(Settings);
        for (var i = 0; i < choices.Count && i < DailyPlayTime.Choices.Count; i++)
            choices[i].Color = DailyPlayTime.Choices[i] == limit ? Color.White : NotChosen;
        var played = DailyPlayTime.Used(Settings, World.App.Today) / 60;
        today!.Text = string.Create(CultureInfo.InvariantCulture, $"Played today: {played} minute{(played == 1 ? "" : "s")}");
        leavingSwitch!.Sprite = ParentSettings.AskBeforeLeaving(Settings) ? switchOn : switchOff;
    }
}
