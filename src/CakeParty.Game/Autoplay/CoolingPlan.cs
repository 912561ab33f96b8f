using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Autoplay;

/// <summary>Drags each pan onto the place of the rack above it, waits for the continue button and presses it.</summary>
public sealed class CoolingPlan : IScenePlan
{
    private static readonly (string Pan, string Place)[] Moves =
        [("pan1", "cooling rack/place1"), ("pan2", "cooling rack/place2"), ("pan3", "cooling rack/place3")];

    public string Scene => "Cooling";

    public IEnumerable<AutoStep> Steps(World world, Cake cake)
    {
        yield return new AutoStep.Pause(1f);
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        foreach (var (pan, place) in Moves)
        {
            yield return new AutoStep.WaitUntil($"\"{pan}\" and \"{place}\" ready", () => Touchable(world.Find(pan)) && Touchable(world.FindPath(place)));
            yield return new AutoStep.Pause(0.3f);
            yield return new AutoStep.Drag($"\"{pan}\" onto \"{place}\"", () => world.Find(pan), () => ScreenPoints.Of(world.FindPath(place)!), 0.8f);
            yield return new AutoStep.WaitUntil($"\"{pan}\" on \"{place}\"", () => world.FindPath(place) is { ChildCount: > 0 });
        }
        yield return new AutoStep.WaitUntil("the continue button", () => world.FindPath("Canvas/Continue") is { ActiveInHierarchy: true });
        yield return new AutoStep.Pause(1f);
        yield return new AutoStep.Tap("the continue button", () => world.FindPath("Canvas/Continue"));
        yield return new AutoStep.WaitUntil("the next scene", static () => false);
    }

    private static bool Touchable(SceneObject? o) => o?.Get<Collider2D>() is { IsLive: true };
}
