using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Book;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// Answers the consent prompt and closes the privacy page when they show, answers the offer to go on with an
/// unfinished cake (no, unless told to go on), looks through the cake book once from the second game of
/// a run on, then presses play.
/// </summary>
public sealed class MainMenuPlan : IScenePlan
{
    /// <summary>Whether the player takes the offer to go on with an unfinished cake.</summary>
    public bool GoOnWithUnfinishedCake { get; init; }

    public string Scene => "Main Menu";

    public IEnumerable<AutoStep> Steps(World world, Cake cake) => Steps(world, cake, default);

    public IEnumerable<AutoStep> Steps(World world, Cake cake, AutoplayRound round)
    {
        yield return new AutoStep.Pause(1.5f);
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        if (world.FindPath("Resume Offer/Card") is { ActiveInHierarchy: true })
        {
            var button = GoOnWithUnfinishedCake ? "Go On" : "New Cake";
            yield return new AutoStep.Tap($"\"{button}\" on the offer to go on with a cake", () => world.FindPath("Resume Offer/Card/" + button));
            if (GoOnWithUnfinishedCake) yield break;
            yield return new AutoStep.Pause(0.6f);
        }
        // From the second game on (the first party has taken its photo), the player looks through the cake book once.
        if (round.Game > 0 && CakeBook.timesOpened == 0)
        {
            yield return new AutoStep.Tap("the cake book's button", () => world.FindPath("Canvas/Book"));
            yield return new AutoStep.WaitUntil("the cake book", static () => false);
            yield break;
        }
        yield return new AutoStep.Tap("the play button", () => world.FindPath("Canvas/Play"));
    }
}
