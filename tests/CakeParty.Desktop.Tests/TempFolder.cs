/*
 * Gives a test its own place for files; the GUID in the name keeps tests that run side by side
 * apart.
 */
namespace CakeParty.Desktop.Tests;

/// <summary>A fresh folder under the system's temp folder, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Path is already set, as property initializers run before the constructor body.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cake-party-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name, string text)
    {
        var path = System.IO.Path.Combine(Path, name);
        // A name such as "art/square.svg" needs its subfolder first.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // A folder that cannot be deleted does not fail the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
