/*
 * Measures the animation that follows when the bowl takes an item. Chains lists the cases: the
 * cake and prompt to play up to, the item to drag, and marks that pair a time with a condition on
 * the scene. The test drags the item, lets a Timeline note when each mark is first seen, and
 * compares these moments with the table, counting from the first mark. It then checks the looping
 * pour sound. The small helpers at the end are the conditions the marks are built from.
 */
using CakeParty.Game.Shell;
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Kitchen;

namespace CakeParty.Game.Tests.Scenes.Ingredients;

/// <summary>
/// One chain of each form, from the moment the bowl takes the item: what is seen when, and the pour sound with
/// how long it is heard.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ChainTimingTests
{
    /// <summary>A frame and a half: the first row starts in the frame of the take, the others a frame after the row before.</summary>
    private const double Tolerance = 0.025;

    /// <summary>
    /// Item is a path, with the parent in front where there is one. Without a Loop the test demands
    /// that no looping sound is started, and LoopSeconds is not read.
    /// </summary>
    public sealed record ChainCase(Cake Cake, string Prompt, string Item, Mark[] Marks, string? Loop = null, double LoopSeconds = 0);

    /// <summary>
    /// Seconds count from the moment the bowl takes the item, and the first mark of every case has
    /// to be Taken, since the test measures from it. The loop lasts as long as the stream shows:
    /// flour pours from 1.0 to 3.5 s, which gives 2.5; milk from 1.8 to 3.8 s, 2.0; salt from 1.0
    /// to 2.6 s, 1.6. If a step's duration changes, the later marks of its chain move along with
    /// it, and so may LoopSeconds.
    /// </summary>
    private static readonly Dictionary<string, ChainCase> Chains = new()
    {
        ["flour, held tilted"] = new(Cake.Lemon, "add flour in bowl", "flour",
        [
            Taken("flour"),
            new("over the bowl", 0.5, h => At(h, "flour", 2.2f, -0.71f)),
            new("tipped, pouring", 1.0, h => Turned(h, "flour", 97.705f) && Shown(h, "flour/flour stream")),
            new("the flour heap has grown", 3.0, h => Near(h.Require("bowl").GetChild(2).Transform.LocalScale.Y, 0.6f)),
            new("the stream stops while still tipped", 3.5, h => !Shown(h, "flour/flour stream") && Turned(h, "flour", 97.705f)),
            new("upright again", 4.0, h => Turned(h, "flour", 0)),
            new("out of view", 4.5, h => At(h, "flour", -5.7f, -0.61f)),
            new("the butter is in and asked for", 5.5, h => Near(h.Item("butterTray").Transform.Position.X, 2.2f) && h.Prompt() == "add butter pieces in bowl"),
        ], "bakingpowder", 2.5),

        ["milk, with a cap, pours as the bowl fills"] = new(Cake.Lemon, "pour milk in bowl", "milk",
        [
            Taken("milk"),
            new("over the bowl", 0.5, h => At(h, "milk", -1.68f, -0.61f)),
            new("the cap is up", 1.0, h => Near(h.Item("milk/milk cap").Transform.LocalPosition.Y, 1.8f)),
            new("the cap is gone, the stream is child 0", 1.3, h => h.World.FindPath("milk/milk cap") is null && h.Item("milk").GetChild(0).Name == "milk stream"),
            new("tipped, pouring", 1.8, h => Turned(h, "milk", -114) && Shown(h, "milk/milk stream")),
            new("the milk has filled the bowl and the stream stops", 3.8, h => h.Require("bowl").GetChild(0).Transform.LocalScale == new Vector3(1, 1, 0) && !Shown(h, "milk/milk stream")),
            new("upright again", 4.3, h => Turned(h, "milk", 0)),
            new("out of view", 4.8, h => At(h, "milk", -5.7f, -0.61f)),
            new("the mixer is in and asked for", 5.8, h => Near(h.Require("mixer").Transform.Position.X, 1.7f) && h.Prompt() == "mix the ingredients with mixer"),
        ], "milk", 2.0),

        ["salt, shaken"] = new(Cake.Lemon, "add salt in bowl", "salt",
        [
            Taken("salt"),
            new("over the bowl", 0.5, h => At(h, "salt", -1.68f, -0.61f)),
            new("tipped, pouring", 1.0, h => Turned(h, "salt", -114) && Shown(h, "salt/salt stream")),
            new("first shake out", 1.2, h => At(h, "salt", -1.6f, -0.7f)),
            new("shaken eight times, back where it began, stream stops", 2.6, h => At(h, "salt", -1.68f, -0.61f) && !Shown(h, "salt/salt stream")),
            new("upright again", 3.1, h => Turned(h, "salt", 0)),
            new("out of view", 3.6, h => At(h, "salt", -5.7f, -0.61f)),
            new("the baking soda is in and asked for", 4.6, h => Near(h.Item("BakingPowder").Transform.Position.X, 2.2f) && h.Prompt() == "add baking soda in bowl"),
        ], "salt", 1.6),

        ["an egg, cracked"] = new(Cake.Lemon, "add eggs in bowl", "eggTray/egg1",
        [
            Taken("eggTray/egg1"),
            new("on its side at the rim, with the crack sound", 0.5, h => LocalAt(h, "eggTray/egg1", -3.48f, -1.43f) && Near(h.Item("eggTray/egg1").Transform.LocalEulerAngles.Z, -90) && h.Sounds.Started.Contains("eggbreak")),
            new("tapped down", 0.7, h => Near(h.Item("eggTray/egg1").Transform.LocalPosition.Y, -1.78f)),
            new("up", 0.9, h => Near(h.Item("eggTray/egg1").Transform.LocalPosition.Y, -1.43f)),
            new("tapped down again", 1.1, h => Near(h.Item("eggTray/egg1").Transform.LocalPosition.Y, -1.78f)),
            new("four strokes over, back at the rim", 1.3, h => LocalAt(h, "eggTray/egg1", -3.48f, -1.43f)),
            new("over the bowl, cracked, yolk out", 1.8, h => LocalAt(h, "eggTray/egg1", -2f, -1.17f) && Sprite(h, "eggTray/egg1") == "art:kitchen/egg-cracked" && Shown(h, "eggTray/egg1/yolk")),
            new("yolk dropped, shell and yolk let go", 2.2, h => h.Find("egg1") is { Parent: null, ChildCount: 0 }),
            new("shell out of view, egg done", 2.7, h => Near(h.Find("egg1")!.Transform.Position.X, -5.7f) && h.Bowl().egg1Done),
        ]),

        ["chocolate, dropped"] = new(Cake.Chocolate, "add chocolate in bowl", "chocolate",
        [
            Taken("chocolate"),
            new("landed exactly on its spot", 0.5, h => At(h, "chocolate", 0.04f, -3.06f)),
            new("the plate has gone", 0.7, h => Near(h.Require("plate").Transform.Position.X, 5.5f)),
            new("the milk is in and asked for", 1.2, h => Near(h.Item("milk").Transform.Position.X, 2.2f) && h.Prompt() == "pour milk in bowl"),
        ]),

        ["lemon, dropped"] = new(Cake.Lemon, "add lemon in bowl", "lemon",
        [
            Taken("lemon"),
            new("landed", 0.5, h => At(h, "lemon", 0.04f, -3.06f)),
            new("the milk is in and asked for", 1.0, h => Near(h.Item("milk").Transform.Position.X, 2.2f) && h.Prompt() == "pour milk in bowl"),
        ]),

        ["coffee, poured without a sound"] = new(Cake.Coffee, "add coffee in bowl", "coffee corner/coffee",
        [
            Taken("coffee corner/coffee"),
            new("over the bowl, pouring", 0.5, h => LocalAt(h, "coffee corner/coffee", -1.14f, -1.14f) && Shown(h, "coffee corner/coffee/coffee stream")),
            new("tipped", 0.8, h => Near(h.Item("coffee corner/coffee").Transform.LocalEulerAngles.Z, 23)),
            new("the coffee in the pot has sunk", 2.5, h => h.Item("coffee corner/coffee/coffee in the pot").Transform.LocalScale == new Vector3(0.85f, 0.85f, 0)),
            new("the stream stops", 2.8, h => !Shown(h, "coffee corner/coffee/coffee stream")),
            new("pot and corner gone", 3.3, h => LocalAt(h, "coffee corner/coffee", -7f, -1.14f) && LocalAt(h, "coffee corner", -5.6f, -1.14f)),
            new("the milk is in and asked for", 3.8, h => Near(h.Item("milk").Transform.Position.X, 2.2f) && h.Prompt() == "pour milk in bowl"),
        ]),

        ["vanilla, its pod dropped"] = new(Cake.Vanilla, "add vanilla in bowl", "vanilla",
        [
            Taken("vanilla"),
            new("over the bowl", 0.5, h => At(h, "vanilla", -1.68f, -0.61f)),
            new("tipped", 1.0, h => Turned(h, "vanilla", -70)),
            new("the pod is in the bowl on its own", 1.5, h => h.Find("vanilla pod") is { Parent: null } pod
                && pod.Require<SpriteRenderer>() is { SortingLayer: SortingLayers.Default, SortingOrder: 3 } && Near(pod.Transform.EulerAngles.Z, 0)),
            new("upright again", 2.0, h => Turned(h, "vanilla", 0)),
            new("out of view", 2.5, h => At(h, "vanilla", -5.7f, -0.61f)),
            new("the milk is in and asked for", 3.5, h => Near(h.Item("milk").Transform.Position.X, 1.7f) && h.Prompt() == "pour milk in bowl"),
        ]),
    };

    /// <summary>
    /// Only the names are handed to the theory, and the test looks up the case itself. A failing
    /// chain is thus reported by its key.
    /// </summary>
    public static TheoryData<string> Names() => new(Chains.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_chain_runs_its_rows_on_time(string name)
    {
        var chain = Chains[name];
        var (host, player) = IngredientsScene.StartPlaying(chain.Cake);
        using var _ = host;
        // The auto player does all earlier steps, so the item is in place and asked for when the
        // drag begins.
        host.PlayUntilAsked(player, chain.Prompt, chain.Item);
        // Earlier steps have made sounds of their own; the voices up to this count are skipped
        // below.
        var loopsBefore = host.Sounds.Voices.Count;

        var timeline = new Timeline(host, chain.Marks);
        timeline.Drag(ScreenPoints.Of(host.Item(chain.Item)), ScreenPoints.Of(host.Require("bowl")), 0.4f);
        // The longest chain takes 5.8 s, so the limit of 10 leaves room for the drag before it.
        timeline.RunToEnd(10f);

        // The first mark is the take itself. How long the drag took therefore does not matter to
        // the times below.
        var taken = timeline.SeenAt[0];
        // Pairs each mark with the moment it was seen and keeps those that are too early or too
        // late. With the take at 12.000, a mark due at 1.0 and seen at 13.010 is off by 0.010 and
        // passes; seen at 13.030 it is off by 0.030, more than 0.025, and is listed.
        var late = chain.Marks.Zip(timeline.SeenAt)
            .Where(m => Math.Abs(m.Second - taken - m.First.Seconds) > Tolerance)
            .Select(m => $"\"{m.First.What}\" at {m.Second - taken:0.000} s, not {m.First.Seconds} s")
            .ToArray();
        // Comparing with an empty list shows every mark that is off in one failure, not just the
        // first.
        Assert.Empty(late);

        // The milk chain ends by bringing in the mixer, whose loop is not a pour sound and is left
        // out.
        var loops = host.Sounds.Voices.Skip(loopsBefore).Where(v => v.Loop && v.ClipId != "mixer").ToArray();
        if (chain.Loop is null)
        {
            Assert.Empty(loops);
            return;
        }
        // Exactly one voice is allowed, so a pour sound started twice fails here.
        var loop = Assert.Single(loops);
        Assert.Equal(chain.Loop, loop.ClipId);
        // The voice must have ended by now for its length to be known. The allowance of 0.02 s is
        // a little over one frame of 1/60 s.
        Assert.Equal(chain.LoopSeconds, loop.HeardFor!.Value, 0.02);
    }

    /// <summary>
    /// True both when the Drag component is gone and when it is still there with dragEnable off, so
    /// either way of taking an item counts.
    /// </summary>
    private static Mark Taken(string item) =>
        new("taken by the bowl", 0, h => h.Item(item).Get<Drag>() is not { dragEnable: true });

    // Tight enough that an eased move one frame before its end does not count as arrived.
    private static bool Near(float value, float wanted) => MathF.Abs(value - wanted) < 2e-5f;

    /// <summary>
    /// Compares the world position and ignores Z.
    /// </summary>
    private static bool At(HeadlessHost h, string item, float x, float y)
    {
        var p = h.Item(item).Transform.Position;
        return Near(p.X, x) && Near(p.Y, y);
    }

    /// <summary>
    /// For items whose parent moves as well or stands off the origin. The coffee pot, for example,
    /// goes to -7 within its corner while the corner itself goes to -5.6.
    /// </summary>
    private static bool LocalAt(HeadlessHost h, string item, float x, float y)
    {
        var p = h.Item(item).Transform.LocalPosition;
        return Near(p.X, x) && Near(p.Y, y);
    }

    /// <summary>
    /// Compares angles on the circle, since the same turn can be given as two numbers. 246 against
    /// -114 differs by 360, which the remainder turns into 0. 359.99999 against 0 is more than 180
    /// apart, so it is measured the other way round and comes to 0.00001. A negative difference is
    /// fine, because Near takes its absolute value.
    /// </summary>
    private static bool Turned(HeadlessHost h, string item, float z)
    {
        var d = (h.Item(item).Transform.EulerAngles.Z - z) % 360f;
        return Near(MathF.Abs(d) > 180 ? 360 - MathF.Abs(d) : d, 0);
    }

    /// <summary>
    /// A path that leads nowhere counts as not shown. Only the object's own switch is read, not
    /// those of its parents.
    /// </summary>
    private static bool Shown(HeadlessHost h, string path) => h.World.FindPath(path) is { ActiveSelf: true };

    /// <summary>
    /// Gives the text form with its "art:" prefix, as the marks spell it, or null when the renderer
    /// has no sprite.
    /// </summary>
    private static string? Sprite(HeadlessHost h, string path) => h.Item(path).Require<SpriteRenderer>().Sprite?.ToString();
}
