using CakeParty.Engine.Services;

namespace CakeParty;

/// <summary>Where settings and the log live unless --data-dir says otherwise.</summary>
public static class DataFolder
{
    /// <summary>The system's data folder for the game, or null when it has none (settings are then kept in memory).</summary>
    public static string? Default() => UserFolders.ForThisMachine().Data;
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
