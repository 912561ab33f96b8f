using System.Text.Json;

namespace CakeParty.Engine.Services;

/// <summary>Reading, atomic writing and setting aside of the settings file: a JSON object of integers.</summary>
internal static class SettingsFile
{
    private const int MaxSetAsideAttempts = 1000;

    /// <summary>
    /// Why <paramref name="path"/> (after its links) cannot be a settings file, or null when it may be opened: it must
    /// have some content and at most <paramref name="maxBytes"/>. Pipes, devices and the like report no length, so an
    /// empty length is refused without opening, which also covers a truly empty file (never valid JSON).
    /// </summary>
    public static string? NotAPlainFile(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (!info.Exists) return "it is a link to nothing readable";
        if (info.Length == 0) return "it is empty or not a regular file";
        if (info.Length > maxBytes) return $"it is {info.Length} bytes, more than a settings file can be";
        return null;
    }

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
    /// Replaces <paramref name="path"/> as a whole: writes a sibling .tmp file, flushes it to disk, then moves it over.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot be written.
    /// </summary>
    public static void WriteAtomically(string path, IReadOnlyDictionary<string, int> values)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var key in values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, values[key]);
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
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
