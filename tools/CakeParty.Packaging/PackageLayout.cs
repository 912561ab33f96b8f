/*
 * Inspects a published folder and returns its defects as readable messages instead of stopping at
 * the first. Problems first settles where program and content lie, which on macOS is inside the
 * bundle, and then runs the shared checks on those two paths. InfoPlistProblems supplies the
 * bundle's property list defects, StartsWith recognises files by their first bytes, and Relative
 * shortens paths for messages. Tests compare the messages word for word, so rewording one means
 * changing them too.
 */
using System.Text;
using System.Xml.Linq;

namespace CakeParty.Packaging;

/// <summary>
/// What a published game must hold to start on a player's machine: the program, its native libraries, the content
/// with the stored pictures, and on macOS the app bundle around them (Info.plist, icon, content in Resources).
/// </summary>
public static class PackageLayout
{
    public const string AppBundle = "Cake Party.app";
    public const string BundleId = "org.cakeparty.CakeParty";

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    /// <summary>
    /// Base names without a suffix; Problems adds the suffix and, for raylib away from Windows, the
    /// "lib" prefix.
    /// </summary>
    private static readonly string[] Natives = ["raylib", "libSkiaSharp", "libHarfBuzzSharp"];

    /// <summary>What is wrong with the published folder (empty when nothing is).</summary>
    public static IReadOnlyList<string> Problems(PackageSystem system, string folder)
    {
        var problems = new List<string>();
        var program = folder;
        var content = Path.Combine(folder, "content");
        if (system == PackageSystem.MacOS)
        {
            var bundle = Path.Combine(folder, AppBundle);
            // A missing folder counts as having nothing beside the bundle; the later checks then
            // report the missing files, where enumerating it would throw.
            var others = Directory.Exists(folder)
                ? Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Where(n => n != AppBundle).ToList()
                : [];
            if (others.Count > 0) problems.Add($"beside {AppBundle}: {string.Join(", ", others)}");
            program = Path.Combine(bundle, "Contents", "MacOS");
            content = Path.Combine(bundle, "Contents", "Resources", "content");
            problems.AddRange(InfoPlistProblems(Path.Combine(bundle, "Contents", "Info.plist")));
            if (!StartsWith(Path.Combine(bundle, "Contents", "Resources", "CakeParty.icns"), "icns"u8))
                problems.Add("Contents/Resources/CakeParty.icns is missing or not an icns file");
            if (Directory.Exists(Path.Combine(program, "content"))) problems.Add("the content is in Contents/MacOS, not Contents/Resources");
        }

        var executable = Path.Combine(program, system == PackageSystem.Windows ? "CakeParty.exe" : "CakeParty");
        ReadOnlySpan<byte> magic = system switch
        {
            PackageSystem.Windows => "MZ"u8,
            PackageSystem.MacOS => [0xcf, 0xfa, 0xed, 0xfe],
            _ => [0x7f, (byte)'E', (byte)'L', (byte)'F'],
        };
        // The mode is read only once the file is known to exist and start correctly, so one bad
        // program gives one message here. The bit is skipped on a Windows host, which cannot
        // report Unix modes, even when the package is for Linux or macOS.
        if (!StartsWith(executable, magic)) problems.Add($"{Relative(folder, executable)} is missing or not a {system} program");
        else if (system != PackageSystem.Windows && !OperatingSystem.IsWindows() &&
                 !File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute))
            problems.Add($"{Relative(folder, executable)} is not executable");

        if (system == PackageSystem.Windows && File.Exists(executable))
        {
            var bytes = File.ReadAllBytes(executable);
            // Windows version resources store their strings as UTF-16, so the name is searched for
            // in that encoding; an ASCII "Cake Party" would not match.
            if (bytes.AsSpan().IndexOf(Encoding.Unicode.GetBytes("Cake Party")) < 0) problems.Add("CakeParty.exe has no version information naming Cake Party");
            // An icon counts as present when a PNG signature occurs anywhere in the program.
            if (bytes.AsSpan().IndexOf(PngSignature) < 0) problems.Add("CakeParty.exe has no icon");
        }

        var suffix = system switch { PackageSystem.Windows => ".dll", PackageSystem.MacOS => ".dylib", _ => ".so" };
        foreach (var native in Natives)
        {
            // Gives raylib.dll on Windows but libraylib.so and libraylib.dylib elsewhere;
            // libSkiaSharp already carries its prefix and only gains the suffix.
            var name = (system == PackageSystem.Windows || native != "raylib" ? native : "lib" + native) + suffix;
            if (!File.Exists(Path.Combine(program, name))) problems.Add($"{Relative(folder, Path.Combine(program, name))} is missing");
        }

        if (!Directory.Exists(Path.Combine(content, "scenes"))) problems.Add($"{Relative(folder, content)}/scenes is missing");
        var pictures = Path.Combine(content, "pictures");
        // The folder test must come first, because enumerating a missing folder throws. An empty
        // folder and a missing one give the same message.
        if (!Directory.Exists(pictures) || !Directory.EnumerateFiles(pictures, "*.skp").Any())
            problems.Add($"{Relative(folder, pictures)} holds no stored pictures");
        if (Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.pdb", SearchOption.AllDirectories).Any())
            problems.Add("debug symbols (.pdb) are published");
        return problems;
    }

    private static IEnumerable<string> InfoPlistProblems(string path)
    {
        if (!File.Exists(path))
        {
            yield return "Contents/Info.plist is missing";
            yield break;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // With no dict element the loop below sees nothing, and every wanted value is reported as
        // wrong.
        var dict = XDocument.Load(path).Root?.Element("dict");
        string? key = null;
        foreach (var element in dict?.Elements() ?? [])
        {
            // A property list alternates key and value elements, so each value goes under the key
            // last read. A string gives its text, while <true/> has none and is recorded by its
            // element name, "true"; <false/> therefore fails the comparison with "true".
            if (element.Name == "key") key = element.Value;
            else if (key is not null) values[key] = element.Name == "string" ? element.Value : element.Name.LocalName;
        }
        (string Key, string Value)[] wanted =
        [
            ("CFBundleIdentifier", BundleId), ("CFBundleExecutable", "CakeParty"), ("CFBundleIconFile", "CakeParty.icns"),
            ("CFBundlePackageType", "APPL"), ("NSHighResolutionCapable", "true"),
        ];
        foreach (var (name, value) in wanted)
            if (values.GetValueOrDefault(name) != value) yield return $"Info.plist: {name} is not {value}";
        // The version differs from release to release, so it only has to be present and not empty.
        if (string.IsNullOrEmpty(values.GetValueOrDefault("CFBundleShortVersionString"))) yield return "Info.plist: no CFBundleShortVersionString";
    }

    /// <summary>
    /// False for a missing file and for one shorter than the magic bytes, so callers need no check
    /// of their own.
    /// </summary>
    private static bool StartsWith(string path, ReadOnlySpan<byte> magic)
    {
        if (!File.Exists(path)) return false;
        Span<byte> head = stackalloc byte[magic.Length];
        using var file = File.OpenRead(path);
        // ReadAtLeast keeps reading until the buffer is full, as a single Read may return less; at
        // an early end it returns a smaller count here instead of throwing.
        return file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.SequenceEqual(magic);
    }

    /// <summary>
    /// Forward slashes make a message read the same whichever system runs the check.
    /// </summary>
    private static string Relative(string folder, string path) => Path.GetRelativePath(folder, path).Replace('\\', '/');
}
