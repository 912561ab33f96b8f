using CakeParty.Desktop.Rendering;

namespace CakeParty.Desktop.Tests.Rendering;

public sealed class RasterSideTests
{
    [Theory]
    [InlineData(100f, 100)]    // as drawn
    [InlineData(99.2f, 100)]   // rounded up
    [InlineData(31.5f, 33)]    // 32 would be a power of two: a pixel more
    [InlineData(64f, 65)]
    [InlineData(0.2f, 3)]      // 1 and 2 are powers of two too
    [InlineData(2f, 3)]
    [InlineData(5000f, 4095)]  // capped, and a pixel less than the cap
    public void A_raster_side_covers_what_is_drawn_and_is_never_a_power_of_two(float pixels, int side) =>
        Assert.Equal(side, RasterSize.Side(pixels));
}
