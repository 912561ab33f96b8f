using CakeParty.Desktop.Window;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    private static Settings Memory() => new(null, new GameLog(null, false));

    [Theory]
    [InlineData(1920, 1080, 612, 918)]   // 85% of the height, 2:3
    [InlineData(1280, 1200, 680, 1020)]
    [InlineData(600, 1600, 510, 765)]    // a narrow portrait screen limits the width instead
    [InlineData(0, 0, 720, 1080)]        // no monitor reported
    public void The_default_window_is_two_by_three_and_fits_the_screen(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowPlacement.DefaultSize(mw, mh));
    }

    [Fact]
    public void The_window_opens_where_it_was_left_when_that_still_fits()
    {
        var settings = Memory();
        WindowPlacement.Remember(settings, new WindowRect(100, 50, 500, 750), fullscreen: true);

        Assert.Equal((500, 750, 100, 50), WindowPlacement.Choose(settings, 1920, 1080, null));
        Assert.Equal(1, settings.GetInt(WindowPlacement.FullscreenKey));
        // a size asked for on the command line wins, and is centred
        Assert.Equal((1000, 800, (int?)null, (int?)null), WindowPlacement.Choose(settings, 1920, 1080, (1000, 800)));
    }

    [Theory]
    [InlineData(3000, 50, 500, 750)]   // left on a monitor that is gone: same size, centred
    [InlineData(100, 50, 800, 1400)]   // larger than this screen: the default size
    public void A_remembered_window_that_no_longer_fits_is_brought_back(int x, int y, int w, int h)
    {
        var settings = Memory();
        WindowPlacement.Remember(settings, new WindowRect(x, y, w, h), fullscreen: false);

        var (cw, ch, cx, cy) = WindowPlacement.Choose(settings, 1920, 1080, null);

        Assert.Null(cx);
        Assert.Null(cy);
        Assert.Equal(h <= 1080 ? (w, h) : WindowPlacement.DefaultSize(1920, 1080), (cw, ch));
    }
}
