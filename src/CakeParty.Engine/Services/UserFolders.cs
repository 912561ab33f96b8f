namespace CakeParty.Engine.Services;

/// <summary>The kinds of system the game knows the folders of.</summary>
public enum UserSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps things for the user, as the system has it: settings and the log (<see cref="Data"/>), the
/// picture cache (<see cref="Cache"/>) and the folder the keepsake photos go into (<see cref="Pictures"/>, which
/// holds the game's own "Cake Party" folder). A folder the system does not give is null, never a relative path: the
/// game then keeps settings in memory, saves no photos and caches nothing, and <see cref="Problem"/> says why, instead
/// of writing into whatever the current directory happens to be.
/// </summary>
public sealed record UserFolders(string? Data, string? Cache, string? Pictures, string? Problem)
{
    /// <summary>The game's folder inside the system's data and cache folders on Linux.</summary>
    public const string LinuxName = "cake-party";

    /// <summary>The game's folder inside the system's data and cache folders on Windows and macOS.</summary>
    public const string Name = "Cake Party";

    public static UserSystem ThisSystem =>
        OperatingSystem.IsWindows() ? UserSystem.Windows : OperatingSystem.IsMacOS() ? UserSystem.MacOS : UserSystem.Linux;

    /// <summary>The folders of this machine's user.</summary>
    public static UserFolders ForThisMachine() =>
        For(ThisSystem, Environment.GetEnvironmentVariable, static f => Environment.GetFolderPath(f), Directory.Exists, ReadFileOrNull);

    /// <param name="system">the kind of system</param>
    /// <param name="environment">an environment variable, null when unset</param>
    /// <param name="systemFolder">the system's own folder (on Windows its known folders, which follow a moved one),
    /// empty when it has none</param>
    /// <param name="folderExists">whether a folder exists</param>
    /// <param name="readFile">a text file's content, null when it cannot be read</param>
    public static UserFolders For(UserSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string> systemFolder,
        Func<string, bool> folderExists, Func<string, string?> readFile)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(systemFolder);
        ArgumentNullException.ThrowIfNull(folderExists);
        ArgumentNullException.ThrowIfNull(readFile);
        string? Existing(string? folder) => !string.IsNullOrEmpty(folder) && folderExists(folder) ? folder : null;

        if (system == UserSystem.Windows)
        {
            // The known folders, always absolute: the environment's copies of them may be stale or missing.
            var local = Existing(systemFolder(Environment.SpecialFolder.LocalApplicationData));
            var pictures = Existing(systemFolder(Environment.SpecialFolder.MyPictures));
            var app = local is null ? null : Path.Combine(local, Name);
            return new UserFolders(app, app is null ? null : Path.Combine(app, "Cache"), pictures,
                local is null ? "the system gives no local application data folder" : null);
        }

        var home = Absolute(systemFolder(Environment.SpecialFolder.UserProfile)) is { } profile ? Existing(profile) : null;
        var homeProblem = HomeProblem(environment("HOME"));
        if (system == UserSystem.MacOS)
        {
            if (home is null) return new UserFolders(null, null, null, homeProblem);
            var library = Path.Combine(home, "Library");
            return new UserFolders(Path.Combine(library, "Application Support", Name), Path.Combine(library, "Caches", Name),
                Path.Combine(home, "Pictures"), null);
        }

        // Linux: the XDG base directories where they are set (and absolute, as the rules say), else under the home folder.
        string? Under(string variable, params string[] fallback) =>
            Absolute(environment(variable)) ?? (home is null ? null : Path.Combine([home, .. fallback]));
        var data = Under("XDG_DATA_HOME", ".local", "share");
        var cache = Under("XDG_CACHE_HOME", ".cache");
        var config = Under("XDG_CONFIG_HOME", ".config");
        var linuxPictures = Absolute(environment("XDG_PICTURES_DIR")) ??
                            (config is null ? null : UserDirsPictures(readFile(Path.Combine(config, "user-dirs.dirs")), home)) ??
                            (home is null ? null : Path.Combine(home, "Pictures"));
        return new UserFolders(data is null ? null : Path.Combine(data, LinuxName), cache is null ? null : Path.Combine(cache, LinuxName),
            linuxPictures, data is null ? homeProblem : null);
    }

    /// <summary>
    /// The pictures folder that the desktop's user-dirs.dirs names (<c>XDG_PICTURES_DIR="$HOME/Bilder"</c>), or null
    /// when it names none, names the home folder itself (the way to switch the folder off) or needs a home that is missing.
    /// </summary>
    private static string? UserDirsPictures(string? file, string? home)
    {
        if (file is null) return null;
        foreach (var raw in file.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=\"", StringComparison.Ordinal) || !line.EndsWith('"')) continue;
            var value = line["XDG_PICTURES_DIR=\"".Length..^1];
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                var rest = value["$HOME".Length..].TrimStart('/');
                return home is null || rest.Length == 0 ? null : Path.Combine(home, rest);
            }
            return Absolute(value);
        }
        return null;
    }

    private static string HomeProblem(string? home) =>
        string.IsNullOrEmpty(home) ? "there is no home folder ($HOME is not set)" : $"there is no home folder ($HOME is {home}, which does not exist)";

    private static string? Absolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    private static string? ReadFileOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
