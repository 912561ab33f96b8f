namespace CakeParty.Game.Tests;

/// <summary>What frames cost the garbage collector, counted to the byte.</summary>
internal static class Allocations
{
    /// <summary>The managed bytes this thread allocates while <paramref name="frames"/> run.</summary>
    public static long During(Action frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
