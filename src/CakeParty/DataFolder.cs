namespace CakeParty;

/// <summary>Where settings and the log live unless --data-dir says otherwise.</summary>
public static class DataFolder
{
    public const string AppFolder = "cake-party";

    public static string Default() => Default(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// On Linux, $XDG_DATA_HOME/cake-party, or ~/.local/share/cake-party when it is unset or not absolute (as the
    /// XDG rules say); elsewhere the platform's per-user application data folder.
    /// </summary>
    public static string Default(Func<string, string?> environment, bool linux, string home, string localAppData)
    {
        if (!linux) return Path.Combine(localAppData, AppFolder);
        var xdg = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolder);
    }
}

/// <summary>
/// Held by the one game that uses a data folder: two games writing one settings file would lose each other's keys.
/// The lock is the operating system's, so it goes with the process however that ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cake-party.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock, or returns null when another game holds it. A folder that cannot be made or written
    /// gives an empty lock: that game keeps its settings in memory and cannot harm another's.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFolderLock(null);
        }
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (IOException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => stream?.Dispose();
}
