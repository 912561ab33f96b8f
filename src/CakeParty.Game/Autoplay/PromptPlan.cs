using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>The pop-ups of the menu a player answers before playing: consent first, then the privacy page.</summary>
internal static class PromptPlan
{
    /// <summary>(a pop-up that may be showing, the button that answers it), checked in this order.</summary>
    private static readonly (string Panel, string Button)[] Prompts = [];

    public static IEnumerable<AutoStep> CloseOpenPrompts(World world)
    {
        foreach (var (panel, button) in Prompts)
        {
            if (world.Find(panel) is not { ActiveInHierarchy: true }) continue;
            yield return new AutoStep.Tap($"the button \"{button}\" of \"{panel}\"", () => world.Find(panel)?.FindInChildren(button));
            yield return new AutoStep.Pause(0.6f);
        }
    }
}
