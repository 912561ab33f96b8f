namespace CakeParty.Engine.Services;

/// <summary>Checks made before opening a file the game reads but did not make itself this run.</summary>
public static class PlainFile
{
    /// <summary>
    /// Why <paramref name="path"/> (after its links) cannot be read as a file of at most <paramref name="maxBytes"/>,
    /// or null when it may be opened. Pipes, devices and the like report no length, so an empty length is refused
    /// without opening (opening a pipe waits for a writer that may never come); a truly empty file is refused with it.
    /// </summary>
    public static string? NotAPlainFile(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (!info.Exists) return "it is a link to nothing readable";
        if (info.Length == 0) return "it is empty or not a regular file";
        if (info.Length > maxBytes) return $"it is {info.Length} bytes, more than expected";
        return null;
    }
}
