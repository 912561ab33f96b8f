using CakeParty.Game.Shell;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>Answers the consent prompt and closes the privacy page when they show, then presses play.</summary>
public sealed class MainMenuPlan : IScenePlan
{
    public string Scene => "Main Menu";

    public IEnumerable<AutoStep> Steps(World world, Cake cake)
    {
        yield return new AutoStep.Pause(1.5f);
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        yield return new AutoStep.Tap("the play button", () => world.FindPath("Canvas/Play"));
    }
}
