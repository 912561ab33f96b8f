/*
 * Walks the chunks of a WAV file up to its data chunk and divides that chunk's size by the byte
 * rate from the format chunk.
 */
namespace CakeParty.Engine.Audio;

/// <summary>Reads the length of a RIFF/WAVE file from its chunks.</summary>
internal static class WavInfo
{
    /// <summary>
    /// A data chunk of 176400 bytes at 88200 bytes a second gives 2 seconds. The format chunk has
    /// to come first, or the rate is still 0 and so is the result.
    /// </summary>
    public static float ReadLength(string path)
    {
        try
        {
            using var r = new BinaryReader(File.OpenRead(path));
            if (new string(r.ReadChars(4)) != "RIFF") return 0;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return 0;
            int byteRate = 0;
            while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
            {
                var id = new string(r.ReadChars(4));
                var size = r.ReadInt32();
                if (id == "fmt ")
                {
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    byteRate = r.ReadInt32();
                    // Twelve bytes of this chunk are already read, so only the rest is skipped.
                    r.BaseStream.Seek(size - 12, SeekOrigin.Current);
                }
                else if (id == "data")
                    return byteRate > 0 ? (float)size / byteRate : 0;
                else
                    r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
