using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// Drags the first pan still on the counter onto the first free place of the rack, three times, waits for the
/// continue button and presses it. Looking for the pan and the place each time keeps the plan right however the
/// pans got where they are.
/// </summary>
public sealed class CoolingPlan : IScenePlan
{
    private static readonly string[] Pans = ["pan1", "pan2", "pan3"];
    private static readonly string[] Places = ["cooling rack/place1", "cooling rack/place2", "cooling rack/place3"];

    public string Scene => "Cooling";

    public IEnumerable<AutoStep> Steps(World world, Cake cake)
    {
        yield return new AutoStep.Pause(1f);
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        // The place a drag heads for stays its target while it is free, so that a drag ends where it began to go.
        SceneObject? target = null;
        SceneObject Target() => target = Touchable(target) ? target! : FreePlace(world) ?? target!;
        while (PansLeft(world) is > 0 and var left)
        {
            yield return new AutoStep.WaitUntil("a pan and a free place ready", () => FreePan(world) is not null && FreePlace(world) is not null);
            yield return new AutoStep.Pause(0.3f);
            yield return new AutoStep.Drag("a pan onto a free place", () => FreePan(world), () => ScreenPoints.Of(Target()), 0.8f);
            yield return new AutoStep.WaitUntil("the pan on its place", () => PansLeft(world) < left);
        }
        yield return new AutoStep.WaitUntil("the continue button", () => world.FindPath("Canvas/Continue") is { ActiveInHierarchy: true });
        yield return new AutoStep.Pause(1f);
        yield return new AutoStep.Tap("the continue button", () => world.FindPath("Canvas/Continue"));
        yield return new AutoStep.WaitUntil("the next scene", static () => false);
    }

    private static SceneObject? FreePan(World world) => Touchables.First(world, Pans);

    private static SceneObject? FreePlace(World world) => Touchables.First(world, Places);

    private static int PansLeft(World world) => Touchables.Count(world, Pans);

    private static bool Touchable(SceneObject? o) => Touchables.Is(o);
}
