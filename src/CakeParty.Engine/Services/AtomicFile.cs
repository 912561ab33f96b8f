namespace CakeParty.Engine.Services;

/// <summary>
/// Writes a whole file so that a reader never sees part of it and nothing already there is followed: the content goes
/// into a sibling with a fresh name, created exclusively (a link or anything else standing there makes the creation
/// fail instead of being written through), and is renamed over the file once complete. A write that fails leaves no
/// partial file behind.
/// </summary>
public static class AtomicFile
{
    private const int MaxNameAttempts = 16;

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts in the stream. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written (a full disk
    /// included); the file is then as it was.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool flushToDisk = false)
    {
        var temporary = WriteSibling(path, write, flushToDisk);
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Like <see cref="Write"/>, but never replaces a file already at <paramref name="path"/>: false when one is there.</summary>
    public static bool WriteUnlessTaken(string path, Action<Stream> write, bool flushToDisk = false)
    {
        var temporary = WriteSibling(path, write, flushToDisk);
        try
        {
            // The move fails rather than replace a name taken meanwhile.
            if (Path.Exists(path)) return false;
            File.Move(temporary, path, overwrite: false);
            return true;
        }
        catch (IOException) when (Path.Exists(path) && File.Exists(temporary))
        {
            return false;
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>The content written whole into a fresh sibling of <paramref name="path"/>, whose name it returns; nothing is left when that fails.</summary>
    private static string WriteSibling(string path, Action<Stream> write, bool flushToDisk)
    {
        ArgumentNullException.ThrowIfNull(write);
        var (stream, temporary) = CreateSibling(path);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk);
            }
            return temporary;
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static (FileStream Stream, string Path) CreateSibling(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
            try
            {
                return (new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None), temporary);
            }
            catch (IOException) when (attempt < MaxNameAttempts && Path.Exists(temporary))
            {
                // Someone else's file by that name: take another.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the delete refused the write too; there is nothing more to do.
        }
    }
}
