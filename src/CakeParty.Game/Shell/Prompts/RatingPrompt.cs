using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Ads;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The friendly "Do you like Cake Party?" pop-up that a scene asks for at a happy moment. It shows only when its own
/// conditions, kept in the settings (<see cref="RatingRecord"/>), allow it; its big close button skips it, and its
/// rate button leads to the store page only through the grown-ups' question. Reaching the store page is the answer
/// that ends the asking; a skip, a wrong answer or a closed question leave it for another day.
/// </summary>
public sealed class RatingPrompt : Behaviour, IBackKeyDialog
{
    [Required] public SceneObject? popUp;
    public ParentalGate? parentalGate;

    private RatingRecord Record => new(Settings);

    public bool IsOpen => popUp!.ActiveSelf;

    void IBackKeyDialog.Back() => close();

    /// <summary>Counts a start of the game today, towards the days the game was played on. Once per program start.</summary>
    public static void CountGameStart(World world) => new RatingRecord(world.Settings).CountStart(world.App.Today);

    /// <summary>Shows the pop-up if its conditions allow it now; otherwise does nothing.</summary>
    public void ShowIfConditionsAllow()
    {
        var today = World.App.Today;
        var record = Record;
        if (IsOpen || parentalGate is { IsOpen: true } || !record.Allows(today)) return;
        record.MarkShown(today);
        popUp!.SetActive(true);
    }

    /// <summary>Counts one custom event (a finished piece of play) towards the conditions.</summary>
    public void CountCustomEvent() => Record.CountEvent();

    public void rate()
    {
        close();
        parentalGate?.Open(OpenStorePage);
    }

    public void close() => popUp!.SetActive(false);

    private void OpenStorePage()
    {
        Record.MarkAnswered();
        StoreLink.OpenGamePage(World);
    }
}
