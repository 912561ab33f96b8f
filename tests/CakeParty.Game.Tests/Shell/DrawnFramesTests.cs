/*
 * Steps real scenes headless and counts the frames a window would draw. Opened loads a scene and
 * remembers its frame, then Drawn steps on, asks LastDrawnFrame about each new frame and remembers
 * only those it counts. A test passes the same LastDrawnFrame to every call, so each count goes on
 * from the last frame drawn.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell;

/// <summary>How many frames a window would draw of the real scenes, left alone: a frame only when the picture changes.</summary>
[Collection(GameCollection.Name)]
public sealed class DrawnFramesTests
{
    private static int Drawn(HeadlessHost host, LastDrawnFrame shown, float seconds)
    {
        var drawn = 0;
        // Rounded, so that a quotient just under a whole number loses no step: 2.5 s at 1/60 s a
        // frame is 150.
        for (var i = 0; i < (int)MathF.Round(seconds / host.FrameTime); i++)
        {
            host.Step();
            if (!shown.ShouldDraw(host.Frame, host.World.Pointer, 1f, gameFrameRan: true)) continue;
            shown.Remember(host.Frame, host.World.Pointer);
            drawn++;
        }
        return drawn;
    }

    private static HeadlessHost Opened(string scene, LastDrawnFrame shown)
    {
        var host = GameHost.Returning();
        Cakes.Choose(Cake.Lemon);
        host.LoadScene(scene);
        shown.Remember(host.Frame, host.World.Pointer);
        return host;
    }

    [Theory]
    [InlineData("Ingredients")]
    [InlineData("Pouring")]
    [InlineData("Cooling")]
    [InlineData("Cream")]
    public void A_scene_waiting_for_the_player_draws_nothing_once_it_has_settled(string scene)
    {
        var shown = new LastDrawnFrame();
        using var host = Opened(scene, shown);
        Assert.InRange(Drawn(host, shown, 2.5f), 1, 150); // its things slide in
        Assert.Equal(0, Drawn(host, shown, 5f));
    }

    [Fact]
    public void The_main_menus_bobbing_is_drawn_at_a_lower_rate_but_never_below_fifteen_a_second()
    {
        var shown = new LastDrawnFrame();
        using var host = Opened("Main Menu", shown);
        // Not counted, so that the scene's opening does not distort the rate.
        Drawn(host, shown, 2f);
        var perSecond = Drawn(host, shown, 6f) / 6f;
        Assert.InRange(perSecond, 15f, 40f);
    }
}
