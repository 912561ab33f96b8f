using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// Opens the oven, drags each pan onto the lowest free shelf, closes the door, presses the switch, waits for the
/// door to open again, opens it and presses continue.
/// </summary>
public sealed class BakingPlan : IScenePlan
{
    private static readonly string[] Pans = ["pan1", "pan2", "pan3"];
    private static readonly string[] ShelvesFromBelow = ["Oven/shelf3", "Oven/shelf2", "Oven/shelf1"];

    public string Scene => "Baking";

    public IEnumerable<AutoStep> Steps(World world, Cake cake)
    {
        var door = () => world.Find("Oven");
        yield return new AutoStep.Pause(1f);
        // The way here passes an interstitial ad.
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        // The first prompt is said as the ad closes; a child hears it out before reaching for the door.
        yield return new AutoStep.WaitUntil("the prompt said to its end", () => world.FindPath("Canvas/Prompt")?.Get<PromptVoice>() is not { IsSpeaking: true });
        yield return new AutoStep.WaitUntil("the oven door", () => Touchable(door()));
        yield return new AutoStep.Tap("the oven door, to open it", door);
        // The shelf a drag heads for stays its target while it is free, so that a drag ends where it began to go.
        SceneObject? target = null;
        SceneObject Target() => target = Touchable(target) ? target! : FreeShelf(world) ?? target!;
        while (PansLeft(world) is > 0 and var left)
        {
            yield return new AutoStep.WaitUntil("a pan and a free shelf ready", () => FreePan(world) is not null && FreeShelf(world) is not null);
            yield return new AutoStep.Pause(0.3f);
            yield return new AutoStep.Drag("a pan onto the lowest free shelf", () => FreePan(world), () => ScreenPoints.Of(Target()), 0.8f);
            yield return new AutoStep.WaitUntil("the pan on its shelf", () => PansLeft(world) < left);
        }
        yield return new AutoStep.WaitUntil("the oven door, to close it", () => Touchable(door()));
        yield return new AutoStep.Pause(0.5f);
        yield return new AutoStep.Tap("the oven door, to close it", door);
        yield return new AutoStep.WaitUntil("the oven switch", () => Touchable(world.Find("OvenOnOff")));
        yield return new AutoStep.Pause(0.5f);
        yield return new AutoStep.Tap("the oven switch", () => world.Find("OvenOnOff"));
        yield return new AutoStep.WaitUntil("the baking to finish", () => Touchable(door()));
        yield return new AutoStep.Pause(0.5f);
        yield return new AutoStep.Tap("the oven door, to take the cakes out", door);
        yield return new AutoStep.WaitUntil("the continue button", () => world.FindPath("Canvas/Continue") is { ActiveInHierarchy: true });
        yield return new AutoStep.Pause(1f);
        yield return new AutoStep.Tap("the continue button", () => world.FindPath("Canvas/Continue"));
        yield return new AutoStep.WaitUntil("the next scene", static () => false);
    }

    private static SceneObject? FreePan(World world) => Touchables.First(world, Pans);

    /// <summary>The lowest shelf that takes a pan: open (its collider on) and empty.</summary>
    private static SceneObject? FreeShelf(World world)
    {
        foreach (var shelf in ShelvesFromBelow)
            if (world.FindPath(shelf) is { ChildCount: 0 } o && Touchable(o)) return o;
        return null;
    }

    private static int PansLeft(World world) => Touchables.Count(world, Pans);

    private static bool Touchable(SceneObject? o) => Touchables.Is(o);
}
