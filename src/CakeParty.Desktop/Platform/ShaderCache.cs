using System.Runtime.InteropServices;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// The software GPU keeps compiled shaders in a disk cache under $XDG_CACHE_HOME (or ~/.cache) and maps its files
/// into memory: on a full disk a page it touches has nowhere to go and the process dies of SIGBUS. Where that folder
/// cannot take the cache, the cache is switched off before the GPU library starts; it reads its settings from the
/// process environment when the window's context is made, so they must be set in the C library's environment.
/// </summary>
public static partial class ShaderCache
{
    /// <summary>Less room than this is a disk about to be full: the cache's index alone is over a megabyte.</summary>
    public const long NeededBytes = 64L << 20;

    public const string DisableVariable = "MESA_SHADER_CACHE_DISABLE";

    /// <summary>Call first thing, before other threads start (setting the environment is not thread-safe). Does nothing off Linux.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Whoever set the cache up themselves keeps their choice.
        if (Environment.GetEnvironmentVariable(DisableVariable) is not null || Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") is not null) return;
        if (CanTakeCache(CacheRoot())) return;
        try
        {
            _ = SetEnv(DisableVariable, "true", 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Where the cache would go: $XDG_CACHE_HOME when absolute, else ~/.cache.</summary>
    private static string CacheRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
    }

    /// <summary>
    /// The folder (or, where it is not there yet, the nearest folder above it that is) can be written, with room to
    /// spare. Nothing is made: a probe file comes and goes.
    /// </summary>
    public static bool CanTakeCache(string folder)
    {
        try
        {
            while (!Directory.Exists(folder))
            {
                if (Path.GetDirectoryName(folder) is not { Length: > 0 } above) return false;
                folder = above;
            }
            var probe = Path.Combine(folder, $".cake-party-{Guid.NewGuid():N}.probe");
            try
            {
                using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                    stream.Write(new byte[4096]);
                    stream.Flush(flushToDisk: false);
                }
            }
            finally
            {
                if (File.Exists(probe)) File.Delete(probe);
            }
            return new DriveInfo(folder).AvailableFreeSpace >= NeededBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
