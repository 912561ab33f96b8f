namespace CakeParty.Engine.Services;

/// <summary>
/// Integer settings by key, persisted as a JSON object in settings.json in the data folder (memory only without one).
/// Every change rewrites the file atomically. A corrupt file is set aside and defaults are used; a folder that
/// cannot be written leaves the settings working in memory. Nothing here throws for file problems.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few hundred bytes; anything much larger is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private string? path;
    private bool warnedWriteFailed;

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
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Save();
    }

    /// <summary>The keys stored now, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Forgets every setting at once (one rewrite of the file).</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Save();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Save();
    }

    private void Load(string file)
    {
        if (!File.Exists(file)) return;
        string? problem;
        try
        {
            // Opening a pipe or a device would hang or never end, so only a regular file of a sane size is opened.
            problem = SettingsFile.NotAPlainFile(file, MaxFileBytes);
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

    private void Save()
    {
        if (path is null) return;
        try
        {
            SettingsFile.WriteAtomically(path, values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (warnedWriteFailed) return;
            warnedWriteFailed = true;
            log.Warning($"settings: cannot save {path} ({e.Message}); keeping settings in memory only");
        }
    }
}
