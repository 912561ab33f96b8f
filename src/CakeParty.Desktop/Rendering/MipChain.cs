using System.Runtime.InteropServices;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// A texture's pixels, and optionally every mipmap level below them down to 1 × 1, in one block as the GPU upload
/// reads it (each level half the one before, rounded down). Built on a worker thread: asking the GPU for mipmaps
/// instead costs the main thread a millisecond or two a texture under a software renderer, and far more the first
/// time. Each level is a 2 × 2 box filter of the one above, which is right for premultiplied alpha.
/// The block is freed as soon as the texture has it: with the allocator set up as <see cref="Platform.NativeHeap"/>
/// does, that returns it to the system at once, so a scene's rasters never stay resident beside its textures.
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    private MipChain(int width, int height, int channels, int levels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Levels = levels;
        for (var i = 0; i < levels; i++)
        {
            var (w, h) = LevelSize(width, height, i);
            Length += (nuint)w * (nuint)h * (nuint)channels;
        }
        Data = (byte*)NativeMemory.Alloc(Length);
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public int Levels { get; }
    public nuint Length { get; }
    public byte* Data { get; private set; }
    public int RowBytes => Width * Channels;

    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(Math.Max(width, height), 1)));

    public static (int Width, int Height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>
    /// A chain whose top level is still to be drawn (<see cref="Data"/>, <see cref="RowBytes"/> apart); with
    /// <paramref name="mipmapped"/> the levels below are made by <see cref="BuildLevels"/> once it is.
    /// </summary>
    public static MipChain Allocate(int width, int height, int channels, bool mipmapped) =>
        new(width, height, channels, mipmapped ? LevelCount(width, height) : 1);

    /// <summary>Builds the whole chain from the top level's pixels, <paramref name="rowBytes"/> apart.</summary>
    public static MipChain Build(byte* pixels, int width, int height, int channels, int rowBytes)
    {
        var chain = Allocate(width, height, channels, mipmapped: true);
        var row = chain.RowBytes;
        for (var y = 0; y < height; y++)
            Buffer.MemoryCopy(pixels + (long)y * rowBytes, chain.Data + (long)y * row, row, row);
        chain.BuildLevels();
        return chain;
    }

    /// <summary>Fills the levels below the top one from it.</summary>
    public void BuildLevels()
    {
        var source = Data;
        for (var i = 1; i < Levels; i++)
        {
            var (sw, sh) = LevelSize(Width, Height, i - 1);
            var (w, h) = LevelSize(Width, Height, i);
            var target = source + (long)sw * sh * Channels;
            Halve(source, sw, sh, target, w, h, Channels);
            source = target;
        }
    }

    /// <summary>
    /// Whether every pixel of the top level is the same. Such a picture stretched to any size looks the same, so
    /// a small patch of it is all that needs keeping (<see cref="FlatPatch"/>).
    /// </summary>
    public bool IsFlat()
    {
        var top = Level(0);
        var first = top[..Channels];
        for (var offset = Channels; offset < top.Length; offset += Channels)
            if (!top.Slice(offset, Channels).SequenceEqual(first)) return false;
        return true;
    }

    /// <summary>The side of a <see cref="FlatPatch"/>.</summary>
    public const int PatchSide = 3;

    /// <summary>
    /// A 3 × 3 patch of the top level's first pixel. One pixel would do, but a software GPU builds a shader of its own
    /// for each kind of texture it samples, a power-of-two size being another kind, and the first frame that draws a
    /// new kind waits while it is built: 3 is not a power of two, as the art's sizes mostly are not.
    /// </summary>
    public MipChain FlatPatch()
    {
        var patch = Allocate(PatchSide, PatchSide, Channels, mipmapped: false);
        for (var i = 0; i < PatchSide * PatchSide; i++) Buffer.MemoryCopy(Data, patch.Data + i * Channels, Channels, Channels);
        patch.Flat = true;
        return patch;
    }

    /// <summary>Made by <see cref="FlatPatch"/>: one colour, whatever size it is drawn.</summary>
    public bool Flat { get; private set; }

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
