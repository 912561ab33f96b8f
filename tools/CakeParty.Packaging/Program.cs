/*
 * Builds and checks one release zip per requested runtime, stopping at nothing but an exception.
 * The top-level statements ask MSBuild for the version once, then each pass of the loop publishes,
 * zips, unpacks and inspects one runtime. Layout problems are only collected, so later runtimes
 * still get built and the exit code becomes 1 at the end. A failing dotnet command throws instead
 * and ends the whole run.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using CakeParty.Packaging;

// dotnet run --project tools/CakeParty.Packaging -- [RID ...]   (default: win-x64 osx-arm64 osx-x64 linux-x64)
// Publishes the game for each runtime into dist/RID, checks what it holds, zips it as dist/CakeParty-VERSION-RID.zip
// and checks the zip unpacked the same way.
var repo = FindRepository();
var rids = args.Length > 0 ? args : ["win-x64", "osx-arm64", "osx-x64", "linux-x64"];
var dist = Path.Combine(repo, "dist");
Directory.CreateDirectory(dist);
// Trimmed because the captured output ends in a line break, which would otherwise end up in the
// zip's name.
var version = Dotnet(repo, "msbuild", "src/CakeParty", "-getProperty:Version").Trim();
var failed = false;
foreach (var rid in rids)
{
    var system = RuntimeIds.SystemOf(rid);
    var published = Path.Combine(dist, rid);
    // ReleaseZip.Write packs every file under this folder, so leftovers from an earlier publish
    // would ship too.
    if (Directory.Exists(published)) Directory.Delete(published, recursive: true);
    var clock = Stopwatch.StartNew();
    Dotnet(repo, "publish", "src/CakeParty", "-c", "Release", "-r", rid, "-o", published, "-nologo", "-v:q", "-clp:NoSummary");
    var took = clock.Elapsed.TotalSeconds;
    var zipPath = Path.Combine(dist, ReleaseZip.FileName(version, rid));
    var top = ReleaseZip.TopFolder(version, rid);
    ReleaseZip.Write(published, zipPath, top);

    var unpacked = Path.Combine(Path.GetTempPath(), "cake-party-package-" + Guid.NewGuid().ToString("N"));
    ZipFile.ExtractToDirectory(zipPath, unpacked);
    // For version 1.2.0, win-x64 is checked inside CakeParty-1.2.0-win-x64, while osx-arm64 has a
    // null top and is checked at the root.
    var problems = PackageLayout.Problems(system, top is null ? unpacked : Path.Combine(unpacked, top));
    Directory.Delete(unpacked, recursive: true);
    var files = Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories).Count();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{Path.GetRelativePath(repo, zipPath)}: {new FileInfo(zipPath).Length / 1048576.0:0.0} MiB ({files} files, published in {took:0.0} s)"));
    foreach (var problem in problems) Console.Error.WriteLine($"  {rid}: {problem}");
    failed |= problems.Count > 0;
}
return failed ? 1 : 0;

static string Dotnet(string repo, params string[] arguments)
{
    var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { WorkingDirectory = repo, RedirectStandardOutput = true };
    foreach (var argument in arguments) start.ArgumentList.Add(argument);
    using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    // Read to the end before waiting: a child blocked on a full pipe would never exit.
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    if (process.ExitCode != 0)
    {
        Console.Error.Write(output);
        throw new InvalidOperationException($"dotnet {string.Join(' ', arguments)} failed with {process.ExitCode}");
    }
    return output;
}

static string FindRepository()
{
    // Climbs from the program's own folder, so the caller's working directory doesn't matter.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "CakeParty.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("cannot find the repository (CakeParty.slnx) above " + AppContext.BaseDirectory);
}
