namespace CakeParty.Desktop.Platform;

/// <summary>
/// What the scenes before left behind, let go before the next scene's art is made: managed garbage and the native
/// heap's free pages. The game allocates little while it plays, so a whole game would run without a collection of its
/// own; but what it does allocate (reading each scene, the keepsake photo) then stays committed for the rest of the
/// run, some 20 MiB over a game of which less than 3 MiB is alive. One compacting collection as each scene's art is
/// being made, which hands the freed memory back to the system at once, keeps the heap at what is alive plus a
/// scene's worth. It stops the game for a few milliseconds in a frame of the loading screen. The keepsake photo, the
/// size of the screen, is read after a collection too, and handed back the same way once it is saved. Headless runs,
/// which make no art and read no photo from the screen, never do this.
/// </summary>
public static class SceneLeftovers
{
    private static int collections;

    /// <summary>The collections made here so far (they count among the runtime's own).</summary>
    public static int Collections => Volatile.Read(ref collections);

    /// <summary>Lets go of the garbage and the free native pages. Any thread.</summary>
    public static void LetGo()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Interlocked.Increment(ref collections);
        NativeHeap.Trim();
    }
}
