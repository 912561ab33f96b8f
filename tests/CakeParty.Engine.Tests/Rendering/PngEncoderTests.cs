/*
 * Takes written pictures apart again to check that PngEncoder makes valid PNGs, and that RgbaImage
 * and PngDecoder refuse bad input. Encoded writes an image into memory and Chunks cuts the bytes
 * into typed pieces; the tests then inflate the IDAT data and compare it with the source pixels.
 * Inflating uses the framework's zlib rather than PngDecoder, so a mistake shared by encoder and
 * decoder would still show.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tests.Rendering;

public sealed class PngEncoderTests
{
    [Fact]
    public void A_picture_comes_out_as_a_png_with_its_size_and_its_pixels_row_by_row()
    {
        // 3 × 2: a red, green, blue row over a half-clear white, black, grey row.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128, 0, 0, 0, 255, 128, 128, 128, 255];
        var png = Encoded(new RgbaImage(3, 2, pixels));

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
        Assert.Equal(0xAE426082u, chunks[2].Crc); // every valid file ends with this very chunk

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte and 3 × 4 = 12 pixel bytes, so the filter bytes sit at 0 and
        // 13 and the slices below step over them.
        Assert.Equal(2 * (1 + 12), rows.Length);
        Assert.Equal(pixels[..12], rows[1..13]);
        Assert.Equal(pixels[12..], rows[14..]);
    }

    [Fact]
    public void A_large_picture_is_cut_into_data_chunks_that_read_back_as_one_stream()
    {
        // Noise does not compress: its data fills more than one chunk.
        var pixels = new byte[200 * 120 * 4];
        new Random(7).NextBytes(pixels);

        var chunks = Chunks(Encoded(new RgbaImage(200, 120, pixels)));

        var data = chunks.Where(c => c.Type == "IDAT").ToList();
        Assert.True(data.Count > 1);
        Assert.All(data, c => Assert.InRange(c.Data.Length, 1, PngEncoder.ChunkBytes));
        Assert.Equal(["IHDR", .. data.Select(_ => "IDAT"), "IEND"], chunks.Select(c => c.Type));
        using var z = new ZLibStream(new MemoryStream(data.SelectMany(c => c.Data).ToArray()), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        Assert.Equal(120 * (1 + 800), rows.Length);
        // The last row shows that the chunks join in order with nothing lost; its pixels start at
        // 119 × 801 + 1 = 95,320.
        Assert.Equal(pixels.AsSpan(119 * 800).ToArray(), rows.AsSpan(119 * 801 + 1).ToArray());
    }

    private static byte[] Encoded(RgbaImage image)
    {
        using var file = new MemoryStream();
        PngEncoder.Write(image, file);
        return file.ToArray();
    }

    [Fact]
    public void An_image_whose_bytes_do_not_match_its_size_is_refused()
    {
        // Four pixels need 16 bytes. The empty array does match 0 × 2, so only a check on the size
        // itself can refuse the second image.
        Assert.Throws<ArgumentException>(() => new RgbaImage(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RgbaImage(0, 2, []));
    }

    private static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[], uint)>();
        // Starts after the 8-byte signature. Length, type and CRC take 4 bytes each around the
        // data, so IHDR with its 13 bytes puts the next chunk at 8 + 12 + 13 = 33.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            list.Add((type, data, crc));
            at += 12 + length;
        }
        return list;
    }

    [Fact]
    public async Task A_pipe_by_a_picture_s_name_is_refused_without_waiting_for_a_writer()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new Services.TempFolder();
        var path = temp.File("photo.png");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) await mkfifo.WaitForExitAsync();

        // Opening a pipe for reading normally blocks until a writer comes, so the read races a
        // ten-second delay on another thread and a hang fails the test.
        var read = Task.Run(() => (PngDecoder.Read(path, out var problem), problem));

        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        var (picture, why) = await read;
        Assert.Null(picture);
        Assert.Equal("it is empty or not a regular file", why);
    }
}
