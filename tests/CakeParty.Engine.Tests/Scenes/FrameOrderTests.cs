/*
 * Pins down the order in which a world calls its behaviours' hooks, and what creating, hiding,
 * destroying or pausing does to that order. Small behaviours write each call into a list, either
 * their own (Recorder) or one shared between objects (Witness), and the tests compare the list
 * after stepping the host. Objects are either spawned ready, or made with CreateObject, given
 * their behaviours and then passed to RunCreation, which runs the creation hooks. That second way
 * lets a test build a whole tree before anything wakes.
 */
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using System.Numerics;

namespace CakeParty.Engine.Tests.Scenes;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public Action? OnStart;
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start()
        {
            Calls.Add("Start");
            OnStart?.Invoke();
        }
        public override void FixedUpdate() => Calls.Add("FixedUpdate");
        public override void OnTriggerEnter(Collider2D other) => Calls.Add("TriggerEnter");
        public override void OnPointerDown() => Calls.Add("PointerDown");
        public override void Update() => Calls.Add("Update");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
        public void Delayed() => Calls.Add("Delayed");
    }

    /// <summary>
    /// Long enough for exactly one fixed step, which the order test expects to see once.
    /// </summary>
    private const float GameClockStep = 0.02f;

    /// <summary>
    /// How many fixed steps fall into a host step depends on the frame's length, so tests about the
    /// other hooks leave them out.
    /// </summary>
    private static IEnumerable<string> WithoutFixedSteps(Recorder r) => r.Calls.Where(c => c != "FixedUpdate");

    [Fact]
    public void Hooks_run_in_the_documented_order_within_one_frame()
    {
        using var host = TestHost.Create();
        host.Spawn("camera", new Vector3(0, 0, -10), new Camera());
        var r = new Recorder();
        var o = host.Spawn("probe", r, new BoxCollider2D(), new Rigidbody2D());
        // Spawned at the same place as the probe, so the two overlap from the first fixed step.
        // The pointer is set to the screen's centre, which is over them too.
        host.Spawn("zone", new BoxCollider2D { IsTrigger = true });
        // The delay and the tween both last 0 seconds, so they finish within this one frame and
        // show their place after Update.
        r.Invoke(r.Delayed, 0f);
        o.Transform.MoveTo(new Vector3(1, 0, 0), 0f).OnComplete(() => r.Calls.Add("TweenDone"));
        host.World.Pointer.Set(new Vector2(360, 540), true);

        host.World.Frame(GameClockStep);

        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "TriggerEnter", "PointerDown", "Update", "Delayed", "TweenDone"], r.Calls);
    }

    [Fact]
    public void An_object_created_during_start_gets_its_own_start_before_any_update()
    {
        using var host = TestHost.Create();
        var child = new Recorder();
        var parent = new Recorder { OnStart = null };
        // The child is spawned while the world is running Start hooks. It must still be started in
        // that pass, or its first Update would come before its Start.
        parent.OnStart = () => host.Spawn("late", child);
        host.Spawn("first", parent);

        host.Step();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], WithoutFixedSteps(child));
    }

    [Fact]
    public void Inactive_objects_wake_only_when_shown_and_destroyed_behaviours_lose_their_delayed_calls()
    {
        using var host = TestHost.Create();
        var r = new Recorder();
        var o = host.World.CreateObject("hidden", active: false);
        o.Add(r);
        host.World.RunCreation(o);
        host.Step();
        // Even Awake waits: creation on an inactive object calls no hook at all.
        Assert.Empty(r.Calls);

        o.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], WithoutFixedSteps(r));

        // The call is due after 0.1 seconds, but the object is gone by then; stepping 0.5 seconds
        // goes well past the due time.
        r.Invoke(r.Delayed, 0.1f);
        o.Destroy();
        host.StepSeconds(0.5f);
        Assert.DoesNotContain("Delayed", r.Calls);
        Assert.Equal("OnDestroy", r.Calls[^1]);
    }

    /// <summary>
    /// Does nothing until Target is set, so a first frame can pass with all objects alive.
    /// </summary>
    private sealed class Destroyer : Behaviour
    {
        public SceneObject? Target;
        public override void Update() => Target?.Destroy();
    }

    /// <summary>Writes its object's name and each of its late hooks into a log shared with others.</summary>
    private sealed class Witness(List<string> log) : Behaviour
    {
        public override void Update() => log.Add($"{Object.Name} Update");
        public override void OnDisable() => log.Add($"{Object.Name} OnDisable");
        public override void OnDestroy() => log.Add($"{Object.Name} OnDestroy");
    }

    [Fact]
    public void Destroy_works_at_once_children_first_and_the_destroyed_get_no_further_call_that_frame()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var destroyer = new Destroyer();
        // Spawned before the witnesses so that its Update comes first; the doomed objects are then
        // destroyed before their own turn in the same frame.
        host.Spawn("destroyer", destroyer);
        var doomed = host.World.CreateObject("doomed");
        doomed.Add(new Witness(log));
        var child = host.World.CreateObject("child", doomed);
        child.Add(new Witness(log));
        host.World.RunCreation(doomed);
        host.Step();
        // Drops the Update entries of the first frame. Any Update found afterwards would come from
        // an object already destroyed.
        log.Clear();

        destroyer.Target = doomed;
        host.Step();

        Assert.Equal(["child OnDisable", "child OnDestroy", "doomed OnDisable", "doomed OnDestroy"], log);
        Assert.True(doomed.IsDestroyed && child.IsDestroyed);
        Assert.DoesNotContain(doomed, host.World.Roots);
    }

    [Fact]
    public void A_world_refuses_to_create_or_destroy_an_object_of_another_world()
    {
        using var one = TestHost.Create();
        using var other = TestHost.Create();
        var stranger = other.World.CreateObject("stranger");

        Assert.Throws<ArgumentException>(() => one.World.RunCreation(stranger));
        Assert.Throws<ArgumentException>(() => one.World.Destroy(stranger));
        // The refused call must leave the object untouched, since it still belongs to the other
        // world.
        Assert.False(stranger.IsDestroyed);
    }

    /// <summary>
    /// Switches its object off in the middle of creation, while later behaviours and children have
    /// not woken yet.
    /// </summary>
    private sealed class HidesItself : Behaviour
    {
        public override void Awake() => Object.SetActive(false);
    }

    [Fact]
    public void An_object_hidden_by_its_own_creation_hook_leaves_its_other_behaviours_and_children_asleep_until_shown()
    {
        using var host = TestHost.Create();
        var sibling = new Recorder();
        var inChild = new Recorder();
        var page = host.World.CreateObject("page");
        // Added before the recorder, so its Awake runs first and the recorder has to be skipped.
        page.Add(new HidesItself());
        page.Add(sibling);
        host.World.CreateObject("child", page).Add(inChild);
        host.World.RunCreation(page);
        host.Step();
        Assert.Empty(sibling.Calls);
        Assert.Empty(inChild.Calls);

        // HidesItself must not get a second Awake here, or the page would hide again and the
        // recorders would never reach Update.
        page.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], WithoutFixedSteps(inChild));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], WithoutFixedSteps(sibling));
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_tweens_and_delayed_calls_but_not_real_time_waits()
    {
        using var host = TestHost.Create();
        var r = new Recorder();
        var o = host.Spawn("probe", r);
        var realDone = false;
        r.Invoke(r.Delayed, 0.2f);
        r.WaitRealtime(0.2f, () => realDone = true);
        o.Transform.MoveTo(new Vector3(5, 0, 0), 1f);
        // Set after the delay, the real-time wait and the tween were started, so the pause has to
        // hold work already under way.
        host.World.Clock.TimeScale = 0;

        host.StepSeconds(1f);

        Assert.True(realDone);
        Assert.DoesNotContain("Delayed", r.Calls);
        Assert.Equal(0f, o.Transform.Position.X);
        host.World.Clock.TimeScale = 1;
        // Slightly more than the tween's full second, since none of it passed during the pause;
        // the tween must end exactly on its target.
        host.StepSeconds(1.1f);
        Assert.Contains("Delayed", r.Calls);
        Assert.Equal(5f, o.Transform.Position.X);
    }

    [Fact]
    public void A_long_hitch_advances_game_time_by_the_capped_frame_time_only()
    {
        using var host = TestHost.Create();
        host.World.Frame(3f);
        // A frame of 3 seconds counts as 0.1.
        Assert.Equal(0.1, host.World.Clock.Time, 3);
    }
}
