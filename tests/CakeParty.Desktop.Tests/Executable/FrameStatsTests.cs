/*
 * Checks the frame times and allocations that FrameStats gathers per scene. BeginScene chooses the
 * row, Record adds a frame to it with its length in seconds and its allocated bytes, and the
 * results come back in milliseconds through Scenes or as a table. The tests feed made-up frames,
 * so the expected numbers can be worked out by hand.
 */
using CakeParty.Engine.Hosting;

namespace CakeParty.Desktop.Tests.Executable;

public sealed class FrameStatsTests
{
    [Fact]
    public void Frames_are_reported_per_scene_with_median_tail_maximum_and_allocation()
    {
        var stats = new FrameStats();
        stats.BeginScene("Sample");
        // Of the lengths 1 to 100 ms the median is 50 and the 99th percentile 99. Frame 50 alone
        // allocates, so 1000 bytes over 100 frames give 10 per frame.
        for (var i = 1; i <= 100; i++) stats.Record(i / 1000.0, i == 50 ? 1000 : 0); // 1 ms … 100 ms
        stats.BeginScene("Main Menu");
        stats.Record(0.004, 0);

        var sample = stats.Scenes[0];
        Assert.Equal(100, sample.Frames);
        Assert.Equal(50.0, sample.MedianMilliseconds, 0.1);
        Assert.Equal(99.0, sample.Percentile99Milliseconds, 0.1);
        Assert.Equal(100.0, sample.MaxMilliseconds, 6);
        Assert.Equal(10.0, sample.AllocatedBytesPerFrame);
        Assert.Equal(1, sample.FramesThatAllocated);
        Assert.Equal(4.0, stats.Scenes[1].MedianMilliseconds, 0.1);

        var table = new StringWriter();
        stats.WriteTable(table);
        Assert.Contains("Main Menu", table.ToString());
    }

    [Fact]
    public void A_scene_visited_again_adds_to_its_own_row()
    {
        var stats = new FrameStats();
        stats.BeginScene("LoadingScene");
        stats.Record(0.001, 0);
        stats.BeginScene("Doll");
        stats.Record(0.002, 0);
        stats.BeginScene("LoadingScene");
        stats.Record(0.003, 0);

        // Rows keep the order of first visits. LoadingScene's row holds both its frames, 1 ms and
        // 3 ms.
        Assert.Equal(["LoadingScene", "Doll"], stats.Scenes.Select(s => s.Name));
        Assert.Equal(2, stats.Scenes[0].Frames);
        Assert.Equal(3.0, stats.Scenes[0].MaxMilliseconds, 6);
    }

    [Fact]
    public void Frames_slower_than_the_histogram_still_count_and_keep_their_true_maximum()
    {
        var stats = new FrameStats();
        stats.BeginScene("Slow");
        stats.Record(0.5, 0);
        stats.Record(2.0, 0);

        Assert.Equal(2000.0, stats.Scenes[0].MaxMilliseconds, 6);
        // With two frames the 99th percentile falls on the slower one, and it too must be the true
        // 2000 ms.
        Assert.Equal(2000.0, stats.Scenes[0].Percentile99Milliseconds, 6);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var stats = new FrameStats();
        stats.BeginScene("Sample");
        // One frame is recorded before measuring, so any work done only on first use is not
        // counted.
        stats.Record(0.01, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Lengths run through 0 to 39 ms and the byte counts differ, so many cases are covered,
        // not one repeated.
        for (var i = 0; i < 1000; i++) stats.Record(0.001 * (i % 40), i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
