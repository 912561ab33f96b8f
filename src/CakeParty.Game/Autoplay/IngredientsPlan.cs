using CakeParty.Game.Shell;
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// Drags each ingredient into the bowl when the prompt asks for it (the butter pieces and eggs one by one, each
/// once it can be picked up again), then carries the mixer onto the bowl and mixes to and fro until the continue
/// button shows, and presses it.
/// </summary>
public sealed class IngredientsPlan : IScenePlan
{
    private const float DragSeconds = 0.8f;

    /// <summary>The mixing stroke: world x from one end to the other in steps that always count as movement.</summary>
    private const float StrokeLeft = -0.6f;
    private const float StrokeStep = 0.15f;
    private const int StepsPerSweep = 14;
    private const float StrokeY = -1.5f;
    private const float StrokeSeconds = 6.5f;

    public string Scene => "Ingredients";

    public IEnumerable<AutoStep> Steps(World world, Cake cake)
    {
        // An ad left open on the way in is closed first, as a child would.
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        yield return new AutoStep.Pause(1f);
        foreach (var (prompt, items) in Order(cake))
        {
            yield return new AutoStep.WaitUntil($"the prompt \"{prompt}\"", () => Prompt(world) == prompt);
            foreach (var path in items)
            {
                yield return new AutoStep.WaitUntil($"\"{path}\" to be free to pick up", () => CanPickUp(world, path));
                yield return new AutoStep.Pause(0.3f);
                yield return new AutoStep.Drag($"\"{path}\" into the bowl", () => world.FindPath(path), () => Bowl(world), DragSeconds);
            }
        }

        yield return new AutoStep.WaitUntil("the prompt \"mix the ingredients with mixer\"", () => Prompt(world) == "mix the ingredients with mixer");
        yield return new AutoStep.Pause(0.3f);
        yield return new AutoStep.Drag("the mixer onto the bowl", () => world.FindPath("mixer"),
            () => ScreenPoints.OfWorld(world, new Vector3(0.5f, StrokeY, 0)), DragSeconds);
        var button = () => world.FindPath("Canvas/Continue");
        while (button() is not { ActiveInHierarchy: true })
        {
            foreach (var step in MixingStroke(world)) yield return step;
            yield return new AutoStep.Pause(0.2f);
        }
        yield return new AutoStep.Pause(1f);
        yield return new AutoStep.Tap("the continue button", button);
        yield return new AutoStep.WaitUntil("the next scene", static () => false);
    }

    /// <summary>The prompts in order, and the items (paths from the scene's roots) each one asks for.</summary>
    private static IEnumerable<(string Prompt, string[] Items)> Order(Cake cake)
    {
        yield return ("add flour in bowl", ["flour"]);
        yield return ("add butter pieces in bowl", ["butterTray/butterPiece1", "butterTray/butterPiece2"]);
        yield return ("add sugar in bowl", ["Sugar"]);
        yield return ("add salt in bowl", ["salt"]);
        yield return ("add baking soda in bowl", ["BakingPowder"]);
        yield return ("add eggs in bowl", ["eggTray/egg1", "eggTray/egg2", "eggTray/egg3"]);
        yield return cake switch
        {
            Cake.Chocolate => ("add chocolate in bowl", ["chocolate"]),
            Cake.Coffee => ("add coffee in bowl", ["coffee corner/coffee"]),
            Cake.Rainbow => ("add rainbow powder in bowl", ["rainbow"]),
            Cake.Lemon => ("add lemon in bowl", ["lemon"]),
            Cake.Strawberry => ("add strawberry in bowl", ["strawberry"]),
            _ => ("add vanilla in bowl", ["vanilla"]),
        };
        yield return ("pour milk in bowl", ["milk"]);
    }

    /// <summary>
    /// One long press that moves the mixer to and fro across the bowl. The player moves the finger from where it
    /// pressed towards a target over the step's time; the target given here is set each frame so that the finger
    /// lands on the next point of the stroke, a fixed step away, so no frame of the stroke is a frame of rest.
    /// </summary>
    private static IEnumerable<AutoStep> MixingStroke(World world)
    {
        var start = 0.0;
        var from = Vector2.Zero;
        var frame = 0;
        yield return new AutoStep.Drag("the mixer to and fro", () =>
        {
            start = world.Clock.Time;
            frame = 0;
            var mixer = world.FindPath("mixer");
            if (mixer is not null) from = ScreenPoints.Of(mixer);
            return mixer;
        }, () =>
        {
            var leg = ++frame % (2 * StepsPerSweep);
            var x = StrokeLeft + StrokeStep * (leg <= StepsPerSweep ? leg : 2 * StepsPerSweep - leg);
            var wanted = ScreenPoints.OfWorld(world, new Vector3(x, StrokeY, 0));
            var p = (float)Math.Clamp((world.Clock.Time - start) / StrokeSeconds, 0, 1);
            return p <= 0 ? wanted : from + (wanted - from) / p;
        }, StrokeSeconds) { Rub = true };
    }

    private static Vector2 Bowl(World world) => ScreenPoints.Of(world.FindPath("bowl")!);

    private static string? Prompt(World world) => world.FindPath("Canvas/Prompt")?.Get<RichTextLabel>()?.Text;

    private static bool CanPickUp(World world, string path) =>
        world.FindPath(path) is { ActiveInHierarchy: true } item && item.Get<Collider2D>() is { Enabled: true };
}
