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
