using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// The pop-ups a player answers before playing on: the consent prompt, the privacy page, the rate-us and rating pop-ups and a
/// full-screen ad, each closed with its own button.
/// </summary>
internal static class PromptPlan
{
    /// <summary>(a pop-up that may be showing, the button that answers it), checked in this order.</summary>
    private static readonly (string Panel, string Button)[] Prompts =
    [
        ("consentPanel", "Accept"),
        ("pp_Page", "OK"),
        ("rateUsPopUp", "Later"),
        ("ratingPopUp", "Close"),
        ("House Ad Interstitial", "Close Ad"),
        ("House Ad Rewarded", "Close Ad"),
    ];

    /// <summary>Closes whatever of them is showing, in order; each is looked at again after the one before is closed.</summary>
    public static IEnumerable<AutoStep> CloseOpenPrompts(World world)
    {
        foreach (var (panel, button) in Prompts)
        {
            if (world.Find(panel) is not { ActiveInHierarchy: true }) continue;
            yield return new AutoStep.Tap($"the button \"{button}\" of \"{panel}\"", () => world.Find(panel)?.FindInChildren(button));
            yield return new AutoStep.Pause(0.6f);
        }
    }

    public static bool AnyOpen(World world)
    {
        foreach (var (panel, _) in Prompts)
            if (world.Find(panel) is { ActiveInHierarchy: true }) return true;
        return false;
    }
}
