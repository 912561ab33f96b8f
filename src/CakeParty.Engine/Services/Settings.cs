namespace CakeParty.Engine.Services;

/// <summary>
/// Integer settings by key, persisted as a JSON object in settings.json in the data folder (memory only without one).
/// Every change rewrites the file atomically, on a worker: a write waits for the disk (milliseconds, more on slow
/// storage), which a frame must not. Changes made while a write is waiting go out together in it, and
/// <see cref="FinishWriting"/> waits for what is on its way. A corrupt file is set aside and defaults are used; a
/// folder that cannot be written leaves the settings working in memory. Nothing here throws for file problems.
/// Thread-safe.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few hundred bytes; anything much larger is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly Lock gate = new();
    private string? path;
    private bool warnedWriteFailed;
    private Task writing = Task.CompletedTask;
    private bool writeWaiting;

    public Settings(string? dataFolder, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        if (dataFolder is null) return;
        path = Path.Combine(dataFolder, FileName);
        Load(path);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            Save();
        }
    }

    /// <summary>The keys stored now, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return [.. values.Keys]; }
    }

    /// <summary>Forgets every setting at once (one rewrite of the file).</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            Save();
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            if (values.Remove(key)) Save();
    }

    /// <summary>Waits until every change made so far is in the file (or has failed to get there). Before the game ends.</summary>
    public void FinishWriting()
    {
        Task pending;
        lock (gate) pending = writing;
        pending.GetAwaiter().GetResult();
    }

    private void Load(string file)
    {
        SettingsFile.RemoveLeftovers(file);
        if (!File.Exists(file)) return;
        string? problem;
        try
        {
            // Opening a pipe or a device would hang or never end, so only a regular file of a sane size is opened.
            problem = PlainFile.NotAPlainFile(file, MaxFileBytes);
            if (problem is null)
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
                var loaded = SettingsFile.TryRead(stream, MaxFileBytes, out problem);
                if (loaded is not null)
                {
                    foreach (var (key, value) in loaded) values[key] = value;
                    return;
                }
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read it: {e.Message}";
        }

        var movedTo = SettingsFile.SetAside(file, out var error);
        if (movedTo is not null)
        {
            log.Warning($"settings: {file} is unreadable or corrupt ({problem}); moved it to {movedTo} and started from defaults");
            return;
        }
        // Writing now would overwrite the only copy of the corrupt file, so stay in memory for this session.
        path = null;
        log.Warning($"settings: {file} is unreadable or corrupt ({problem}) and could not be moved aside ({error}); " +
                    "started from defaults and keeping settings in memory only");
    }

    /// <summary>Queues a write of the file, unless one is waiting already: it will take the values as they are then.</summary>
    private void Save()
    {
        if (path is null || writeWaiting) return;
        writeWaiting = true;
        writing = writing.ContinueWith(static (_, self) => ((Settings)self!).Write(), this,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Write()
    {
        Dictionary<string, int> snapshot;
        string file;
        lock (gate)
        {
            writeWaiting = false;
            snapshot = new Dictionary<string, int>(values, StringComparer.Ordinal);
            file = path!;
        }
        try
        {
            SettingsFile.WriteAtomically(file, snapshot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (warnedWriteFailed) return;
            warnedWriteFailed = true;
            log.Warning($"settings: cannot save {file} ({e.Message}); keeping settings in memory only");
        }
    }
}
