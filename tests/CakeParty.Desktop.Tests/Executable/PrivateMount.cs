using System.Diagnostics;

namespace CakeParty.Desktop.Tests.Executable;

/// <summary>
/// A shell script run in a mount namespace of its own, so that the game in it can be given a small, full or read-only
/// file system that nothing else on the machine sees (it goes with the namespace). Making one needs root.
/// </summary>
internal static class PrivateMount
{
    public static bool Possible => OperatingSystem.IsLinux() && File.Exists("/usr/bin/unshare") && Environment.UserName == "root";

    /// <summary>The script, with "$1" the folder given, "$2" the game and "$3" a home for it; it may mount over the folder.</summary>
    public static ProcessStartInfo Script(string script, string folder, string home)
    {
        var start = new ProcessStartInfo("/usr/bin/unshare");
        foreach (var a in new[] { "--mount", "sh", "-c", script, "sh", folder, typeof(GameRun).Assembly.Location, home }) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Shell words that run the game in a window of its own virtual display, with its home and cache in "$3".</summary>
    public const string GameInWindow = "HOME=\"$3\" XDG_CACHE_HOME=\"$3/cache\" xvfb-run -a -s '-screen 0 1280x1200x24' dotnet \"$2\" --data-dir \"$3\" --mute --autoplay";

    /// <summary>Shell words that print how many files the folder holds, how many are empty and how many are no finished ones.</summary>
    public static string CountFiles(string extension) =>
        $"echo \"files $(ls \"$1\" | wc -l) empty $(find \"$1\" -type f -size -1 | wc -l) partial $(ls \"$1\" | grep -vc '\\{extension}$')\"";
}
