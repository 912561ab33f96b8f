/*
 * Builds mip chains from small pixel arrays and checks level sizes, averaged bytes, row padding
 * and the detection of one-colour pictures. Most chains come from Build, which reads existing
 * pixels; one comes from MipChain.Allocate and is filled through its Data pointer. The tests
 * dispose every chain and patch they make.
 */
using CakeParty.Desktop.Rendering;

namespace CakeParty.Desktop.Tests.Rendering;

public sealed unsafe class MipChainTests
{
    /// <summary>
    /// A rowBytes of 0 means tightly packed rows. The array is pinned just for the call, so the
    /// pointer must not be used once MipChain.Build has returned.
    /// </summary>
    private static MipChain Build(byte[] pixels, int width, int height, int channels, int rowBytes = 0)
    {
        fixed (byte* p = pixels) return MipChain.Build(p, width, height, channels, rowBytes == 0 ? width * channels : rowBytes);
    }

    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(5, 3, new[] { 5, 2, 1 })]
    [InlineData(694, 123, new[] { 694, 347, 173, 86, 43, 21, 10, 5, 2, 1 })]
    public void The_chain_goes_down_to_one_pixel_as_the_GPU_expects_a_complete_texture(int w, int h, int[] widths)
    {
        using var chain = Build(new byte[w * h * 4], w, h, 4);

        Assert.Equal(widths.Length, chain.Levels);
        // Each side is halved, rounded down and held at 1: 5 × 3 gives 2 × 1, then 1 × 1.
        Assert.Equal(widths, Enumerable.Range(0, chain.Levels).Select(i => MipChain.LevelSize(w, h, i).Width));
        Assert.Equal((1, 1), MipChain.LevelSize(w, h, chain.Levels - 1));
        var bytes = Enumerable.Range(0, chain.Levels).Sum(i => chain.Level(i).Length);
        Assert.Equal((long)chain.Length, bytes);
    }

    [Fact]
    public void Each_level_averages_two_by_two_pixels_of_the_one_above()
    {
        // 2 × 2 premultiplied RGBA: opaque red, half-transparent red, transparent, opaque white
        byte[] pixels = [255, 0, 0, 255, 128, 0, 0, 128, 0, 0, 0, 0, 255, 255, 255, 255];

        using var chain = Build(pixels, 2, 2, 4);

        Assert.Equal(pixels, chain.Level(0).ToArray());
        // Red and alpha both sum to 638, and 638 / 4 = 159.5 rounds up to 160; green and blue are
        // 255 / 4 = 63.75, so 64.
        Assert.Equal(new byte[] { 160, 64, 64, 160 }, chain.Level(1).ToArray());
    }

    [Fact]
    public void Padded_rows_are_read_without_their_padding_and_an_odd_last_column_rounds_away()
    {
        // 3 × 1 grey-and-alpha pixels in rows padded to 8 bytes; halving 3 gives 1, from the first two columns
        byte[] padded = [10, 10, 20, 20, 90, 90, 0xEE, 0xEE];

        using var chain = Build(padded, 3, 1, 2, rowBytes: 8);

        Assert.Equal(new byte[] { 10, 10, 20, 20, 90, 90 }, chain.Level(0).ToArray());
        // (10 + 20) / 2 = 15; a share of the 90 or of the 0xEE padding would raise it.
        Assert.Equal(new byte[] { 15, 15 }, chain.Level(1).ToArray());
    }

    [Fact]
    public void A_chain_without_mipmaps_is_its_top_level_alone_and_a_flat_one_is_kept_as_a_small_patch()
    {
        using var chain = MipChain.Allocate(60, 60, 4, mipmapped: false);
        // A span made from a pointer is not checked against the memory behind it, so its length
        // has to match the 14400 bytes allocated.
        new Span<byte>(chain.Data, 60 * 60 * 4).Fill(9);

        Assert.Equal(1, chain.Levels);
        Assert.Equal((nuint)(60 * 60 * 4), chain.Length);
        Assert.True(chain.IsFlat());
        using var patch = chain.FlatPatch();
        Assert.Equal((3, 3, true), (patch.Width, patch.Height, patch.Flat));
        Assert.Equal(Enumerable.Repeat((byte)9, 3 * 3 * 4), patch.Level(0).ToArray());
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4 }, true)]
    [InlineData(new byte[] { 1, 2, 3, 4, 1, 2, 3, 4, 1, 2, 3, 4 }, true)]
    [InlineData(new byte[] { 1, 2, 3, 4, 1, 2, 3, 4, 1, 2, 3, 5 }, false)]
    [InlineData(new byte[] { 0, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 0 }, false)]
    public void Only_a_picture_whose_every_pixel_is_the_same_is_flat(byte[] pixels, bool flat)
    {
        // Four bytes make a pixel. The third case differs in the last pixel's alpha alone and the
        // fourth in the middle pixel alone, so comparing colours or the two ends would not be
        // enough.
        using var chain = Build(pixels, pixels.Length / 4, 1, 4);

        Assert.Equal(flat, chain.IsFlat());
    }
}
