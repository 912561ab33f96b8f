using System.IO.Compression;

namespace CakeParty.Packaging;

/// <summary>
/// A published folder as the zip a player downloads. A Windows or Linux zip holds one folder named like the zip; a
/// macOS zip holds the app bundle itself. Unix permissions go along (the programs stay executable once unpacked).
/// </summary>
public static class ReleaseZip
{
    public static string FileName(string version, string rid) => $"CakeParty-{version}-{rid}.zip";

    /// <summary>The folder at the zip's root: null for a macOS zip, whose root holds the app bundle.</summary>
    public static string? TopFolder(string version, string rid) =>
        RuntimeIds.SystemOf(rid) == PackageSystem.MacOS ? null : Path.GetFileNameWithoutExtension(FileName(version, rid));

    public static void Write(string published, string zipPath, string? topFolder)
    {
        if (File.Exists(zipPath)) File.Delete(zipPath);
        using var zip = ZipFile.Open(zipPath, ZipArchiveMode.Create);
        foreach (var file in Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(published, file).Replace('\\', '/');
            var entry = zip.CreateEntryFromFile(file, topFolder is null ? name : $"{topFolder}/{name}", CompressionLevel.SmallestSize);
            if (!OperatingSystem.IsWindows()) entry.ExternalAttributes = (int)File.GetUnixFileMode(file) << 16;
        }
    }
}
