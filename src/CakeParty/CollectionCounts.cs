using System.Globalization;
using CakeParty.Desktop.Platform;

namespace CakeParty;

/// <summary>
/// The garbage collections so far in each generation, those of them made to hand memory back at scene changes and
/// around the keepsake photo (<see cref="SceneLeftovers"/>), and the managed bytes allocated.
/// </summary>
public readonly record struct CollectionCounts(int Gen0, int Gen1, int Gen2, int HandingMemoryBack, long AllocatedBytes)
{
    public static CollectionCounts Now() =>
        new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), SceneLeftovers.Collections, GC.GetTotalAllocatedBytes());

    /// <summary>One line for --stats: the run's collections up to <paramref name="when"/>.</summary>
    public string Describe(string when) => string.Create(CultureInfo.InvariantCulture,
        $"gc: gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2} collections ({HandingMemoryBack} of them to hand memory back), {AllocatedBytes / 1024.0 / 1024.0:0.0} MiB allocated, {when}");
}
