using System.Collections.Concurrent;
using System.Globalization;
using SkiaSharp;
using CakeParty.Engine.Services;
using Svg.Skia;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// The art's SVG files as Skia pictures, kept on disk between runs. Reading an SVG builds a whole document model
/// (hundreds of kilobytes of managed objects a file, several megabytes for the largest) only to turn it into a
/// picture; Skia reads its own serialised picture back natively, at a fraction of the time and with no garbage.
/// A picture is stored under a hash of the SVG's bytes and of the drawing libraries' versions, so changed art or
/// libraries miss and are read afresh. Without a usable folder every picture is read from its SVG. A published game
/// carries the pictures of all its art, made when it was built (<see cref="StoreAll"/>), in a read-only folder looked
/// at first, so that even its first start reads no SVG. Each stored picture begins with the key it was stored under
/// (a file renamed or copied under another picture's name is not taken for that picture), and only regular files are
/// opened there. Thread-safe.
/// </summary>
public sealed class PictureCache
{
    private static readonly string Versions = string.Create(CultureInfo.InvariantCulture,
        $"{typeof(SKPicture).Assembly.GetName().Version}/{typeof(SKSvg).Assembly.GetName().Version}");

    private readonly string? folder;
    private readonly string? shipped;
    private readonly ConcurrentDictionary<string, string> names = new(StringComparer.Ordinal);
    private int warnedWrite;

    /// <summary>Told about art whose external references were left out, and once about a picture that could not be kept.</summary>
    public Action<string>? Warn { get; set; }

    /// <param name="folder">Where the pictures are kept (made when first needed), or null for none.</param>
    /// <param name="shipped">Pictures that came with the game, only ever read; null or a missing folder for none.</param>
    public PictureCache(string? folder, string? shipped = null)
    {
        this.folder = folder;
        this.shipped = shipped is not null && Directory.Exists(shipped) ? shipped : null;
    }

    /// <summary>The folder of the pictures a published game carries, beside its art.</summary>
    public static string ShippedFolder(string contentRoot) => Path.Combine(contentRoot, "pictures");

    /// <summary>"pictures" in the system's cache folder for the game, or null when it has none.</summary>
    public static string? DefaultFolder() => Engine.Services.UserFolders.ForThisMachine().Cache is { } cache ? Path.Combine(cache, "pictures") : null;

    /// <summary>Whether the SVG's picture is kept, so that loading it is a quick native read, not a parse.</summary>
    public bool IsStored(string svgPath)
    {
        if (folder is null && shipped is null) return false;
        var name = names.GetOrAdd(svgPath, StoredName);
        return (shipped is not null && File.Exists(Path.Combine(shipped, name))) ||
               (folder is not null && File.Exists(Path.Combine(folder, name)));
    }

    /// <summary>The picture drawn by the SVG file; faults in the file come out as <see cref="InvalidDataException"/>.</summary>
    public SKPicture Load(string svgPath)
    {
        if (folder is null && shipped is null) return SvgRasterizer.ReadSvg(svgPath, Warn);
        var name = names.GetOrAdd(svgPath, StoredName);
        if (shipped is not null && TryRead(Path.Combine(shipped, name)) is { } came) return came;
        if (folder is null) return SvgRasterizer.ReadSvg(svgPath, Warn);
        var stored = Path.Combine(folder, name);
        if (TryRead(stored) is { } cached) return cached;
        var picture = SvgRasterizer.ReadSvg(svgPath, Warn);
        // A folder that cannot be written only costs reading the SVG again next time.
        if (Store(picture, stored) is { } problem && Interlocked.Exchange(ref warnedWrite, 1) == 0)
            Warn?.Invoke($"pictures: cannot keep pictures in {folder} ({problem}); the art is read from its SVGs");
        return picture;
    }

    /// <summary>
    /// Makes the picture of every SVG under <paramref name="artFolder"/> into <paramref name="into"/>, as a published
    /// game carries them. Returns how many were made and how many SVGs there are; an SVG that cannot be read is left
    /// out (the game reads it, and reports it, when it is used). <c>WriteFault</c> is why a picture could not be
    /// written (the first such fault), null when all that were read were written. A folder that cannot be made throws.
    /// </summary>
    public static (int Made, int Art, string? WriteFault) StoreAll(string artFolder, string into, Action<string>? warn = null)
    {
        Directory.CreateDirectory(into);
        var svgs = Directory.GetFiles(artFolder, "*.svg", SearchOption.AllDirectories);
        var made = 0;
        string? fault = null;
        Parallel.ForEach(svgs, svg =>
        {
            SKPicture picture;
            try { picture = SvgRasterizer.ReadSvg(svg, warn); }
            catch (InvalidDataException) { return; }
            using (picture)
                if (Store(picture, Path.Combine(into, StoredName(svg))) is { } problem) Interlocked.CompareExchange(ref fault, problem, null);
                else Interlocked.Increment(ref made);
        });
        return (made, svgs.Length, fault);
    }

    /// <summary>The picture stored at that path under its name's key, or null when there is none or something else is there.</summary>
    private static SKPicture? TryRead(string stored)
    {
        if (!File.Exists(stored) || PlainFile.NotAPlainFile(stored, MaxStoredBytes) is not null) return null;
        using var data = SKData.Create(stored);
        if (data is null) return null;
        var key = KeyOf(stored);
        if (data.Size <= key.Length || !data.AsSpan().StartsWith(key)) return null;
        using var picture = data.Subset((ulong)key.Length, (ulong)(data.Size - key.Length));
        return SKPicture.Deserialize(picture);
    }

    /// <summary>No picture of the art comes near this.</summary>
    private const long MaxStoredBytes = 256L << 20;

    /// <summary>What a stored picture begins with: its file name's key, the hash of the SVG it was made from.</summary>
    private static byte[] KeyOf(string stored) => System.Text.Encoding.ASCII.GetBytes(Path.GetFileNameWithoutExtension(stored) + "\n");

    private static readonly byte[] VersionBytes = System.Text.Encoding.UTF8.GetBytes(Versions);

    private static string StoredName(string svgPath)
    {
        // Two 64-bit FNV-1a hashes with different starting points: plenty for a few hundred files, and no
        // cryptography library to load (megabytes, at start-up) for a cache key. The file goes through a buffer on
        // the stack: every SVG a scene uses is hashed when the scene is read.
        var a = 0xcbf29ce484222325UL;
        var b = Fnv1a(0x84222325cbf29ce4UL, VersionBytes);
        long length = 0;
        using (var file = new FileStream(svgPath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
        {
            Span<byte> chunk = stackalloc byte[4096];
            for (int n; (n = file.Read(chunk)) > 0; length += n) Fnv1a(ref a, ref b, chunk[..n]);
        }
        a = Fnv1a(a, VersionBytes);
        return string.Create(CultureInfo.InvariantCulture, $"{a:x16}{b:x16}-{length}.skp");
    }

    private static ulong Fnv1a(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) hash = (hash ^ b) * 0x100000001b3UL;
        return hash;
    }

    /// <summary>Both hashes over the same bytes in one pass: their multiplications do not wait for each other.</summary>
    private static void Fnv1a(ref ulong a, ref ulong b, ReadOnlySpan<byte> bytes)
    {
        ulong x = a, y = b;
        foreach (var c in bytes)
        {
            x = (x ^ c) * 0x100000001b3UL;
            y = (y ^ c) * 0x100000001b3UL;
        }
        (a, b) = (x, y);
    }

    /// <summary>Written beside and renamed into place, so a reader never sees half a picture. Returns why it could not be, or null.</summary>
    private static string? Store(SKPicture picture, string stored)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(stored)!);
            using var data = picture.Serialize();
            var key = KeyOf(stored);
            AtomicFile.Write(stored, stream =>
            {
                stream.Write(key);
                stream.Write(data.AsSpan());
            });
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
