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
    /// Takes the folder's lock, or returns null when another game holds it. The lock file every run leaves behind is
    /// locked again as it is, written or only read (a read-only folder or disk); only a lock a live process holds
    /// means another game. A folder where no lock can be had at all gives an empty lock: that game keeps its settings
    /// in memory and cannot harm another's.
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
        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try
            {
                return new DataFolderLock(new FileStream(path, mode, access, FileShare.None));
            }
            catch (IOException e) when (HeldByAnother(e))
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not writable here: try the file as it is.
            }
        }
        return new DataFolderLock(null);
    }

    /// <summary>The error of a file locked by another process (the system's "would block", or a sharing violation).</summary>
    private static bool HeldByAnother(IOException e) =>
        e.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => stream?.Dispose();
}
