namespace CakeParty.Engine.Content;

/// <summary>A fault in a scene or prefab file, named by file, line and object path.</summary>
public sealed class ContentException(string file, int line, string objectPath, string problem)
    : Exception($"{file}:{line}: {(objectPath.Length > 0 ? objectPath + ": " : "")}{problem}")
{
    public string File { get; } = file;
    public int LineNumber { get; } = line;
    public string ObjectPath { get; } = objectPath;
    public string Problem { get; } = problem;
}
