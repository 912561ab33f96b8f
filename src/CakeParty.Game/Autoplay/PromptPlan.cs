using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// The pop-ups a player answers before playing on: the consent prompt, the privacy page, the rate-us and rating pop-ups and a
/// full-screen ad, each closed with its own button.
/// </summary>
internal static class PromptPlan
{
    /// <summary>(a pop-up that may be showing, the button that answers it), the one drawn on top first: a full-screen ad
    /// takes every touch, so nothing under it can be answered until it is closed.</summary>
    private static readonly (string Panel, string Button)[] Prompts =
    [
        ("House Ad Interstitial", "Close Ad"),
        ("House Ad Rewarded", "Close Ad"),
        ("rateUsPopUp", "Later"),
        ("ratingPopUp", "Close"),
        ("consentPanel", "Accept"),
        ("pp_Page", "OK"),
    ];

    /// <summary>More pop-ups than can be up at once: a pop-up that will not close is given up on after this many tries.</summary>
    private const int MaxAnswers = 8;

    /// <summary>
    /// Closes whatever of them is showing, the topmost first; closing one may uncover another, so after each the
    /// list is looked at again from the top.
    /// </summary>
    public static IEnumerable<AutoStep> CloseOpenPrompts(World world)
    {
        for (var answered = 0; answered < MaxAnswers && Topmost(world) is var (panel, button); answered++)
        {
            yield return new AutoStep.Tap($"the button \"{button}\" of \"{panel}\"", () => world.Find(panel)?.FindInChildren(button));
            yield return new AutoStep.Pause(0.6f);
        }
    }

    private static (string Panel, string Button)? Topmost(World world)
    {
        foreach (var prompt in Prompts)
            if (world.Find(prompt.Panel) is { ActiveInHierarchy: true }) return prompt;
        return null;
    }

    public static bool AnyOpen(World world) => Topmost(world) is not null;
}
