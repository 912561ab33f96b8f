/*
 * Closes open pop-ups, then turns the cake's enum value into a count of arrow taps and its
 * lower-cased name into the panel to tap.
 */
using CakeParty.Game.Shell;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>Pages right to the wanted cake's panel and taps it.</summary>
public sealed class LevelSelectionPlan : IScenePlan
{
    public string Scene => "Level Selection";

    public IEnumerable<AutoStep> Steps(World world, Cake cake)
    {
        yield return new AutoStep.Pause(1f);
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        // A value of 0 taps no arrow and 2 taps it twice, so the enum's order must match the
        // panels'.
        var panel = (int)cake;
        for (var k = 0; k < panel; k++)
        {
            yield return new AutoStep.Tap("the right arrow", () => world.FindPath("Canvas/Arrows/Right"));
            yield return new AutoStep.Pause(0.4f);
        }
        var name = $"Panel {cake.ToString().ToLowerInvariant()}";
        yield return new AutoStep.Tap($"the {cake} cake", () => world.FindPath("Canvas/Panels/" + name));
        // Never holds, so the plan waits here instead of running out of steps.
        yield return new AutoStep.WaitUntil("the next scene", static () => false);
    }
}
