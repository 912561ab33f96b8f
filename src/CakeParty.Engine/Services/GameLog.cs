using System.Text;

namespace CakeParty.Engine.Services;

/// <summary>
/// The debug log: appended to log.txt in the data folder when one is given, optionally echoed to standard error,
/// and kept in memory for tests to read (not in a game that plays for hours). Logging never throws; if log.txt
/// cannot be written the log carries on without it and says so once on standard error. A log.txt grown past
/// <see cref="MaxFileBytes"/> is moved to log.old.txt when the game starts, so it never fills the disk.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "log.txt";
    public const string OldFileName = "log.old.txt";
    public const long MaxFileBytes = 1 << 20;
    private const string WarningPrefix = "warning: ";
    private const string ErrorPrefix = "error: ";

    private readonly object gate = new();
    private readonly List<string> lines = new();
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private readonly bool echoToStandardError;
    private readonly bool keepLines;
    private StreamWriter? file;

    public GameLog(string? dataFolder, bool echoToStandardError, bool keepLines = true)
    {
        this.echoToStandardError = echoToStandardError;
        this.keepLines = keepLines;
        Lines = lines.AsReadOnly();
        if (dataFolder is not null) file = OpenFile(Path.Combine(dataFolder, FileName));
    }

    /// <summary>Every line logged since construction or the last <see cref="Clear"/>, prefixes included (none when not kept).</summary>
    public IReadOnlyList<string> Lines { get; }

    public void Info(string message) => Write(message);

    public void Warning(string message) => Write(WarningPrefix + message);

    public void Error(string message) => Write(ErrorPrefix + message);

    /// <summary>Logs a warning the first time <paramref name="key"/> is seen this session; later calls are ignored.</summary>
    public void WarnOnce(string key, string message)
    {
        lock (gate)
        {
            if (!warnedKeys.Add(key)) return;
        }
        Warning(message);
    }

    /// <summary>True if some line, prefix included, is exactly <paramref name="line"/>.</summary>
    public bool Contains(string line) => Count(line) > 0;

    /// <summary>How many lines, prefix included, are exactly <paramref name="line"/>.</summary>
    public int Count(string line)
    {
        lock (gate)
        {
            var n = 0;
            foreach (var l in lines)
                if (string.Equals(l, line, StringComparison.Ordinal)) n++;
            return n;
        }
    }

    /// <summary>Forgets the lines kept in memory. log.txt and the keys already warned about are left as they are.</summary>
    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private void Write(string line)
    {
        lock (gate)
        {
            if (keepLines) lines.Add(line);
            if (echoToStandardError) Console.Error.WriteLine(line);
            if (file is null) return;
            try
            {
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                var broken = file;
                file = null;
                ReportOnStandardError($"log: cannot write {FileName} any more ({e.Message}); carrying on without it");
                try { broken.Dispose(); }
                catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private static StreamWriter? OpenFile(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (new FileInfo(path) is { Exists: true, Length: > MaxFileBytes })
                File.Move(path, Path.Combine(folder ?? "", OldFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ReportOnStandardError($"log: cannot write {path} ({e.Message}); carrying on without it");
            return null;
        }
    }

    private static void ReportOnStandardError(string message)
    {
        try { Console.Error.WriteLine(message); }
        catch (IOException) { }
    }
}
