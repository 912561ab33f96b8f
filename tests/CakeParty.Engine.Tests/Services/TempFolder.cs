namespace CakeParty.Engine.Tests.Services;

/// <summary>A fresh, uniquely named folder under the system temp folder, deleted with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cakeparty-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A folder path that can never be created: it lies below a regular file.</summary>
    public string BelowRegularFile()
    {
        var blocker = File("file.txt");
        System.IO.File.WriteAllText(blocker, "not a folder");
        return System.IO.Path.Combine(blocker, "sub");
    }

    /// <summary>Reads a file without disturbing a writer that still holds it open.</summary>
    public static string[] ReadLinesShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
