/*
 * Checks how Letterbox.Fit places the 720 × 1080 logical screen in a window and how window points
 * map back to it. Window y runs down from the top and logical y up from the bottom, so the mapping
 * removes the bar, divides by the scale and flips y.
 */
using System.Numerics;
using CakeParty.Desktop.Window;

namespace CakeParty.Desktop.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(720, 1080, 1f, 0f, 0f)]        // exactly the logical screen
    [InlineData(1000, 800, 0.7407407f, 233f, 0f)] // landscape: bars left and right
    [InlineData(720, 1500, 1f, 0f, 210f)]      // tall: bars above and below
    [InlineData(1441, 2160, 2f, 0f, 0f)]       // an odd pixel left over goes to the right-hand bar
    public void The_screen_is_as_large_as_fits_centred_and_never_stretched(int w, int h, float scale, float x, float y)
    {
        // The tighter side sets the scale: for 1000 × 800 it is 800 / 1080 = 0.7407, the box is
        // 533.3 wide, and half of the remaining 466.7 is rounded down to 233.
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.OffsetX);
        Assert.Equal(y, box.OffsetY);
        Assert.Equal(1.5f, box.Height / box.Width, 4);
    }

    [Fact]
    public void Window_points_map_to_the_logical_screen_with_the_origin_at_the_bottom_left()
    {
        var box = Letterbox.Fit(1000, 800);

        Assert.Equal(new Vector2(0, 1080), box.ToLogicalYUp(new Vector2(233, 0)));
        var bottomRight = box.ToLogicalYUp(new Vector2(233 + box.Width, box.Height));
        Assert.Equal(720f, bottomRight.X, 3);
        Assert.Equal(0f, bottomRight.Y, 3);
        // x = 100 lies left of the box's edge at 233, so its logical x is negative.
        Assert.False(Letterbox.IsOnScreen(box.ToLogicalYUp(new Vector2(100, 400)))); // in the left bar
        Assert.Equal(new Vector2(0, 1080), Letterbox.ClampToScreen(new Vector2(-40, 2000)));
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, 0)]
    public void A_window_of_no_size_has_an_empty_box(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        Assert.True(box.IsEmpty);
        // A box without size has no scale to divide by, so the answer is a plain zero.
        Assert.Equal(Vector2.Zero, box.ToLogicalYUp(new Vector2(10, 10)));
    }
}
