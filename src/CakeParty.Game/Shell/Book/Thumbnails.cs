using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.Book;

/// <summary>
/// The cake book's small pictures of its photos, made in the background and kept in the cache folder (named by the
/// photo's name, size and time, so a changed photo gets a new one), so that a book of hundreds of photos opens at
/// once. Only the pages near the one shown are kept in memory. A photo that cannot be read is reported once and
/// given no thumbnail; the book leaves it out.
/// </summary>
public sealed class Thumbnails
{
    /// <summary>The thumbnails' size: a third of the full-screen photo's 720 × 1080, about a slot of the book.</summary>
    public const int Width = 240;
    public const int Height = 360;

    /// <summary>Their folder in the game's cache folder.</summary>
    public const string Folder = "book";

    private readonly string? cacheFolder;
    private readonly GameLog log;
    private readonly Dictionary<string, RgbaImage> kept = new(StringComparer.Ordinal);
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(BookPhoto Photo, RgbaImage? Picture)> made = new();

    /// <param name="cacheFolder">Where thumbnails are kept between runs; null keeps them in memory only.</param>
    public Thumbnails(string? cacheFolder, GameLog log)
    {
        this.cacheFolder = cacheFolder;
        this.log = log;
    }

    /// <summary>Thumbnails being made now.</summary>
    public int Pending => asked.Count;

    /// <summary>The photo's thumbnail if it is ready; otherwise null, and it is being made.</summary>
    public RgbaImage? Get(BookPhoto photo)
    {
        if (kept.TryGetValue(photo.Path, out var picture)) return picture;
        if (asked.Add(photo.Path)) Task.Run(() => made.Enqueue((photo, Make(photo, cacheFolder, log))));
        return null;
    }

    /// <summary>Takes in the thumbnails made since the last call, on the main thread; each photo that failed is passed to <paramref name="failed"/>.</summary>
    public int Collect(Action<BookPhoto> failed)
    {
        var n = 0;
        while (made.TryDequeue(out var done))
        {
            asked.Remove(done.Photo.Path);
            n++;
            if (done.Picture is null) failed(done.Photo);
            else kept[done.Photo.Path] = done.Picture;
        }
        return n;
    }

    /// <summary>Lets go of every thumbnail in memory but those of <paramref name="near"/>.</summary>
    public void KeepOnly(IEnumerable<BookPhoto> near)
    {
        var wanted = new HashSet<string>(near.Select(static p => p.Path), StringComparer.Ordinal);
        foreach (var path in kept.Keys.Where(p => !wanted.Contains(p)).ToList()) kept.Remove(path);
    }

    /// <summary>The photo's thumbnail: from the cache folder (its <see cref="Folder"/>) when it is there, else made from the photo and kept there.</summary>
    public static RgbaImage? Make(BookPhoto photo, string? cacheFolder, GameLog log)
    {
        var cached = cacheFolder is null ? null : CachedPath(photo, Path.Combine(cacheFolder, Folder));
        if (cached is not null && File.Exists(cached) && PngDecoder.Read(cached, out _) is { } known) return known;
        var full = PngDecoder.Read(photo.Path, out var problem);
        if (full is null)
        {
            log.Warning($"cake book: {photo.Path} is left out ({problem})");
            return null;
        }
        var small = full.FittedWithin(Width, Height);
        if (cached is not null) Keep(small, cached, log);
        return small;
    }

    /// <summary>The cache file of a photo: named by a hash of its name, size and last change.</summary>
    private static string? CachedPath(BookPhoto photo, string folder)
    {
        try
        {
            var file = new FileInfo(photo.Path);
            var key = Encoding.UTF8.GetBytes($"{file.Name}\n{file.Length}\n{file.LastWriteTimeUtc.Ticks}");
            return Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(key).AsSpan(0, 16)) + ".png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Keep(RgbaImage small, string path, GameLog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, file => PngEncoder.Write(small, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WarnOnce("book-cache", $"cake book: thumbnails are not kept in {Path.GetDirectoryName(path)} ({e.Message})");
        }
    }
}
