using CakeParty.Engine.Content;

namespace CakeParty.Engine.Scenes;

/// <summary>
/// Loads scenes by name. Reading and checking the file (and whatever the host prepares, such as rasterising its art)
/// runs off the main thread while the current scene keeps running; the switch happens at the start of a later frame
/// on the main thread: every object not marked to survive is destroyed, then the new scene's objects are built.
/// When a second load is asked for before the first has switched, the newer one wins.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly TypeRegistry types;
    private Task<SceneDefinition>? pending;
    private string? pendingName;
    private readonly Dictionary<string, Prefab> prefabs = new(StringComparer.Ordinal);

    // Scenes as read, by name: a definition is only ever copied from, and the loading screen alone comes back
    // between every two scenes. Each is read once, on a loader's thread or ahead of time (a second asker waits for
    // the first); a faulty file is not kept, so it is reported each time.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<SceneDefinition>> scenes = new(StringComparer.Ordinal);

    internal SceneManager(World world, TypeRegistry types)
    {
        this.world = world;
        this.types = types;
    }

    /// <summary>The scene that last started, or "" before the first.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>True while a load has been asked for and has not switched yet.</summary>
    public bool IsLoading => pending is not null;

    /// <summary>
    /// When set, the frame that finds a load under way waits for it (the headless host: every run the same).
    /// When clear, frames go on until the load is ready (the desktop: the old scene keeps drawing).
    /// </summary>
    public bool WaitForLoads { get; set; } = true;

    /// <summary>Work a backend does off the main thread before a scene may switch in, such as rasterising its art.</summary>
    public Func<SceneDefinition, Task>? Prepare { get; set; }

    /// <summary>
    /// Art of a scene (by scene name and art id) the game knows it will not show this time, such as the other
    /// cakes' looks: left out of what <see cref="Prepare"/> is given. Should it be drawn after all, the backend
    /// makes it then. Called on the loader's thread.
    /// </summary>
    public Func<string, string, bool>? LeaveOutArt { get; set; }

    /// <summary>Raised on the main thread once a new scene's objects exist and their creation hooks have run.</summary>
    public event Action<string>? SceneStarted;

    /// <summary>
    /// Raised on the main thread when a scene's file turns out to be faulty (the scene name and the fault, with its
    /// file, line and object path). The current scene stays; the game decides where to go.
    /// </summary>
    public event Action<string, string>? LoadFailed;

    public bool Exists(string name) => SceneReader.SceneExists(world.Assets, name);

    /// <summary>Starts loading a scene. An unknown name logs an error, raises <see cref="LoadFailed"/> and changes nothing.</summary>
    public bool LoadAsync(string name)
    {
        if (!Exists(name))
        {
            var problem = $"there is no scene \"{name}\" (content/scenes/{name}.json)";
            world.Log.Error(problem);
            LoadFailed?.Invoke(name, problem);
            return false;
        }
        var prepare = Prepare;
        var leaveOut = LeaveOutArt;
        pendingName = name;
        if (prepare is null && scenes.TryGetValue(name, out var read) && read.IsValueCreated)
        {
            // Read before (the loading screen comes back between every two scenes) and nothing for the host to
            // prepare: ready at once, however busy the background threads are.
            pending = Task.FromResult(read.Value);
            return true;
        }
        pending = Task.Run(async () =>
        {
            var scene = Definition(name);
            if (prepare is not null)
                await prepare(leaveOut is null ? scene : scene.WithoutArt(id => leaveOut(name, id))).ConfigureAwait(false);
            return scene;
        });
        return true;
    }

    /// <summary>
    /// Reads a scene's file in the background, ahead of the load that will ask for it, so that load has only the
    /// host's preparing left to wait for. Unknown names and scenes read already are let be; a fault is reported by
    /// the load.
    /// </summary>
    public void ReadAhead(string name)
    {
        if (scenes.ContainsKey(name) || !Exists(name)) return;
        Task.Run(() =>
        {
            try { Definition(name); }
            catch (Exception e) when (e is ContentException or IOException)
            {
                // The load that asks for the scene reads it again and reports the fault.
            }
        });
    }

    private SceneDefinition Definition(string name)
    {
        var read = scenes.GetOrAdd(name, static (n, manager) =>
            new Lazy<SceneDefinition>(() => new SceneReader(manager.world.Assets, manager.types).ReadScene(n)), this);
        try
        {
            return read.Value;
        }
        catch
        {
            scenes.TryRemove(new KeyValuePair<string, Lazy<SceneDefinition>>(name, read));
            throw;
        }
    }

    /// <summary>
    /// A prefab from content/prefabs, checked like a scene. It is read once per world: the game adds some prefabs
    /// at every scene start, and reading the file again would put file work into that frame each time.
    /// </summary>
    public Prefab ReadPrefab(string id)
    {
        if (prefabs.TryGetValue(id, out var known)) return known;
        var prefab = new SceneReader(world.Assets, types).ReadPrefab(id);
        foreach (var fault in world.Assets.TakeFaults()) world.Log.Error(fault);
        prefabs[id] = prefab;
        return prefab;
    }

    /// <summary>
    /// <see cref="ReadPrefab"/> for what the game adds on its own at run time: a faulty or missing prefab is one error
    /// line (the first time it is asked for) and null, and the game goes on without it.
    /// </summary>
    public Prefab? TryReadPrefab(string id)
    {
        if (faultyPrefabs.Contains(id)) return null;
        try
        {
            return ReadPrefab(id);
        }
        catch (ContentException e)
        {
            faultyPrefabs.Add(id);
            world.Log.Error($"prefab \"{id}\" cannot be used: {e.Message}");
            return null;
        }
    }

    private readonly HashSet<string> faultyPrefabs = new(StringComparer.Ordinal);

    internal void ApplyFinishedLoad()
    {
        if (pending is null) return;
        if (!pending.IsCompleted && !WaitForLoads) return;
        var task = pending;
        var name = pendingName!;
        pending = null;
        pendingName = null;
        SceneDefinition scene;
        try
        {
            scene = task.GetAwaiter().GetResult();
        }
        catch (ContentException e)
        {
            world.Log.Error($"scene \"{name}\" cannot be loaded: {e.Message}");
            LoadFailed?.Invoke(name, e.Message);
            return;
        }
        // What the scene is shown in spite of (art that cannot be read) is said as it comes on screen.
        foreach (var fault in world.Assets.TakeFaults()) world.Log.Error(fault);
        world.DestroySceneObjects();
        ActiveSceneName = name;
        SceneBuilder.Build(world, scene.Roots, null);
        SceneStarted?.Invoke(name);
    }
}
