/*
 * Parses a file held whole in memory into a tree of nodes, one record type per JSON kind. ReadFile
 * first notes where each line starts, then ReadValue descends recursively through one shared
 * reader, and LineOf turns each token's byte offset into the line number its node keeps. Malformed
 * JSON and duplicate keys come out as ContentException with file and line, while errors from
 * opening the file pass through unchanged.
 */
using System.Text;
using System.Text.Json;

namespace CakeParty.Engine.Content;

/// <summary>
/// A JSON value that remembers the line it came from, so content errors can point at it. Comments and trailing
/// commas are allowed; duplicate keys are an error.
/// </summary>
public abstract record JsonTree(int Line)
{
    /// <summary>Reads and parses a UTF-8 file; <paramref name="file"/> is the name its errors give.</summary>
    public static JsonTree ReadFile(string path, string file)
    {
        ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);
        // Utf8JsonReader rejects a byte order mark. It is cut before the line starts are gathered,
        // so that they and the reader's offsets count from the same byte.
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var lineStarts = new List<int> { 0 };
        for (var i = 0; i < bytes.Length; i++)
            if (bytes[i] == '\n') lineStarts.Add(i + 1);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        try
        {
            if (!reader.Read()) throw new ContentException(file, 1, "", "the file is empty");
            var tree = ReadValue(ref reader, lineStarts, file);
            if (reader.Read()) throw new ContentException(file, LineOf(lineStarts, reader.TokenStartIndex), "", "unexpected text after the end");
            return tree;
        }
        catch (JsonException e)
        {
            // The exception's LineNumber counts from 0, the reported line from 1.
            throw new ContentException(file, (int)(e.LineNumber ?? 0) + 1, "", "not valid JSON: " + e.Message);
        }
    }

    private static int LineOf(List<int> starts, long offset)
    {
        var i = starts.BinarySearch((int)offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last, so the caller's
    /// next Read moves on to what follows.
    /// </summary>
    private static JsonTree ReadValue(ref Utf8JsonReader r, List<int> starts, string file)
    {
        var line = LineOf(starts, r.TokenStartIndex);
        switch (r.TokenType)
        {
            case JsonTokenType.StartObject:
                var members = new List<(string, JsonTree)>();
                while (r.Read() && r.TokenType != JsonTokenType.EndObject)
                {
                    var name = r.GetString()!;
                    var nameLine = LineOf(starts, r.TokenStartIndex);
                    if (members.Exists(m => m.Item1 == name))
                        throw new ContentException(file, nameLine, "", $"the key \"{name}\" appears twice");
                    // Steps from the key to its value, where ReadValue has to start.
                    r.Read();
                    members.Add((name, ReadValue(ref r, starts, file)));
                }
                return new JsonObject(line, members);
            case JsonTokenType.StartArray:
                var items = new List<JsonTree>();
                while (r.Read() && r.TokenType != JsonTokenType.EndArray) items.Add(ReadValue(ref r, starts, file));
                return new JsonArray(line, items);
            case JsonTokenType.String: return new JsonString(line, r.GetString()!);
            case JsonTokenType.Number: return new JsonNumber(line, r.GetDouble());
            case JsonTokenType.True: return new JsonBool(line, true);
            case JsonTokenType.False: return new JsonBool(line, false);
            default: return new JsonNull(line);
        }
    }

    public string Kind => this switch
    {
        JsonObject => "an object",
        JsonArray => "a list",
        JsonString => "a string",
        JsonNumber => "a number",
        JsonBool => "true/false",
        _ => "null",
    };
}

public sealed record JsonObject(int Line, List<(string Name, JsonTree Value)> Members) : JsonTree(Line)
{
    /// <summary>
    /// Null means the key is absent, since Find then yields a default tuple; a null written in the
    /// file comes back as a JsonNull.
    /// </summary>
    public JsonTree? this[string name] => Members.Find(m => m.Name == name).Value;
}

public sealed record JsonArray(int Line, List<JsonTree> Items) : JsonTree(Line);
public sealed record JsonString(int Line, string Value) : JsonTree(Line);
public sealed record JsonNumber(int Line, double Value) : JsonTree(Line);
public sealed record JsonBool(int Line, bool Value) : JsonTree(Line);
public sealed record JsonNull(int Line) : JsonTree(Line);
