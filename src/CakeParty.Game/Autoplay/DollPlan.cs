using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Scenes.Doll;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// Carries the cake onto its stand, dresses the doll with one style in every category (the styles, and the order of
/// the categories, drawn from the run's seed so that each game's doll looks different), presses finish, takes three
/// bites, and then goes home after the first game, to play again after the second, and so on in turn.
/// </summary>
public sealed class DollPlan : IScenePlan
{
    /// <summary>The category buttons' names on the bar, and each one's style panel.</summary>
    private static readonly (string Button, string Panel)[] Categories =
    [
        ("frock", "frock styles"), ("hairband", "hairband styles"), ("hair", "hair styles"), ("lips", "lips styles"),
        ("necklace", "necklace styles"), ("top", "top styles"), ("lace", "lace styles"), ("eye", "eye styles"),
        ("eye make-up", "eye make-up styles"),
    ];

    public string Scene => "Doll";

    public IEnumerable<AutoStep> Steps(World world, Cake cake) => Steps(world, cake, new AutoplayRound(0, 1));

    public IEnumerable<AutoStep> Steps(World world, Cake cake, AutoplayRound round)
    {
        var random = new Random(Mix(round.Seed, round.Game, (int)cake));
        var name = cake.ToString().ToLowerInvariant();
        yield return new AutoStep.Pause(2f);
        // The way here passes an interstitial, which may still be showing.
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        yield return new AutoStep.Drag($"the {name} cake onto the stand", () => world.Find(name),
            () => ScreenPoints.Of(world.Find("Cake Stand")!), 0.9f);
        yield return new AutoStep.WaitUntil("the category bar", () => At(world.FindPath("Canvas/Categories"), DollCanvas.BarIn));

        var order = Categories.ToArray();
        random.Shuffle(order);
        foreach (var (button, panel) in order)
        {
            var style = random.Next(1, 7);
            yield return new AutoStep.Pause(0.4f);
            yield return new AutoStep.Tap($"the {button} button", () => world.FindPath($"Canvas/Categories/{button}"));
            yield return new AutoStep.WaitUntil($"the {panel} panel", () => At(world.FindPath($"Canvas/{panel}"), DollCanvas.PanelOpen));
            yield return new AutoStep.Pause(0.3f);
            yield return new AutoStep.Tap($"{button} style {style}", () => world.FindPath($"Canvas/{panel}/{button} {style}"));
        }

        yield return new AutoStep.WaitUntil("the finish button", () => world.FindPath("Canvas/Finish") is { ActiveInHierarchy: true });
        yield return new AutoStep.Pause(1.5f);
        yield return new AutoStep.Tap("the finish button", () => world.FindPath("Canvas/Finish"));
        yield return new AutoStep.WaitUntil("the cake to be ready to eat", () => world.Find("TapToEat")?.Get<Collider2D>() is { IsLive: true });
        for (var bite = 0; bite < 3; bite++)
        {
            var spot = new Vector3(random.NextSingle() * 0.9f - 0.45f, random.NextSingle() * 0.8f - 0.55f, 0f);
            yield return new AutoStep.Pause(0.8f);
            yield return new AutoStep.TapAt("a bite of the cake", () => ScreenPoints.OfWorld(world, world.Find("TapToEat")!.Position + spot));
        }

        var leave = round.Game % 2 == 0 ? "Home" : "Replay";
        yield return new AutoStep.WaitUntil($"the {leave} button", () => world.FindPath($"Canvas/{leave}") is { ActiveInHierarchy: true });
        yield return new AutoStep.Pause(1.5f);
        yield return new AutoStep.Tap($"the {leave} button", () => world.FindPath($"Canvas/{leave}"));
        yield return new AutoStep.WaitUntil("the next scene", static () => false);
    }

    /// <summary>
    /// A seed for one game that is the same on every run (unlike <see cref="HashCode"/>) and well spread, so that
    /// neighbouring games and cakes draw unrelated styles.
    /// </summary>
    private static int Mix(int seed, int game, int cake)
    {
        var h = unchecked(((uint)seed * 0x9E3779B1u) ^ ((uint)game * 0x85EBCA77u) ^ ((uint)cake * 0xC2B2AE3Du));
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        return (int)(h & int.MaxValue);
    }

    private static bool At(SceneObject? o, float localX) => o is not null && MathF.Abs(o.Transform.LocalPosition.X - localX) < 0.5f;
}
