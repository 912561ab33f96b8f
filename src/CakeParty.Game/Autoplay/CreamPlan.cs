using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// Drags each layer from its pan onto the dish, rubs the brush to and fro over the layer's cream until the done
/// button shows and presses it; then saws the knife through the cake until the continue button shows, and presses it.
/// </summary>
public sealed class CreamPlan : IScenePlan
{
    private static readonly string[] Pans = ["pan (1)", "pan (2)", "pan (3)"];

    /// <summary>Where a layer lies on the stack, from the dish's layer position upwards.</summary>
    private static readonly float[] LayerHeights = [0f, 1.07f, 2.2f];

    private const float DishX = 0.13f;
    private const float FirstLayerY = -1.45f;
    private const float StrokeSeconds = 8f;

    public string Scene => "Cream";

    public IEnumerable<AutoStep> Steps(World world, Cake cake)
    {
        yield return new AutoStep.Pause(1f);
        foreach (var step in PromptPlan.CloseOpenPrompts(world)) yield return step;
        for (var stage = 0; stage < 3; stage++)
        {
            var pan = Pans[stage];
            var layerY = FirstLayerY + LayerHeights[stage];
            yield return new AutoStep.WaitUntil($"\"{pan}\" in place with its prompt", () =>
                world.Find(pan) is { } p && MathF.Abs(p.Position.X + 1.22f) < 0.01f && Prompt(world) is "place the cake on dish" or "place cake on cake stand");
            yield return new AutoStep.Pause(0.4f);
            SceneObject? layer = null;
            yield return new AutoStep.Drag($"the layer of \"{pan}\" onto the dish", () => layer = ShownLayer(world, pan),
                () => ScreenPoints.OfWorld(world, new Vector3(DishX, layerY + 0.2f, 0)), 0.8f);
            // The prompt goes at the brush's first touch, which may come before a shadow run of the plan looks.
            yield return new AutoStep.WaitUntil("the prompt \"put cream on cake\"", () =>
                Prompt(world) == "put cream on cake" || layer?.GetChild(0).Get<TouchPaintMask>() is { StopTouches: false });
            yield return new AutoStep.Pause(0.4f);
            var done = () => world.FindPath("Canvas/Done");
            while (done() is not { ActiveInHierarchy: true })
                yield return Trace(world, $"the brush over the layer of \"{pan}\"", "cream", t => CreamingPath(t, layerY), StrokeSeconds);
            yield return new AutoStep.Pause(0.5f);
            yield return new AutoStep.Tap("the done button", done);
        }

        yield return new AutoStep.WaitUntil("the prompt \"cut the cake in shape\"", () => Prompt(world) == "cut the cake in shape");
        yield return new AutoStep.Pause(0.4f);
        var next = () => world.FindPath("Canvas/Continue");
        while (next() is not { ActiveInHierarchy: true })
            yield return Trace(world, "the knife through the cake", "knife", CuttingPath, StrokeSeconds);
        yield return new AutoStep.Pause(1.5f);
        yield return new AutoStep.Tap("the continue button", next);
        yield return new AutoStep.WaitUntil("the next scene", static () => false);
    }

    /// <summary>
    /// Rows to and fro across the layer's top, front to back and back again, reaching the cream's rim at both ends,
    /// so that the cream shows everywhere the brush went. The first row starts at the right, next to the brush.
    /// </summary>
    private static Vector2 CreamingPath(float t, float layerY)
    {
        const float rows = 8f;
        var row = t * rows;
        var k = (int)row % 8;
        var along = row - MathF.Floor(row);
        var depth = k < 4 ? k : 7 - k;                   // 0 at the front edge, 3 at the back
        var y = layerY + 0.02f + 0.16f * depth;
        var reach = 1.15f - 0.12f * MathF.Abs(depth - 1.5f);
        var x = DishX + (k % 2 == 0 ? reach - 2 * reach * along : -reach + 2 * reach * along);
        return new Vector2(x, y);
    }

    /// <summary>The knife comes down onto the cake and saws to and fro across its middle.</summary>
    private static Vector2 CuttingPath(float t)
    {
        var saw = MathF.Sin(t * MathF.PI * 10f);
        return new Vector2(DishX + 0.5f + 0.6f * saw, 0.4f - 0.5f * MathF.Min(1f, t * 6f));
    }

    /// <summary>
    /// One long press on the object that glides the finger to the start of <paramref name="path"/> (world x, y for
    /// the fraction of the stroke done), follows it and lets go at its end. The player moves the finger from where
    /// it pressed towards the step's target over the step's time; the target is set each frame so that the finger
    /// is where the stroke wants it.
    /// </summary>
    private static AutoStep.Drag Trace(World world, string what, string name, Func<float, Vector2> path, float seconds)
    {
        const float lead = 0.08f;
        var start = 0.0;
        var from = Vector2.Zero;
        return new AutoStep.Drag(what, () =>
        {
            start = world.Clock.Time;
            var o = world.Find(name);
            if (o is not null) from = ScreenPoints.Of(o);
            return o;
        }, () =>
        {
            var p = (float)Math.Clamp((world.Clock.Time - start) / seconds, 0, 1);
            var first = ScreenPoints.OfWorld(world, new Vector3(path(0f), 0));
            var wanted = p < lead
                ? Vector2.Lerp(from, first, p / lead)
                : ScreenPoints.OfWorld(world, new Vector3(path((p - lead) / (1f - lead)), 0));
            return p <= 0 ? wanted : from + (wanted - from) / p;
        }, seconds) { Rub = true };
    }

    private static SceneObject? ShownLayer(World world, string pan)
    {
        if (world.Find(pan) is not { } p) return null;
        for (var k = 0; k < p.ChildCount; k++)
            if (p.GetChild(k).ActiveSelf) return p.GetChild(k);
        return null;
    }

    private static string? Prompt(World world) => world.FindPath("Canvas/Prompt")?.Get<RichTextLabel>()?.Text;
}
