using System.Runtime.CompilerServices;
using CakeParty.Desktop.Platform;

namespace CakeParty.Desktop.Tests.Platform;

public class SceneLeftoversTests
{
    [Fact]
    public void Garbage_left_by_a_scene_is_handed_back_to_the_system()
    {
        // A plain forced collection frees the garbage but keeps its memory committed for later allocations, which a
        // game that then allocates almost nothing never makes: only what is handed back shrinks the process.
        const long garbage = 96L << 20;
        MakeGarbage(garbage);
        var before = GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes;
        var made = SceneLeftovers.Collections;

        SceneLeftovers.LetGo();

        var after = GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes;
        Assert.Equal(made + 1, SceneLeftovers.Collections);
        Assert.True(before - after > garbage / 2, $"committed {before >> 20} MiB before, {after >> 20} MiB after");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeGarbage(long bytes)
    {
        // Small arrays, as a scene's reading leaves them: none on the large-object heap.
        var keep = new List<byte[]>();
        for (long made = 0; made < bytes; made += 4096) keep.Add(new byte[4096]);
        GC.KeepAlive(keep);
    }
}
