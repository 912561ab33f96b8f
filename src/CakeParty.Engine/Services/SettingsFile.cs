using System.Text.Json;

namespace CakeParty.Engine.Services;

/// <summary>Reading, atomic writing and setting aside of the settings file: a JSON object of integers.</summary>
internal static class SettingsFile
{
    private const int MaxSetAsideAttempts = 1000;

    /// <summary>Parses a JSON object whose values are all 32-bit integers; anything else is a problem.</summary>
    public static Dictionary<string, int>? TryRead(Stream stream, long maxBytes, out string problem)
    {
        try
        {
            // The length was checked before opening, but the file may have grown since: read no more than the limit.
            using var content = new MemoryStream();
            var chunk = new byte[16 * 1024];
            for (int read; (read = stream.Read(chunk)) > 0;)
            {
                content.Write(chunk, 0, read);
                if (content.Length <= maxBytes) continue;
                problem = $"more than {maxBytes} bytes";
                return null;
            }
            var json = content.GetBuffer().AsMemory(0, (int)content.Length);
            if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object, found {root.ValueKind}";
                return null;
            }
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    problem = $"\"{property.Name}\" is not an integer";
                    return null;
                }
                if (!values.TryAdd(property.Name, value))
                {
                    problem = $"\"{property.Name}\" appears more than once";
                    return null;
                }
            }
            problem = "";
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> as a whole, flushed to disk before it takes the file's place
    /// (<see cref="AtomicFile"/>). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// folder cannot be written.
    /// </summary>
    public static void WriteAtomically(string path, IReadOnlyDictionary<string, int> values)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        AtomicFile.Write(path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }, flushToDisk: true);
    }

    /// <summary>
    /// Deletes what writes of <paramref name="path"/> cut short left beside it (temporaries a kill or a crash
    /// stranded). Only the one game that holds the data folder calls this, so none of them is still being written.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var name = Path.GetFileName(path);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, name + ".*tmp"))
                if (leftover.EndsWith(".tmp", StringComparison.Ordinal)) File.Delete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be tidied cannot be written either; the writes report that.
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> to path.corrupt, or path.corrupt-2, -3, … if taken, never replacing an earlier copy.
    /// Returns where it went, or null with <paramref name="error"/> set when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, out string error)
    {
        for (var attempt = 1; attempt <= MaxSetAsideAttempts; attempt++)
        {
            var destination = attempt == 1 ? path + ".corrupt" : $"{path}.corrupt-{attempt}";
            if (Exists(destination)) continue;
            try
            {
                File.Move(path, destination, overwrite: false);
                error = "";
                return destination;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Someone may have taken the name in the meantime; otherwise the move itself is impossible.
                if (Exists(destination)) continue;
                error = e.Message;
                return null;
            }
        }
        error = $"every name up to .corrupt-{MaxSetAsideAttempts} is taken";
        return null;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
