using System.Buffers.Binary;
using System.IO.Compression;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// Reads the PNG files the game writes back into an <see cref="RgbaImage"/>: 8-bit RGBA or RGB, not interlaced, any
/// row filter. Anything else (another depth or colour type, a cut or damaged file, a picture larger than
/// <see cref="MaxPixels"/>) is refused with the reason, never half read.
/// </summary>
public static class PngDecoder
{
    /// <summary>The largest picture read: a few full-screen photos' worth, so that no file can ask for gigabytes.</summary>
    public const long MaxPixels = 4096L * 4096L;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>No picture the game reads comes near this.</summary>
    private const long MaxFileBytes = 256L << 20;

    /// <summary>The picture in <paramref name="path"/>, or null with <paramref name="problem"/> saying why not.</summary>
    public static RgbaImage? Read(string path, out string? problem)
    {
        try
        {
            // A pipe or a device by a picture's name would never give its bytes, and the reader would wait for ever.
            if (Services.PlainFile.NotAPlainFile(path, MaxFileBytes) is { } notAFile)
            {
                problem = notAFile;
                return null;
            }
            using var file = new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Options = FileOptions.SequentialScan });
            return Read(file, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The picture in <paramref name="input"/>, or null with <paramref name="problem"/> saying why not.</summary>
    public static RgbaImage? Read(Stream input, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(input);
        try
        {
            return Decode(input, out problem);
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return null;
        }
        catch (EndOfStreamException)
        {
            problem = "the file ends too soon";
            return null;
        }
    }

    private static RgbaImage? Decode(Stream input, out string? problem)
    {
        Span<byte> head = stackalloc byte[8];
        input.ReadExactly(head);
        if (!head.SequenceEqual(Signature)) return Refuse("not a PNG file", out problem);

        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        var ended = false;
        while (!ended)
        {
            input.ReadExactly(head);
            var length = BinaryPrimitives.ReadInt32BigEndian(head);
            var type = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
            if (length < 0 || length > 64 << 20) return Refuse("a chunk of an impossible size", out problem);
            switch (type)
            {
                case 0x49484452: // IHDR
                {
                    if (length != 13) return Refuse("a damaged header", out problem);
                    Span<byte> h = stackalloc byte[13];
                    input.ReadExactly(h);
                    width = BinaryPrimitives.ReadInt32BigEndian(h);
                    height = BinaryPrimitives.ReadInt32BigEndian(h[4..]);
                    channels = h[9] switch { 6 => 4, 2 => 3, _ => 0 };
                    if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) return Refuse($"a picture of {width} × {height}", out problem);
                    if (h[8] != 8 || channels == 0) return Refuse("not 8-bit RGB or RGBA", out problem);
                    if (h[10] != 0 || h[11] != 0 || h[12] != 0) return Refuse("interlaced or of an unknown method", out problem);
                    break;
                }
                case 0x49444154: // IDAT
                {
                    if (channels == 0) return Refuse("image data before the header", out problem);
                    CopyBytes(input, data, length);
                    break;
                }
                case 0x49454E44: // IEND
                    ended = true;
                    Skip(input, length);
                    break;
                default:
                    Skip(input, length);
                    break;
            }
            input.ReadExactly(head[..4]); // the chunk's check sum: the zlib stream's own check catches damaged data
        }
        if (channels == 0) return Refuse("no header", out problem);

        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var stride = width * channels;
        var previous = new byte[stride];
        var row = new byte[stride];
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = z.ReadByte();
            if (filter < 0) return Refuse("the image data ends too soon", out problem);
            z.ReadExactly(row);
            if (!Unfilter(filter, row, previous, channels)) return Refuse($"an unknown row filter {filter}", out problem);
            var to = y * width * 4;
            if (channels == 4) row.CopyTo(pixels, to);
            else
                for (int x = 0, from = 0; x < width; x++, from += 3, to += 4)
                {
                    pixels[to] = row[from];
                    pixels[to + 1] = row[from + 1];
                    pixels[to + 2] = row[from + 2];
                    pixels[to + 3] = 255;
                }
            (previous, row) = (row, previous);
        }
        problem = null;
        return new RgbaImage(width, height, pixels);
    }

    private static bool Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (var i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return true;
            case 2:
                for (var i = 0; i < row.Length; i++) row[i] += above[i];
                return true;
            case 3:
                for (var i = 0; i < row.Length; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + above[i]) >> 1);
                return true;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }

    private static void CopyBytes(Stream from, Stream to, int count)
    {
        Span<byte> buffer = stackalloc byte[8192];
        while (count > 0)
        {
            var n = from.Read(buffer[..Math.Min(count, buffer.Length)]);
            if (n == 0) throw new EndOfStreamException();
            to.Write(buffer[..n]);
            count -= n;
        }
    }

    private static void Skip(Stream input, int count) => CopyBytes(input, Stream.Null, count);

    private static RgbaImage? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
