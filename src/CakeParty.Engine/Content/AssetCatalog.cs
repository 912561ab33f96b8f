using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Content;

/// <summary>
/// The content folder: art (SVG), audio (WAV/OGG), fonts, scenes and prefabs. Sprites and clips are created
/// once per id and shared; only the headers are read here, the desktop backend rasterises and decodes.
/// </summary>
public sealed partial class AssetCatalog
{
    private readonly ConcurrentDictionary<string, Sprite> sprites = new();
    private readonly ConcurrentDictionary<string, AudioClip> clips = new();
    private readonly ConcurrentDictionary<string, JsonTree> prefabFiles = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private readonly List<Sprite> spriteList = new();
    private readonly List<AudioClip> clipList = new();

    private readonly Func<string, bool>? pictureKept;

    /// <param name="root">The content folder.</param>
    /// <param name="pictureKept">
    /// Whether a picture drawn from an SVG file's very bytes is kept (the game's own, or one made on an earlier run):
    /// such a file was read whole before, so it needs no check that it is well-formed XML. Null: every file is checked.
    /// </param>
    public AssetCatalog(string root, Func<string, bool>? pictureKept = null)
    {
        Root = System.IO.Path.GetFullPath(root);
        this.pictureKept = pictureKept;
    }

    public string Root { get; }
    public string ScenesFolder => System.IO.Path.Combine(Root, "scenes");
    public string PrefabsFolder => System.IO.Path.Combine(Root, "prefabs");
    public string ArtFolder => System.IO.Path.Combine(Root, "art");
    public string AudioFolder => System.IO.Path.Combine(Root, "audio");
    public string FontsFolder => System.IO.Path.Combine(Root, "fonts");

    /// <summary>
    /// Finds the content folder by walking up from <paramref name="start"/> (the app's folder by default): a folder
    /// "content", or "Resources/content" as a macOS app bundle holds it beside the program's folder.
    /// </summary>
    public static string LocateContent(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            foreach (var candidate in new[] { System.IO.Path.Combine(dir.FullName, "content"), System.IO.Path.Combine(dir.FullName, "Resources", "content") })
                if (Directory.Exists(System.IO.Path.Combine(candidate, "scenes"))) return candidate;
        }
        throw new DirectoryNotFoundException(
            $"cannot find the game's content folder: looked for content/scenes (or Resources/content/scenes) in {start ?? AppContext.BaseDirectory} and every folder above it");
    }

    public IReadOnlyList<Sprite> AllSprites { get { lock (gate) return spriteList.ToArray(); } }
    public IReadOnlyList<AudioClip> AllClips { get { lock (gate) return clipList.ToArray(); } }

    // Art and audio read once are there for the run, as the scenes are: a scene names the same art many times over,
    // and each name was a look at the disk.
    public bool HasArt(string id) => sprites.ContainsKey(id) || File.Exists(ArtPath(id));
    public bool HasAudio(string id) => clips.ContainsKey(id) || AudioPath(id) is not null;

    public string ArtPath(string id) => System.IO.Path.Combine(ArtFolder, id + ".svg");

    private string? AudioPath(string id)
    {
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            var p = System.IO.Path.Combine(AudioFolder, id + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>
    /// A prefab file's JSON, read once per run: scenes use the same prefabs many times over, and each use reads its
    /// own copy of the objects from this tree. A file with a fault is not kept, so every use reports it.
    /// </summary>
    internal JsonTree PrefabJson(string path, string shown) => prefabFiles.GetOrAdd(path, static (p, name) => JsonTree.ReadFile(p, name), shown);

    /// <summary>No art file comes near this.</summary>
    private const long MaxArtBytes = 64L << 20;

    public Sprite GetSprite(string id) => sprites.GetOrAdd(id, LoadSprite);

    public AudioClip GetClip(string id) => clips.GetOrAdd(id, LoadClip);

    /// <summary>
    /// A stand-in for art whose file cannot be read: a unit square that draws nothing, so the scene shows the rest.
    /// <paramref name="fault"/>, the first time for this art, waits in <see cref="TakeFaults"/> to be reported.
    /// </summary>
    public Sprite UnreadableSprite(string id, string fault)
    {
        // Scenes are read in parallel: only the reader that puts the stand-in in place reports the fault.
        lock (gate)
        {
            if (sprites.TryGetValue(id, out var known)) return known;
            var s = new Sprite(id, ArtPath(id), spriteList.Count, Vector2.One, new Vector2(0.5f), unreadable: true);
            if (!sprites.TryAdd(id, s)) return sprites[id];
            spriteList.Add(s);
            faults.Add(fault);
            return s;
        }
    }

    private readonly List<string> faults = new();

    /// <summary>The faults found since the last call (art that cannot be read), one line each, each said once.</summary>
    public IReadOnlyList<string> TakeFaults()
    {
        lock (gate)
        {
            if (faults.Count == 0) return [];
            var taken = faults.ToArray();
            faults.Clear();
            return taken;
        }
    }

    private Sprite LoadSprite(string id)
    {
        var path = ArtPath(id);
        if (!File.Exists(path)) throw new FileNotFoundException($"no art '{id}' (looked for {path})");
        // A pipe or a device would never give its bytes: opening it would hold the scene's loading for ever.
        if (Services.PlainFile.NotAPlainFile(path, MaxArtBytes) is { } problem) throw new InvalidDataException($"{path}: {problem}");
        // Opened once: the opening lines give the size and pivot, then the whole file is checked for well-formed XML
        // (unless a picture drawn from these very bytes is kept: it was read whole when the picture was made).
        // Unbuffered: the header is read into a buffer of its own and the XML reader has one too.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        Span<char> head = stackalloc char[HeadBytes];
        var (size, pivot) = ReadSvgHeader(ReadHead(file, head), path);
        if (pictureKept?.Invoke(path) != true)
        {
            file.Position = 0;
            CheckWellFormed(file);
        }
        lock (gate)
        {
            var s = new Sprite(id, path, spriteList.Count, size, pivot);
            spriteList.Add(s);
            return s;
        }
    }

    private AudioClip LoadClip(string id)
    {
        var path = AudioPath(id) ?? throw new FileNotFoundException($"no audio '{id}' in {AudioFolder}");
        var length = path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? WavInfo.ReadLength(path) : 0f;
        lock (gate)
        {
            var c = new AudioClip(id, path, clipList.Count, length);
            clipList.Add(c);
            return c;
        }
    }

    /// <summary>
    /// Reads width/height (or the viewBox) and an optional "pivot: …" comment from an SVG's opening lines. Matched in
    /// place: a scene reads hundreds of pictures, and none of this text is kept.
    /// </summary>
    private static (Vector2 Size, Vector2 Pivot) ReadSvgHeader(ReadOnlySpan<char> text, string path)
    {
        var tag = FirstMatch(SvgTag(), text);
        if (tag.IsEmpty) throw new InvalidDataException($"{path}: no <svg> element");
        float w = Number(FirstMatch(WidthAttribute(), tag)), h = Number(FirstMatch(HeightAttribute(), tag));
        if (w <= 0 || h <= 0)
        {
            var viewBox = FirstMatch(ViewBox(), tag);
            if (viewBox.IsEmpty) throw new InvalidDataException($"{path}: the <svg> element needs width and height or a viewBox");
            var numbers = Quoted(viewBox);
            Span<Range> parts = stackalloc Range[5];
            if (numbers.SplitAny(parts, " ,", StringSplitOptions.RemoveEmptyEntries) != 4 ||
                !float.TryParse(numbers[parts[2]], CultureInfo.InvariantCulture, out w) ||
                !float.TryParse(numbers[parts[3]], CultureInfo.InvariantCulture, out h))
                throw new InvalidDataException($"{path}: the viewBox should be four numbers");
        }
        var pivot = new Vector2(0.5f, 0.5f);
        var comment = FirstMatch(PivotComment(), text);
        if (!comment.IsEmpty)
        {
            var value = comment[(comment.IndexOf(':') + 1)..^"-->".Length].Trim();
            pivot = ParsePivot(value, path);
        }
        return (new Vector2(w / 100f, h / 100f), pivot);
    }

    private static ReadOnlySpan<char> FirstMatch(Regex pattern, ReadOnlySpan<char> text)
    {
        foreach (var m in pattern.EnumerateMatches(text)) return text.Slice(m.Index, m.Length);
        return [];
    }

    /// <summary>What stands between the first and the last double quote of an attribute.</summary>
    private static ReadOnlySpan<char> Quoted(ReadOnlySpan<char> attribute) =>
        attribute[(attribute.IndexOf('"') + 1)..attribute.LastIndexOf('"')];

    private static float Number(ReadOnlySpan<char> attribute)
    {
        if (attribute.IsEmpty) return 0f;
        var number = Quoted(attribute);
        if (number.EndsWith("px")) number = number[..^2];
        return float.Parse(number, CultureInfo.InvariantCulture);
    }

    private static Vector2 ParsePivot(ReadOnlySpan<char> value, string path) => value switch
    {
        "centre" or "center" => new(0.5f, 0.5f),
        "top-centre" or "top-center" => new(0.5f, 0f),
        "bottom-centre" or "bottom-center" => new(0.5f, 1f),
        "left-centre" or "left-center" or "centre-left" or "center-left" => new(0f, 0.5f),
        "right-centre" or "right-center" or "centre-right" or "center-right" => new(1f, 0.5f),
        "top-left" => new(0f, 0f),
        "bottom-left" => new(0f, 1f),
        _ => ParsePivotNumbers(value, path),
    };

    private static Vector2 ParsePivotNumbers(ReadOnlySpan<char> value, string path)
    {
        Span<Range> parts = stackalloc Range[3];
        if (value.SplitAny(parts, " ,", StringSplitOptions.RemoveEmptyEntries) == 2 &&
            float.TryParse(value[parts[0]], CultureInfo.InvariantCulture, out var x) &&
            float.TryParse(value[parts[1]], CultureInfo.InvariantCulture, out var y))
            return new Vector2(x, y);
        throw new InvalidDataException($"{path}: unknown pivot '{value}'");
    }

    // One a thread, with its own name table: every picture has the same few element and attribute names.
    [ThreadStatic] private static System.Xml.XmlReaderSettings? wellFormedOnly;

    /// <summary>A picture that is not well-formed XML is a fault in the content, found when the scene is read.</summary>
    private static void CheckWellFormed(Stream file)
    {
        wellFormedOnly ??= new() { DtdProcessing = System.Xml.DtdProcessing.Ignore, XmlResolver = null, NameTable = new System.Xml.NameTable() };
        using var reader = System.Xml.XmlReader.Create(file, wellFormedOnly);
        while (reader.Read()) { }
    }

    /// <summary>The opening lines, where the size and the pivot comment are.</summary>
    private const int HeadBytes = 4096;

    /// <summary>The first <see cref="HeadBytes"/> of the file, as text, in <paramref name="chars"/>.</summary>
    private static ReadOnlySpan<char> ReadHead(Stream file, Span<char> chars)
    {
        Span<byte> head = stackalloc byte[HeadBytes];
        var n = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return chars[..System.Text.Encoding.UTF8.GetChars(head[..n], chars)];
    }

    [GeneratedRegex(@"\swidth\s*=\s*""[0-9.]+(px)?""")]
    private static partial Regex WidthAttribute();

    [GeneratedRegex(@"\sheight\s*=\s*""[0-9.]+(px)?""")]
    private static partial Regex HeightAttribute();

    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.Singleline)]
    private static partial Regex SvgTag();

    [GeneratedRegex(@"viewBox\s*=\s*""[^""]+""")]
    private static partial Regex ViewBox();

    [GeneratedRegex(@"<!--\s*pivot:[^>]+?-->")]
    private static partial Regex PivotComment();
}
