using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Reliability;

/// <summary>
/// A seeded random player hammers every scene for every cake: presses, drags along random paths (some cut off as
/// when the window loses the pointer, some held on through the back prompt), releases, quick taps within one frame,
/// presses on an item while it is being placed or moving, the back key and pauses, mostly on things that can be
/// touched. After every event no free item at rest may sit anywhere but where the scene put it (its depth is the
/// scene's: a rest taken from a carried item's place is ten units deeper). After each episode the scene is left to
/// settle and checked, then the built-in player must still get from a fresh start of the scene to the next one.
/// MONKEY_EVENTS sets the events per scene and cake (a few thousand by default); MONKEY_SEED replays one episode.
/// Each scene's row plays in a process of its own, all of them at once.
/// </summary>
[Collection(OwnProcess.Name)]
public sealed class MonkeyTests
{
    private const int EventsPerEpisode = 500;
    private static readonly int EventsPerSceneAndCake = ReadEnv("MONKEY_EVENTS") ?? 2000;

    /// <summary>The game's scenes in play order, each with the scenes that count as having finished it.</summary>
    public static TheoryData<int, string> Scenes()
    {
        var data = new TheoryData<int, string>();
        for (var n = 0; LoadingScene.NameOf(n) is { } name; n++)
            if (ScenePlans.All.Any(p => p.Scene == name)) data.Add(n, name);
        return data;
    }

    /// <summary>Every row's process, started together when the first row runs.</summary>
    private static readonly Lazy<Dictionary<(int, string), Task>> Rows = new(() =>
        Scenes().ToDictionary(row => ((int)row[0], (string)row[1]), row => OwnProcess.Run(PlayScene, row[0], row[1])));

    [Theory]
    [MemberData(nameof(Scenes))]
    public Task Random_play_never_breaks_a_scene(int number, string scene) => Rows.Value[(number, scene)];

    private static void PlayScene(int number, string scene)
    {
        var episodes = Math.Max(1, EventsPerSceneAndCake / EventsPerEpisode);
        var only = ReadEnv("MONKEY_SEED");
        foreach (var cake in Enum.GetValues<Cake>())
            for (var episode = 0; episode < episodes; episode++)
            {
                var seed = (number * 100 + (int)cake) * 1000 + episode;
                if (only is { } wanted && wanted != seed) continue;
                try
                {
                    Episode(number, scene, cake, seed);
                }
                catch (Exception e)
                {
                    throw new InvalidOperationException(
                        $"monkey in \"{scene}\" ({cake}), episode {episode}: replay with MONKEY_SEED={seed}: {e.Message}", e);
                }
            }
    }

    private static void Episode(int number, string scene, Cake cake, int seed)
    {
        using var host = GameHost.Returning();
        var world = host.World;
        var random = new Random(seed);
        Cakes.Choose(cake);
        LoadingScene.SceneNumber = number;
        host.LoadScene(scene);
        var depths = SceneDepths(world);

        for (var k = 0; k < EventsPerEpisode; k++)
        {
            Act(host, random);
            CheckRests(world, depths);
        }
        Settle(host);
        CheckAtRest(world);
        CheckRests(world, depths);

        // The built-in player starts the scene afresh, as the loading screen does, and must get to the next one.
        Cakes.Choose(cake);
        var started = new List<string>();
        world.Scenes.SceneStarted += started.Add;
        var player = new AutoPlayer(world, cake, until: null);
        LoadingScene.LoadScene(number);
        var next = NextScenes(number);
        for (var frames = 0; frames < 600 * 60 && !started.Any(next.Contains) && player.Status == AutoplayStatus.Playing; frames++)
        {
            player.BeforeFrame();
            host.Step();
        }
        Assert.True(started.Any(next.Contains),
            $"the built-in player did not finish the scene after the monkey: {player.Failure ?? "it ran out of time"} (scenes: {string.Join(", ", started)}); {Describe(world)}");
        if (!OpenPopUp(world)) Assert.Equal(1f, world.Clock.TimeScale);
    }

    private static string[] NextScenes(int number) =>
        LoadingScene.NameOf(number + 1) is { } next && number + 1 <= LoadingScene.Doll ? [next] : ["Main Menu", "Level Selection"];

    private static void Act(HeadlessHost host, Random random)
    {
        var roll = random.Next(100);
        if (roll < 17) host.Tap(Point(host, random));
        else if (roll < 25) QuickTap(host, Point(host, random));
        else if (roll < 55) Drag(host, random);
        else if (roll < 60) PressWhilePlacing(host, random);
        else if (roll < 63) PressWhileMoving(host, random);
        else if (roll < 65) DragThroughBackPrompt(host, random);
        else if (roll < 70) host.PressBack();
        else if (roll < 80)
        {
            host.Press(Point(host, random));
            host.Step(random.Next(10, 120));
            host.Release();
        }
        else host.Step(random.Next(1, 90));
    }

    private static void Drag(HeadlessHost host, Random random)
    {
        var from = Point(host, random);
        host.Press(from);
        var at = from;
        var legs = random.Next(1, 4);
        for (var leg = 0; leg < legs; leg++)
        {
            var to = Point(host, random);
            var steps = random.Next(2, 40);
            for (var s = 1; s <= steps; s++) host.Move(Vector2.Lerp(at, to, (float)s / steps));
            at = to;
        }
        // Now and then the window loses the pointer mid-drag (it left the window, focus went elsewhere).
        if (random.Next(10) == 0)
        {
            host.World.Pointer.Cancel();
            host.Step();
        }
        host.Release();
    }

    /// <summary>
    /// A carried item tapped, then put somewhere with a tap or let go near where it was, and pressed again within the
    /// frames it takes to be placed.
    /// </summary>
    private static void PressWhilePlacing(HeadlessHost host, Random random)
    {
        // Only what a finger can reach: items waiting out of the picture to slide in are left alone.
        var items = Carried(host.World).Where(o => OnScreen(host.World, o)).ToList();
        if (items.Count == 0) { host.Step(); return; }
        var item = items[random.Next(items.Count)];
        var at = ScreenPoints.Of(item);
        if (random.Next(2) == 0)
        {
            host.Tap(at);
            host.Tap(Point(host, random));
        }
        else
        {
            host.Drag(at, OnTheScreen(at + new Vector2(random.Next(-150, 151), random.Next(-150, 151))), 0.6f);
        }
        host.Step(random.Next(0, 3));
        if (item.IsDestroyed || !item.ActiveInHierarchy || !OnScreen(host.World, item)) return;
        var again = ScreenPoints.Of(item);
        if (random.Next(2) == 0) QuickTap(host, again);
        else host.Drag(again, Point(host, random), random.Next(1, 30) / 60f);
    }

    /// <summary>A press on something that a tween may be moving (a press just let go, an item on its way back or in).</summary>
    private static void PressWhileMoving(HeadlessHost host, Random random)
    {
        host.Tap(Point(host, random));
        for (var k = random.Next(1, 4); k > 0; k--)
        {
            host.Step(random.Next(0, 4));
            host.Tap(Point(host, random));
        }
    }

    /// <summary>A drag whose finger stays down while the back key opens the prompt, and goes on moving under it.</summary>
    private static void DragThroughBackPrompt(HeadlessHost host, Random random)
    {
        var from = Point(host, random);
        host.Press(from);
        var to = Point(host, random);
        var steps = random.Next(4, 30);
        var backAt = random.Next(1, steps);
        for (var s = 1; s <= steps; s++)
        {
            if (s == backAt) host.PressBack();
            host.Move(Vector2.Lerp(from, to, (float)s / steps));
        }
        host.Release();
        if (random.Next(2) == 0) host.PressBack(); // and close the question again, or leave it up
    }

    private static List<SceneObject> Carried(World world)
    {
        var found = new List<SceneObject>();
        foreach (var o in Touchable(world))
            if (o.Get<Drag>() is { dragEnable: true } || o.Get<Game.Scenes.Pouring.BowlPouring>() is { dragEnable: true }) found.Add(o);
        return found;
    }

    /// <summary>The depth of every carried item as the scene starts: a free item at rest is always at it.</summary>
    private static Dictionary<SceneObject, float> SceneDepths(World world)
    {
        var depths = new Dictionary<SceneObject, float>();
        foreach (var root in world.Roots) CollectDepths(root, depths);
        return depths;
    }

    private static void CollectDepths(SceneObject o, Dictionary<SceneObject, float> depths)
    {
        if (o.Get<Drag>() is not null || o.Get<Game.Scenes.Pouring.BowlPouring>() is not null) depths[o] = o.Transform.Position.Z;
        for (var i = 0; i < o.ChildCount; i++) CollectDepths(o.GetChild(i), depths);
    }

    /// <summary>Every free item at rest is where the scene put it: never at a place it was carried to.</summary>
    private static void CheckRests(World world, Dictionary<SceneObject, float> depths)
    {
        foreach (var (o, z) in depths)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || world.Pointer.IsDown) continue;
            var resting = o.Get<Drag>() is { } d ? d.dragEnable && d.CarryState == CarryState.Resting
                : o.Get<Game.Scenes.Pouring.BowlPouring>() is { } b && b.dragEnable && b.CarryState == CarryState.Resting;
            Assert.True(!resting || o.Transform.Position.Z == z,
                $"{o.Name} rests at {o.Transform.Position}, not where the scene put it (depth {z})");
        }
    }

    /// <summary>A press and its release within one frame, as a quick little finger does.</summary>
    private static void QuickTap(HeadlessHost host, Vector2 at)
    {
        host.World.Pointer.Set(at, true);
        host.World.Pointer.Set(at, false);
        host.Step();
    }

    /// <summary>Mostly something that can be touched; now and then anywhere on the screen.</summary>
    private static Vector2 Point(HeadlessHost host, Random random)
    {
        if (random.Next(100) < 70)
        {
            var touchable = Touchable(host.World);
            if (touchable.Count > 0)
            {
                var o = touchable[random.Next(touchable.Count)];
                try
                {
                    return OnTheScreen(ScreenPoints.Of(o) + new Vector2(random.Next(-30, 31), random.Next(-30, 31)));
                }
                catch (InvalidOperationException)
                {
                    // No camera in this scene: fall through to anywhere.
                }
            }
        }
        return new Vector2(random.Next(World.ScreenWidth), random.Next(World.ScreenHeight));
    }

    private static Vector2 OnTheScreen(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(World.ScreenWidth - 1, World.ScreenHeight - 1));

    private static List<SceneObject> Touchable(World world)
    {
        var found = new List<SceneObject>();
        foreach (var root in world.Roots) Collect(root, found);
        return found;
    }

    private static void Collect(SceneObject o, List<SceneObject> found)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Get<Collider2D>() is { IsLive: true } || o.Get<Button>() is not null) found.Add(o);
        for (var i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), found);
    }

    /// <summary>The finger lifted and the back key up, then time for whatever was running to finish.</summary>
    private static void Settle(HeadlessHost host)
    {
        if (host.World.Pointer.IsDown) host.Release();
        host.ReleaseBack(); // whatever took the key (a full-screen ad) may hide that it is held
        // The game stands still under "Go back to the menu?": answer no, so that what was under way can finish.
        if (host.World.FindPath("Back Prompt/Panel") is { ActiveSelf: true } question) host.Tap(question.FindInChildren("No")!);
        host.StepSeconds(8f);
    }

    private static void CheckAtRest(World world)
    {
        var sprites = new List<SpriteRenderer>();
        foreach (var root in world.Roots) root.GetInChildren(sprites);
        // Items sent out of the picture keep whatever layer they had; only what the child can see matters. An item
        // lifted by a tap waits on the drag layer, glowing, for the tap on where it should go.
        var items = new List<Drag>();
        foreach (var root in world.Roots) root.GetInChildren(items);
        var lifted = items.Where(d => d.IsLifted).Select(d => d.Object).ToList();
        bool Waiting(SceneObject o) => lifted.Any(l => o.Name == l.Name + LiftGlow.NameSuffix || Within(o, l));
        var dragged = sprites.Where(s => s.Object.ActiveInHierarchy && s.SortingLayer == SortingLayers.DragLayer && OnScreen(world, s.Object) && !Waiting(s.Object)).Select(s => $"{s.Object.Name} at {s.Object.Transform.Position}").ToList();
        Assert.True(dragged.Count == 0, $"left on the drag layer with nobody touching: {string.Join(", ", dragged)}");
        if (world.Scenes.ActiveSceneName == "Level Selection" && world.FindPath("Canvas")?.GetChild(2) is { } panels)
        {
            var shown = Enumerable.Range(0, panels.ChildCount).Count(i => panels.GetChild(i).ActiveSelf);
            Assert.True(shown == 1, $"{shown} cake panels shown at once");
        }
    }

    private static bool Within(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object == ancestor) return true;
        return false;
    }

    private static bool OnScreen(World world, SceneObject o)
    {
        var p = ScreenPoints.OfWorld(world, o.Transform.Position);
        return p.X is >= 0 and <= World.ScreenWidth && p.Y is >= 0 and <= World.ScreenHeight;
    }

    /// <summary>What is on screen, for a failure to be understood without replaying it.</summary>
    private static string Describe(World world)
    {
        var shown = new List<string>();
        foreach (var root in world.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var children = Enumerable.Range(0, root.ChildCount).Select(root.GetChild).Where(c => c.ActiveSelf).Select(c => c.Name);
            shown.Add($"{root.Name} [{string.Join(", ", children)}]");
        }
        return $"time scale {world.Clock.TimeScale}, scene number {LoadingScene.SceneNumber}, shown: {string.Join("; ", shown)}";
    }

    /// <summary>A pop-up or prompt that stops game time is up.</summary>
    private static bool OpenPopUp(World world) =>
        world.Find("rateUsPopUp") is { ActiveInHierarchy: true } || world.Find("ExitPopBg") is { ActiveInHierarchy: true };

    private static int? ReadEnv(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
