using CakeParty.Desktop.Platform;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Tests.Platform;

public sealed class NetworkReachabilityTests
{
    /// <summary>How long an answer is kept, in milliseconds.</summary>
    private const long Kept = 5000;

    /// <summary>
    /// Milliseconds, the unit of Kept.
    /// </summary>
    private long now = 1_000_000;
    private bool up = true;
    private int asked;

    private NetworkReachability Create(bool offline = false) => new(offline, () => { asked++; return up; }, () => now);

    [Theory]
    [InlineData(long.MinValue + 1)]  // a clock that reads low (a machine just started) is a clock like any other
    [InlineData(0)]
    [InlineData(1_000_000)]
    public void The_first_call_asks_the_system_whatever_the_clock_reads(long clock)
    {
        now = clock;
        Assert.Equal(Reachability.ViaLocalAreaNetwork, Create().Current());
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_answer_is_kept_for_5_s_and_then_asked_again()
    {
        var reachability = Create();
        reachability.Current();
        up = false;
        // At 4999 ms the old answer still holds although the network is down; one millisecond
        // more, at exactly 5000, makes it expire.
        now += Kept - 1;
        Assert.Equal(Reachability.ViaLocalAreaNetwork, reachability.Current());
        Assert.Equal(1, asked);

        now += 1;
        Assert.Equal(Reachability.NotReachable, reachability.Current());
        up = true;
        now += Kept;
        Assert.Equal(Reachability.ViaLocalAreaNetwork, reachability.Current());
        // Asked at 0, 5000 and 10000 ms; the call at 4999 did not count.
        Assert.Equal(3, asked);
    }

    [Fact]
    public void Offline_wins_without_asking_the_system()
    {
        var reachability = Create(offline: true);
        // Each round moves the clock a full keeping time on, so an expired answer is no reason to
        // ask either.
        for (var i = 0; i < 3; i++, now += Kept)
            Assert.Equal(Reachability.NotReachable, reachability.Current());
        Assert.Equal(0, asked);
    }
}
