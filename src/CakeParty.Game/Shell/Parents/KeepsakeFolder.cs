using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.Parents;

/// <summary>Where the keepsake photos go and what they are called: the user's pictures folder, then "Cake Party".</summary>
public static class KeepsakeFolder
{
    public const string Name = "Cake Party";

    /// <summary>The user's pictures folder as the system has it, or null when it has none (no photos are saved).</summary>
    public static string? UserPictures() => UserFolders.ForThisMachine().Pictures;

    /// <summary>
    /// "2026-12-24 lemon cake.png", or with " 2", " 3" ... when a photo of that day and cake (or anything else by
    /// that name, a folder included) is there already.
    /// </summary>
    public static string FreePath(string folder, DateOnly day, Cake cake)
    {
        var stem = $"{day:yyyy-MM-dd} {cake.ToString().ToLowerInvariant()} cake";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; Path.Exists(path); n++) path = Path.Combine(folder, $"{stem} {n}.png");
        return path;
    }

    /// <summary>The photos in the folder, newest first; none when it is missing or cannot be read.</summary>
    public static IReadOnlyList<string> Photos(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return [];
            return [.. new DirectoryInfo(folder).GetFiles("*.png").OrderByDescending(static f => f.LastWriteTimeUtc).ThenByDescending(static f => f.Name, StringComparer.Ordinal).Select(static f => f.Name)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
