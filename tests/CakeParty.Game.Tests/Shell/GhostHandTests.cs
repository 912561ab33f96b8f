/*
 * Opens scenes headless, leaves them alone or makes some of the child's moves, and checks when the
 * helping hand appears and between which two screen points it works. Open returns the host with
 * its GhostHand, UntilShown steps until the hand is seen, and AssertNear accepts points less than
 * 1 apart. Calls follow each other on one host, so each wait begins where the last one left the
 * clock. The longer tests use the Cooling, Ingredients and Cream helpers to bring the scene to the
 * wanted state.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Shell;
using CakeParty.Game.Tests.Scenes.Cooling;
using CakeParty.Game.Tests.Scenes.Ingredients;

namespace CakeParty.Game.Tests.Shell;

/// <summary>The helping hand that shows a child who has stopped touching the screen what the scene waits for.</summary>
[Collection(GameCollection.Name)]
public sealed class GhostHandTests
{
    /// <summary>Game seconds without a touch before the hand shows.</summary>
    private const float Idle = 8f;

    /// <summary>
    /// The host comes back undisposed; each caller hands it to a using declaration.
    /// </summary>
    private static (HeadlessHost Host, GhostHand Hand) Open(string scene, Cake cake = Cake.Lemon)
    {
        var host = GameHost.Returning().Open(scene, cake);
        return (host, host.World.Find("Ghost Hand")!.Require<GhostHand>());
    }

    /// <summary>Game seconds until the hand is seen, or null if it is not within <paramref name="most"/>.</summary>
    private static double? UntilShown(HeadlessHost host, GhostHand hand, float most)
    {
        // Measured from the call and not from the last touch, so idle time already spent makes the
        // result shorter.
        var start = host.World.Clock.Time;
        return host.RunUntil(() => hand.IsShowing, most) ? host.World.Clock.Time - start : null;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1f, $"expected {expected}, was {actual}");

    [Fact]
    public void It_shows_after_8_s_without_a_touch_again_every_4_s_and_goes_at_the_first_touch()
    {
        var (host, hand) = Open("Cooling");
        using var _ = host;
        // The scene fades in first: the 8 s count from when it is clear.
        host.RunUntil(() => ScreenFader.instance!.a <= 0.01f, 5f);
        // Nothing for 7.9 s and then a showing within 0.3 s: together the two lines place it
        // between 7.9 and 8.2 s.
        Assert.Null(UntilShown(host, hand, Idle - 0.1f));
        Assert.NotNull(UntilShown(host, hand, 0.3f));

        // The hand is in view at this point, so the count starts at 1 and seen at true; after that
        // only a change from hidden to shown counts. In 600 steps, 10 s at 60 a second, a showing
        // every 4 s adds two, at about 4 and 8 s.
        var shows = 1;
        var seen = true;
        for (var f = 0; f < 60 * 10; f++)
        {
            host.Step();
            if (hand.IsShowing && !seen) shows++;
            seen = hand.IsShowing;
        }
        Assert.Equal(1 + 2, shows);

        // The press has to meet a visible hand, or its absence afterwards would prove nothing.
        host.RunUntil(() => hand.IsShowing, GhostHand.RepeatSeconds);
        host.Press(new Vector2(360, 700)); // the wall: nothing there to touch
        Assert.False(hand.IsShowing);
        host.Release();
        // The touch starts the idle time afresh: the full 8 s apply again, not the 4 s between
        // repeats.
        Assert.Null(UntilShown(host, hand, Idle - 0.1f));
        Assert.NotNull(UntilShown(host, hand, 0.3f));
    }

    /// <summary>
    /// Scene, path of the item and path of the target. Equal paths stand for a tap in one place,
    /// different ones for a carry.
    /// </summary>
    public static TheoryData<string, string, string> FirstSteps() => new()
    {
        { "Main Menu", "Canvas/Play", "Canvas/Play" },
        { "Level Selection", "Canvas/Arrows/Right", "Canvas/Arrows/Right" },
        { "Ingredients", "flour", "bowl" },
        { "Pouring", "bowl", "pan" },
        { "Cooling", "pan1", "cooling rack/place1" },
    };

    [Theory]
    [MemberData(nameof(FirstSteps))]
    public void It_carries_or_taps_from_the_item_to_the_target_of_the_plans_next_step(string scene, string from, string to)
    {
        var (host, hand) = Open(scene);
        using var _ = host;
        // The limit leaves room for the fade-in on top of the 8 s.
        Assert.NotNull(UntilShown(host, hand, 15f));
        AssertNear(ScreenPoints.Of(host.World.FindPath(from)!), hand.Shown.From);
        AssertNear(ScreenPoints.Of(host.World.FindPath(to)!), hand.Shown.To);
        host.RunUntil(() => Vector2.Distance(hand.FingerAt, hand.Shown.To) < 1f, GhostHand.RepeatSeconds);
        Assert.True(hand.IsShowing, "the finger never got to the target");
    }

    /// <summary>A pan the child puts on a place, and the pan and place the hand then shows.</summary>
    public static TheoryData<int, int, int, int> AfterAPan() => new()
    {
        { 0, 0, 1, 1 }, // as the plan would
        { 1, 0, 0, 1 }, // another pan first
        { 2, 1, 0, 0 }, // another pan onto another place
    };

    [Theory]
    [MemberData(nameof(AfterAPan))]
    public void Once_the_child_has_moved_a_pan_it_shows_a_pan_still_waiting_and_a_free_place(int pan, int place, int nextPan, int nextPlace)
    {
        using var scene = new CoolingScene(Cake.Coffee);
        var hand = scene.Host.World.Find("Ghost Hand")!.Require<GhostHand>();
        scene.PutOn(pan, place);
        Assert.NotNull(UntilShown(scene.Host, hand, 15f));
        // The expected pair is the lowest-numbered pan still waiting and the lowest free place:
        // with pan 1 on place 0, that is pan 0 and place 1.
        AssertNear(ScreenPoints.Of(scene.Pan(nextPan)), hand.Shown.From);
        AssertNear(ScreenPoints.Of(scene.Place(nextPlace)), hand.Shown.To);
    }

    [Fact]
    public void Eggs_taken_the_other_way_round_leave_the_hand_to_show_the_next_ingredient()
    {
        var (host, player) = IngredientsScene.StartPlaying(Cake.Lemon);
        using var _ = host;
        var hand = host.World.Find("Ghost Hand")!.Require<GhostHand>();
        host.PlayUntilAsked(player, "add eggs in bowl", "eggTray/egg3");
        // The last egg goes first. Each one must become pickable before it is dragged, since it
        // may not be free at once after the one before.
        foreach (var egg in new[] { "eggTray/egg3", "eggTray/egg2", "eggTray/egg1" })
        {
            Assert.True(host.RunUntil(() => host.IsPickable(egg), 10f), $"{egg} never came free");
            host.DragIntoBowl(egg);
        }
        Assert.True(host.RunUntil(() => host.Prompt() == "add lemon in bowl", 10f));
        Assert.NotNull(UntilShown(host, hand, Idle + 3f));
        AssertNear(ScreenPoints.Of(host.Item("lemon")), hand.Shown.From);
    }

    [Fact]
    public void It_never_shows_while_a_chain_runs_and_waits_its_8_s_after_it()
    {
        var (host, hand) = Open("Ingredients");
        using var _ = host;
        Assert.NotNull(UntilShown(host, hand, 15f));
        host.Drag(ScreenPoints.Of(host.Require("flour")), ScreenPoints.Of(host.Require("bowl")), 0.5f);

        // Overwritten in each frame in which AnyEnding is true, so after the loop it holds the
        // time of the last such frame.
        var chainEnded = 0.0;
        // Ends at the first showing, or after 1200 steps. It relies on the drag having sent the
        // hand away; with the hand still in view it would not run at all.
        for (var f = 0; f < 60 * 20 && !hand.IsShowing; f++)
        {
            host.Step();
            if (host.World.Tweens.AnyEnding) chainEnded = host.World.Clock.Time;
            Assert.False(hand.IsShowing && host.World.Tweens.AnyEnding, "the hand showed during the chain");
        }
        Assert.True(hand.IsShowing);
        // The 0.05 s allow for the length of frames: after a chain last seen at 3 s, the hand may
        // come at 10.95 s at the earliest.
        Assert.True(host.World.Clock.Time - chainEnded >= Idle - 0.05, "the hand came back too soon after the chain");
        AssertNear(ScreenPoints.Of(host.World.FindPath("butterTray/butterPiece1")!), hand.Shown.From);
    }

    [Fact]
    public void For_an_item_lifted_by_a_tap_it_taps_where_the_item_goes()
    {
        var (host, hand) = Open("Cooling");
        using var _ = host;
        host.Tap(host.Require("pan1"));
        Assert.NotNull(UntilShown(host, hand, 15f));
        var place = ScreenPoints.Of(host.World.FindPath("cooling rack/place1")!);
        // The tap has already lifted the pan, so only its goal is left to show: both ends are the
        // same point.
        AssertNear(place, hand.Shown.From);
        AssertNear(place, hand.Shown.To);
    }

    [Theory]
    [InlineData("Ingredients")]
    [InlineData("Cooling")]
    public void Showing_allocates_nothing_per_frame(string scene)
    {
        var (host, hand) = Open(scene);
        using var _ = host;
        Assert.NotNull(UntilShown(host, hand, 15f));
        host.StepSeconds(GhostHand.RepeatSeconds); // the first showing and its look-ups done
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two whole repeat periods take in frames with the hand and frames without it. The count
        // is for this thread and includes the host's own stepping, so an allocation anywhere in a
        // step fails the test.
        host.StepSeconds(2 * GhostHand.RepeatSeconds);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void It_stays_away_while_time_stands_still()
    {
        var (host, hand) = Open("Cooling");
        using var _ = host;
        // At scale 0 game time does not advance, so the idle time cannot run out however many
        // frames are stepped.
        host.World.Clock.TimeScale = 0f;
        Assert.Null(UntilShown(host, hand, 20f));
    }
    /// <summary>Knife contacts before the child stops: none (a fresh knife) or a cut left part-way.</summary>
    public static TheoryData<Cake, int> KnifeStops() => new()
    {
        { Cake.Chocolate, 0 }, { Cake.Rainbow, 0 }, { Cake.Vanilla, 0 },
        { Cake.Coffee, 120 }, { Cake.Lemon, 200 }, { Cake.Strawberry, 300 },
    };

    [Theory]
    [MemberData(nameof(KnifeStops))]
    public void At_the_knife_it_shows_the_cutting_stroke_after_the_idle_time(Cake cake, int contacts)
    {
        using var scene = new Scenes.Cream.CreamScene(cake);
        var host = scene.Host;
        var hand = host.World.Find("Ghost Hand")!.Require<GhostHand>();
        scene.CreamAll(pause: 0.5f);
        host.StepSeconds(0.5f);
        // With 0 contacts the knife is never taken up; otherwise it is held and moved to the given
        // count, and the release below leaves the cut part-way.
        if (contacts > 0)
        {
            scene.HoldKnifeOnCake();
            scene.CutUntil(contacts);
        }
        host.Release();
        host.Step();
        var shown = UntilShown(host, hand, GhostHand.IdleSeconds + 3f);
        Assert.True(shown is not null, "the hand never showed at the knife");
        // With a fresh knife the last touch lies before the 0.5 s stepped above, so some idle time
        // is already spent when measuring begins. The lower bound gives 1.5 s for that.
        Assert.True(shown >= GhostHand.IdleSeconds - 1.5, $"the hand showed after {shown} s");
        AssertNear(ScreenPoints.Of(scene.Knife), hand.Shown.From);
        Assert.InRange(hand.Shown.To.X - ScreenPoints.Of(scene.Finished).X, -150f, 150f); // sawing across the cake
    }
}
