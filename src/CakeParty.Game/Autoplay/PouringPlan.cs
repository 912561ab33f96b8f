using CakeParty.Game.Shell;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>Drags the bowl onto each pan as it stands in front of the bowl, then presses continue.</summary>
public sealed class PouringPlan : IScenePlan
{
    private static readonly string[] Pans = ["pan", "pan (1)", "pan (2)"];

    public string Scene => "Pouring";

    public IEnumerable<AutoStep> Steps(World world, Cake cake)
    {
        // An ad left open on the way in is closed first, as a child would.
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        yield return new AutoStep.Pause(1f);
        foreach (var name in Pans)
        {
            // The bowl can be picked up again once it is back on its stand, and the pan is there when it has slid in.
            yield return new AutoStep.WaitUntil($"the bowl and \"{name}\" ready to pour",
                () => Touchable(world.Find("bowl")) && world.Find(name) is { } pan && Touchable(pan) && MathF.Abs(pan.Position.X) < 0.01f);
            yield return new AutoStep.Pause(0.5f);
            yield return new AutoStep.Drag($"the bowl onto \"{name}\"", () => world.Find("bowl"),
                () => ScreenPoints.Of(world.Find(name)!), 0.8f);
        }
        yield return new AutoStep.WaitUntil("the continue button", () => world.FindPath("Canvas/Continue") is { ActiveInHierarchy: true });
        yield return new AutoStep.Pause(1.5f);
        yield return new AutoStep.Tap("the continue button", () => world.FindPath("Canvas/Continue"));
        yield return new AutoStep.WaitUntil("the next scene", static () => false);
    }

    private static bool Touchable(SceneObject? o) => o?.Get<Collider2D>() is { IsLive: true };
}
