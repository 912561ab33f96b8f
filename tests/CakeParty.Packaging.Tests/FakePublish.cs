/*
 * Builds a small folder that satisfies PackageLayout.Problems for one system, so tests can check
 * it whole, damage it or zip it. The constructor picks where program and content go, writes files
 * holding just the bytes the checks look for, and then sets the executable bit. Paths given to
 * Write and At are relative to Root, and Dispose removes the whole tree.
 */
using System.Text;
using CakeParty.Packaging;

namespace CakeParty.Packaging.Tests;

/// <summary>A published game in a temp folder, laid out as the real publish lays out each system's, with stand-in files.</summary>
internal sealed class FakePublish : IDisposable
{
    public FakePublish(PackageSystem system)
    {
        // Set before anything is written, since Write resolves against it; the fresh GUID keeps
        // tests running side by side out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "cake-party-package-tests-" + Guid.NewGuid().ToString("N"));
        var program = Root;
        var content = Path.Combine(Root, "content");
        switch (system)
        {
            case PackageSystem.Windows:
                // The UTF-16 bytes of the name are turned into one character each, so that Write's
                // Latin-1 encoding puts the same bytes back on disk. The checks for version
                // information and icon search for exactly these sequences.
                Write("CakeParty.exe", "MZ\x90\0" + Encoding.Latin1.GetString(Encoding.Unicode.GetBytes("Cake Party")) + "\x89PNG\r\n\x1a\n");
                foreach (var native in new[] { "raylib.dll", "libSkiaSharp.dll", "libHarfBuzzSharp.dll", "CakeParty.dll" }) Write(native, "MZ");
                break;
            case PackageSystem.MacOS:
                var contents = Path.Combine(PackageLayout.AppBundle, "Contents");
                program = Path.Combine(Root, contents, "MacOS");
                content = Path.Combine(Root, contents, "Resources", "content");
                Write(Path.Combine(contents, "MacOS", "CakeParty"), "\xcf\xfa\xed\xfe\x0c\0\0\x01");
                foreach (var native in new[] { "libraylib.dylib", "libSkiaSharp.dylib", "libHarfBuzzSharp.dylib" }) Write(Path.Combine(contents, "MacOS", native), "dylib");
                Write(Path.Combine(contents, "Resources", "CakeParty.icns"), "icns\0\0\0\x08");
                Write(Path.Combine(contents, "Info.plist"), InfoPlist);
                break;
            default:
                // The literal is split because \x takes up to four hex digits: in "\x7fELF" the E
                // would be swallowed into the escape.
                Write("CakeParty", "\x7f" + "ELF\x02");
                foreach (var native in new[] { "libraylib.so", "libSkiaSharp.so", "libHarfBuzzSharp.so" }) Write(native, "\x7f" + "ELF");
                break;
        }
        // Files are created without the executable bit, so this must follow the writes. The mode
        // is 755 in octal. Windows hosts have no such modes, and a Windows publish has no file
        // named plain CakeParty.
        if (!OperatingSystem.IsWindows() && system != PackageSystem.Windows)
            File.SetUnixFileMode(Path.Combine(program, "CakeParty"), (UnixFileMode)0b111_101_101);
        Write(Path.Combine(Path.GetRelativePath(Root, content), "scenes", "LoadingScene.json"), "{}");
        Write(Path.Combine(Path.GetRelativePath(Root, content), "pictures", "0123-456.skp"), "skiapict");
    }

    public string Root { get; }

    /// <summary>
    /// The literal's margin is stripped up to the closing quotes, which leaves the XML declaration
    /// at the very first character, where a parser requires it. Tests derive faulty versions by
    /// replacing one value.
    /// </summary>
    public const string InfoPlist = """
        <?xml version="1.0" encoding="UTF-8"?>
        <plist version="1.0">
        <dict>
          <key>CFBundleIdentifier</key><string>org.cakeparty.CakeParty</string>
          <key>CFBundleExecutable</key><string>CakeParty</string>
          <key>CFBundleIconFile</key><string>CakeParty.icns</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleShortVersionString</key><string>1.0.0</string>
          <key>NSHighResolutionCapable</key><true/>
        </dict>
        </plist>
        """;

    public string At(string relative) => Path.Combine(Root, relative);

    /// <summary>
    /// Creates missing parent folders and replaces an existing file. Each character up to U+00FF
    /// becomes one byte; higher ones would not survive.
    /// </summary>
    public void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encoding.Latin1.GetBytes(text));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
