using CakeParty.Engine.Audio;
using CakeParty.Engine.Content;
using CakeParty.Engine.Input;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Services;
using CakeParty.Engine.Time;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Scenes;

/// <summary>
/// One running game: the loaded objects and every system that moves them. A host (headless or desktop) owns
/// one world and calls <see cref="Frame"/> once per frame. Nothing here is static, so worlds can run side by side.
/// </summary>
public sealed class World
{
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> overlayScratch = new();
    private int behavioursRemoved;

    public World(WorldServices services)
    {
        Services = services;
        Log = services.Log;
        Settings = services.Settings;
        Assets = services.Assets;
        Clock = new GameClock();
        Random = new Random(services.Seed);
        Tweens = new TweenRunner(this);
        Physics = new Physics2D();
        Pointer = new PointerRouter(this);
        Keys = new KeyState();
        Audio = new AudioSystem(services.AudioDevice, Log);
        Scenes = new SceneManager(this, services.Types);
        Overlay = new OverlayPass();
        Canvas = new CanvasRegistry();
    }

    public WorldServices Services { get; }
    public GameLog Log { get; }
    public Settings Settings { get; }
    public AssetCatalog Assets { get; }
    public GameClock Clock { get; }

    /// <summary>
    /// The game's one source of chance (the grown-ups' questions, the cheer-ups), seeded by the host: the same seed
    /// and the same input give the same play.
    /// </summary>
    public Random Random { get; }

    public TweenRunner Tweens { get; }
    public Physics2D Physics { get; }
    public PointerRouter Pointer { get; }
    public KeyState Keys { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public OverlayPass Overlay { get; }
    internal CanvasRegistry Canvas { get; }

    /// <summary>The active canvases in drawing order, the topmost last.</summary>
    public IReadOnlyList<Canvas> Canvases => Canvas.InOrder;
    public AppServices App => Services.App;
    public List<SceneObject> Roots { get; } = new();
    public Camera? MainCamera { get; internal set; }
    public bool QuitRequested { get; private set; }

    /// <summary>The size of the logical screen in pixels. Every scene is laid out for it.</summary>
    public const int ScreenWidth = 720;
    public const int ScreenHeight = 1080;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// One frame, in this order:
    /// 1. a finished scene load replaces the loaded scenes (creation hooks of the new objects);
    /// 2. start hooks of behaviours that have not started;
    /// 3. fixed steps at 50 per game second: FixedUpdate, then trigger enter / stay / exit;
    /// 4. the back key's next change (a press goes to whatever has taken the key), then pointer press / drag /
    ///    release and button clicks, every press and release since the last frame in order;
    /// 5. Update;
    /// 6. delayed calls that have come due;
    /// 7. tweens;
    /// 8. animations, particle bursts and touch-paint masks (which read the pointer where the tweens left things);
    /// 9. objects destroyed in the frame are let go, the back key's edge is cleared, the audio device advances;
    /// then the host draws (<see cref="FrameBuilder"/>) and runs the overlay pass.
    /// </summary>
    public void Frame(float realSeconds)
    {
        Scenes.ApplyFinishedLoad();
        RunStarts();
        var steps = Clock.BeginFrame(realSeconds);
        for (var s = 0; s < steps; s++)
        {
            ForEach(BehaviourHooks.FixedUpdate, static b => b.FixedUpdate());
            Physics.Step();
            RunStarts();
        }
        Keys.BeginFrame();
        Pointer.Process();
        RunStarts();
        ForEach(BehaviourHooks.Update, static b => b.Update());
        RunStarts();
        Clock.RunDueCalls();
        RunStarts();
        Tweens.Update(Clock.DeltaTime);
        TickComponents(Clock.DeltaTime);
        FlushDestroyed();
        Keys.EndFrame();
        Audio.Device.Update(Clock.UnscaledDeltaTime);
    }

    /// <summary>Runs the overlay pass of every behaviour that draws one. Called by the frame builder.</summary>
    internal void RunOverlayPass()
    {
        Overlay.Begin();
        overlayScratch.Clear();
        foreach (var b in behaviours)
            if ((b.Hooks & BehaviourHooks.Overlay) != 0 && b.IsRunning && b.Started) overlayScratch.Add(b);
        foreach (var b in overlayScratch) b.OnOverlay(Overlay);
        overlayScratch.Clear();
    }

    private void ForEach(BehaviourHooks hook, Action<Behaviour> call)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if ((b.Hooks & hook) != 0 && b.Started && b.IsRunning) call(b);
        }
    }

    private readonly List<ITicking> tickers = new();

    private void TickComponents(float dt)
    {
        var count = tickers.Count;
        for (var i = 0; i < count && i < tickers.Count; i++)
        {
            var t = tickers[i];
            if (t.IsTicking) t.Tick(dt);
        }
        tickers.RemoveAll(static t => ((Component)t).IsDestroyed);
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var b = startQueue[0];
            startQueue.RemoveAt(0);
            if (b.Started || !b.IsRunning) continue;
            b.Started = true;
            b.Start();
        }
    }

    internal void QueueStart(Behaviour b)
    {
        if (!b.Started) startQueue.Add(b);
    }

    /// <summary>Creates an empty object, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(this, name, active, parent?.Transform);
        return o;
    }

    /// <summary>
    /// Runs the creation hooks of a freshly built subtree: every component is loaded, then activated where its
    /// object is active (which runs Awake and OnEnable and queues Start).
    /// </summary>
    public void RunCreation(SceneObject root)
    {
        if (root.World != this) throw new ArgumentException($"{root} belongs to another world", nameof(root));
        MarkCreated(root);
        if (root.ActiveInHierarchy) Activate(root);
    }

    private static void MarkCreated(SceneObject o)
    {
        o.Created = true;
        foreach (var c in o.Components) if (!c.IsDestroyed) c.OnLoaded();
        for (var i = 0; i < o.ChildCount; i++) MarkCreated(o.GetChild(i));
    }

    // A creation hook may hide or destroy its own object (or a parent); whatever comes after it then stays asleep.
    private static void Activate(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            if (!o.ActiveInHierarchy) return;
            if (!c.IsDestroyed) c.Activate();
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            if (!o.ActiveInHierarchy) return;
            var child = o.GetChild(i);
            if (child.ActiveSelf) Activate(child);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            b.Bind();
            behaviours.Add(b);
        }
        if (c is ITicking t) tickers.Add(t);
        Physics.OnComponentAdded(c);
        if (c.Object.Created)
        {
            c.OnLoaded();
            if (c.Object.ActiveInHierarchy) c.Activate();
        }
    }

    internal void OnComponentDestroyed(Component c)
    {
        if (c is Behaviour) behavioursRemoved++;
        Physics.OnComponentRemoved(c);
    }

    /// <summary>
    /// Destroys an object and its subtree at once: children first, each object's components deactivated (OnDisable,
    /// where it was active) and then destroyed (OnDestroy, its delayed calls cancelled); the object leaves its parent,
    /// its tweens stop, its colliders leave the physics and the pointer lets go of it. Destroyed behaviours get no
    /// further calls; the world drops them from its lists at the end of the frame. An object already destroyed is left
    /// as it is.
    /// </summary>
    public void Destroy(SceneObject o)
    {
        if (o.World != this) throw new ArgumentException($"{o} belongs to another world", nameof(o));
        if (o.IsDestroyed) return;
        o.DestroyNow();
    }

    internal void OnObjectDestroyed(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is Behaviour) behavioursRemoved++;
            Physics.OnComponentRemoved(c);
        }
        Tweens.KillTarget(o);
        Pointer.OnObjectDestroyed(o);
    }

    private void FlushDestroyed()
    {
        if (behavioursRemoved == 0) return;
        behaviours.RemoveAll(static b => b.IsDestroyed);
        behavioursRemoved = 0;
    }

    /// <summary>
    /// Whether a visible interface image that takes touches covers the whole logical screen (a prompt's backdrop, a
    /// full-screen ad) on any canvas but <paramref name="except"/>.
    /// </summary>
    public bool IsScreenCovered(Canvas? except = null)
    {
        var canvases = Canvas.InOrder;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i] != except && Covers(canvases[i].Object)) return true;
        return false;
    }

    private static bool Covers(SceneObject o)
    {
        if (!o.ActiveSelf) return false;
        foreach (var c in o.ComponentSpan)
        {
            if (c is UIElement { BlocksTouches: true, IsVisible: true } e &&
                e.Contains(new System.Numerics.Vector2(0, 0)) && e.Contains(new System.Numerics.Vector2(ScreenWidth, ScreenHeight)))
                return true;
        }
        for (var i = 0; i < o.ChildCount; i++)
            if (Covers(o.GetChild(i))) return true;
        return false;
    }

    /// <summary>First object with this name in the loaded scenes, depth first, in file order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in Roots)
        {
            if (root.SurvivesSceneChange) continue;
            var found = root.FindInChildren(name);
            if (found is not null) return found;
        }
        foreach (var root in Roots)
        {
            if (!root.SurvivesSceneChange) continue;
            var found = root.FindInChildren(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an object by a path of names from a root, "Canvas/Panel/Button" (first match at each step).</summary>
    public SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var root in Roots)
        {
            if (!rootName.SequenceEqual(root.Name)) continue;
            var o = root;
            var rest = slash < 0 ? ReadOnlySpan<char>.Empty : path.AsSpan(slash + 1);
            while (o is not null && rest.Length > 0)
            {
                var next = rest.IndexOf('/');
                var name = next < 0 ? rest : rest[..next];
                rest = next < 0 ? ReadOnlySpan<char>.Empty : rest[(next + 1)..];
                SceneObject? child = null;
                for (var c = 0; c < o.ChildCount; c++)
                    if (name.SequenceEqual(o.GetChild(c).Name)) { child = o.GetChild(c); break; }
                o = child;
            }
            if (o is not null) return o;
        }
        return null;
    }

    /// <summary>Destroys every object that is not marked to survive; used when a scene load completes.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in Roots.ToArray())
            if (!root.SurvivesSceneChange) root.DestroyNow();
        startQueue.RemoveAll(static b => b.IsDestroyed);
        if (MainCamera is { IsDestroyed: true }) MainCamera = null;
    }
}
