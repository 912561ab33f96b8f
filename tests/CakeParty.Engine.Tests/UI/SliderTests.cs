/*
 * Drives a slider with simulated taps and drags on a headless host and checks its value, the place
 * of its thumb and how often it reports a change. Make builds the slider and hands back a counter
 * fed by OnChanged.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Tests.UI;

public sealed class SliderTests
{
    private static readonly Vector2 Centre = new(360, 540);

    /// <summary>A 400-wide slider at the screen's centre whose thumb is 80 wide: its track runs from x 200 to x 520.</summary>
    private static (Slider Slider, Func<int> Changes) Make(HeadlessHost host)
    {
        var canvas = host.Spawn("Canvas", new Canvas());
        var o = host.World.CreateObject("slider", canvas);
        var thumb = host.World.CreateObject("thumb", o);
        var changes = 0;
        // The inset of 40 at both ends leaves a track of 400 - 80 = 320, centred on x 360.
        var slider = new Slider { Size = new Vector2(400, 100), EndInset = 40, Thumb = thumb };
        slider.OnChanged.Add(() => changes++);
        o.Add(slider);
        host.World.RunCreation(o);
        return (slider, () => changes);
    }

    [Theory]
    [InlineData(200f, 0f)]
    [InlineData(360f, 0.5f)]
    [InlineData(440f, 0.75f)]
    [InlineData(530f, 1f)] // past the end of the track, still on the slider
    public void A_press_on_the_track_sets_the_value_and_moves_the_thumb_there(float x, float expected)
    {
        using var host = TestHost.Create();
        var (slider, changes) = Make(host);
        host.Tap(new Vector2(x, Centre.Y));
        Assert.Equal(expected, slider.Value, 3);
        // The thumb's position counts from the slider's middle: a press at 440 gives 0.75, so 0.25
        // × 320 = 80.
        Assert.Equal((expected - 0.5f) * 320f, slider.Thumb!.Transform.LocalPosition.X, 2);
        // The value starts at 0, so a press at the left end changes nothing and must not be
        // reported.
        Assert.Equal(expected == 0f ? 0 : 1, changes());
    }

    [Fact]
    public void A_drag_that_started_on_it_follows_the_pointer_even_off_it_and_clamps_at_the_ends()
    {
        using var host = TestHost.Create();
        var (slider, changes) = Make(host);
        host.Drag(Centre, new Vector2(700, 900), 0.2f, release: false);
        Assert.Equal(1f, slider.Value);
        // (280 - 200) / 320 = 0.25; only x counts, as y 900 is far below the slider.
        host.Move(new Vector2(280, 900));
        Assert.Equal(0.25f, slider.Value, 3);
        host.Release();
        Assert.True(changes() > 2);

        // A press that starts elsewhere and moves onto it leaves it alone.
        var before = slider.Value;
        host.Drag(new Vector2(360, 100), Centre, 0.2f);
        Assert.Equal(before, slider.Value);
    }

    [Fact]
    public void Setting_the_value_clamps_it_and_tells_no_one()
    {
        using var host = TestHost.Create();
        var (slider, changes) = Make(host);
        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        // NaN passes through an ordinary clamp unchanged, so it needs a rule of its own: it
        // becomes 0.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0, changes());
    }
}
