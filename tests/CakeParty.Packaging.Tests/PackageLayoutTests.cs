/*
 * Checks PackageLayout.Problems against publishes made by FakePublish. An untouched publish must
 * give no problems on any of the three systems, which is the baseline for the rest: a problem seen
 * after a change then comes from that change. The fault table applies one deletion or write per
 * row to a fresh publish and looks for one message.
 */
namespace CakeParty.Packaging.Tests;

public sealed class PackageLayoutTests
{
    private const string Bundle = "Cake Party.app/Contents";

    [Theory]
    [InlineData(PackageSystem.Windows)]
    [InlineData(PackageSystem.MacOS)]
    [InlineData(PackageSystem.Linux)]
    public void A_whole_publish_passes(PackageSystem system)
    {
        using var published = new FakePublish(system);

        Assert.Empty(PackageLayout.Problems(system, published.Root));
    }

    /// <summary>
    /// A change that causes two problems takes two rows, as the plain apphost does, since a row
    /// names one message.
    /// </summary>
    public static TheoryData<PackageSystem, string, string> Faults => new()
    {
        // system, what is done to a whole publish ("-path" deletes, "path=text" writes), the problem named
        { PackageSystem.Windows, "-raylib.dll", "raylib.dll is missing" },
        { PackageSystem.Windows, "-content/pictures", "content/pictures holds no stored pictures" },
        { PackageSystem.Windows, "CakeParty.exe=#!/bin/sh", "CakeParty.exe is missing or not a Windows program" },
        { PackageSystem.Windows, "CakeParty.pdb=symbols", "debug symbols (.pdb) are published" },
        { PackageSystem.Windows, "CakeParty.exe=MZ plain apphost", "CakeParty.exe has no icon" },
        { PackageSystem.Windows, "CakeParty.exe=MZ plain apphost", "CakeParty.exe has no version information naming Cake Party" },
        { PackageSystem.Linux, "-libSkiaSharp.so", "libSkiaSharp.so is missing" },
        { PackageSystem.MacOS, $"-{Bundle}/Info.plist", "Contents/Info.plist is missing" },
        { PackageSystem.MacOS, $"{Bundle}/Info.plist=" + FakePublish.InfoPlist.Replace("<true/>", "<false/>", StringComparison.Ordinal),
            "Info.plist: NSHighResolutionCapable is not true" },
        { PackageSystem.MacOS, $"{Bundle}/Info.plist=" + FakePublish.InfoPlist.Replace("org.cakeparty", "com.example", StringComparison.Ordinal),
            "Info.plist: CFBundleIdentifier is not org.cakeparty.CakeParty" },
        { PackageSystem.MacOS, $"-{Bundle}/Resources/CakeParty.icns", "Contents/Resources/CakeParty.icns is missing or not an icns file" },
        { PackageSystem.MacOS, $"-{Bundle}/MacOS/libraylib.dylib", "Cake Party.app/Contents/MacOS/libraylib.dylib is missing" },
        { PackageSystem.MacOS, $"{Bundle}/MacOS/content/scenes/Doll.json={{}}", "the content is in Contents/MacOS, not Contents/Resources" },
        { PackageSystem.MacOS, "CakeParty.dll=MZ", "beside Cake Party.app: CakeParty.dll" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named(PackageSystem system, string change, string problem)
    {
        using var published = new FakePublish(system);
        if (change.StartsWith('-'))
        {
            var path = published.At(change[1..]);
            // A change may name a folder, such as content/pictures, or a file. File.Delete is
            // silent about an absent file, so a mistyped name shows only as the expected problem
            // not being found.
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            else File.Delete(path);
        }
        else
        {
            // Splits at the first '=' only, because the text may hold more, as the plist's
            // version="1.0" does. "CakeParty.exe=#!/bin/sh" gives the path CakeParty.exe and the
            // text #!/bin/sh.
            var (path, text) = (change[..change.IndexOf('=', StringComparison.Ordinal)], change[(change.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            published.Write(path, text);
        }

        // Looks for the message among others, as one change can cause several: the shell script in
        // place of CakeParty.exe also lacks the version information and the icon.
        Assert.Contains(problem, PackageLayout.Problems(system, published.Root));
    }

    [Fact]
    public void A_program_that_lost_its_executable_bit_is_named()
    {
        if (OperatingSystem.IsWindows()) return;
        using var published = new FakePublish(PackageSystem.MacOS);
        // Read permission stays, so the check of the first bytes still passes and the missing
        // execute bit is the sole problem.
        File.SetUnixFileMode(published.At($"{Bundle}/MacOS/CakeParty"), UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.Equal(["Cake Party.app/Contents/MacOS/CakeParty is not executable"], PackageLayout.Problems(PackageSystem.MacOS, published.Root));
    }
}
