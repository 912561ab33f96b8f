using System.Runtime.InteropServices;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// A texture's pixels with every mipmap level below them, down to 1 × 1, in one block as the GPU upload reads it
/// (each level half the one before, rounded down). Built on a worker thread: asking the GPU for mipmaps instead
/// costs the main thread a millisecond or two a texture under a software renderer, and far more the first time.
/// Each level is a 2 × 2 box filter of the one above, which is right for premultiplied alpha.
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    private MipChain(int width, int height, int channels, int levels, nuint length)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Levels = levels;
        Length = length;
        Data = (byte*)NativeMemory.Alloc(length);
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public int Levels { get; }
    public nuint Length { get; }
    public byte* Data { get; private set; }

    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(Math.Max(width, height), 1)));

    public static (int Width, int Height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>Builds the chain from the top level's pixels, <paramref name="rowBytes"/> apart.</summary>
    public static MipChain Build(byte* pixels, int width, int height, int channels, int rowBytes)
    {
        var levels = LevelCount(width, height);
        nuint length = 0;
        for (var i = 0; i < levels; i++)
        {
            var (w, h) = LevelSize(width, height, i);
            length += (nuint)(w * h * channels);
        }
        var chain = new MipChain(width, height, channels, levels, length);
        var row = width * channels;
        for (var y = 0; y < height; y++)
            Buffer.MemoryCopy(pixels + (long)y * rowBytes, chain.Data + (long)y * row, row, row);
        var source = chain.Data;
        for (var i = 1; i < levels; i++)
        {
            var (sw, sh) = LevelSize(width, height, i - 1);
            var (w, h) = LevelSize(width, height, i);
            var target = source + (long)sw * sh * channels;
            Halve(source, sw, sh, target, w, h, channels);
            source = target;
        }
        return chain;
    }

    private static void Halve(byte* source, int sw, int sh, byte* target, int w, int h, int channels)
    {
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min(2 * y + 1, sh - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min(2 * x + 1, sw - 1);
                var a = source + ((long)y0 * sw + x0) * channels;
                var b = source + ((long)y0 * sw + x1) * channels;
                var c = source + ((long)y1 * sw + x0) * channels;
                var d = source + ((long)y1 * sw + x1) * channels;
                var o = target + ((long)y * w + x) * channels;
                for (var k = 0; k < channels; k++) o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
            }
        }
    }

    /// <summary>One level's pixels, for looking at them.</summary>
    public ReadOnlySpan<byte> Level(int level)
    {
        long offset = 0;
        for (var i = 0; i < level; i++)
        {
            var (w, h) = LevelSize(Width, Height, i);
            offset += (long)w * h * Channels;
        }
        var (lw, lh) = LevelSize(Width, Height, level);
        return new ReadOnlySpan<byte>(Data + offset, lw * lh * Channels);
    }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
