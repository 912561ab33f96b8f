/*
 * Yields the steps for a visit to the cake book one at a time, so the code between two yields runs
 * only when the next step is asked for and reads the book as it is then. Without a book object,
 * only the prompts and the way home remain.
 */
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Book;

namespace CakeParty.Game.Autoplay;

/// <summary>Looks through the cake book: turns to the last page and back, opens the newest photo, closes it and goes home.</summary>
public sealed class CakeBookPlan : IScenePlan
{
    public string Scene => LoadingScene.CakeBookName;

    public IEnumerable<AutoStep> Steps(World world, Cake cake)
    {
        var book = world.FindPath("Book")?.Get<CakeBook>();
        yield return new AutoStep.Pause(1f);
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        if (book is not null)
        {
            var pages = book.PageCount;
            // At most two turns forward: 1 page gives no tap, 2 pages give one, 5 pages still give
            // two.
            for (var k = 1; k < pages && k < 3; k++)
            {
                yield return new AutoStep.Tap("the book's next page", () => world.FindPath("Canvas/Next"));
                yield return new AutoStep.Pause(0.8f);
            }
            // Goes by the page the book reports, not by counting taps, so a tap that turned
            // nothing is repeated.
            while (book.PageIndex > 0)
            {
                yield return new AutoStep.Tap("the book's previous page", () => world.FindPath("Canvas/Previous"));
                yield return new AutoStep.Pause(0.8f);
            }
            if (book.Photos.Count > 0)
            {
                yield return new AutoStep.Tap("the newest photo", () => world.FindPath("Canvas/Page/Slot 1"));
                yield return new AutoStep.Pause(2f);
                yield return new AutoStep.Tap("the large photo's close button", () => world.FindPath("Canvas/Big/Close"));
                yield return new AutoStep.Pause(0.6f);
            }
        }
        yield return new AutoStep.Tap("the book's home button", () => world.FindPath("Canvas/Home"));
        // Never true, so the plan stays on this step instead of running out.
        yield return new AutoStep.WaitUntil("the main menu", static () => false);
    }
}
