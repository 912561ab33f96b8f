namespace CakeParty.Engine.Rendering;

/// <summary>A frame's drawing, in order: world sprites, then each canvas, then the overlay pass. Reused every frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public Color Background { get; internal set; } = Color.White;
    public int Count { get; private set; }

    /// <summary>How many of the first commands are the world's (the rest are the interface's).</summary>
    public int WorldCount { get; internal set; }
    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    internal void Clear() => Count = WorldCount = 0;

    internal ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, Math.Max(16, items.Length * 2));
        items[Count] = default;
        return ref items[Count++];
    }

    /// <summary>A list of its own holding this frame's world commands and background, for drawing elsewhere.</summary>
    public DrawList WorldCopy()
    {
        var copy = new DrawList { Background = Background };
        copy.items = items.AsSpan(0, WorldCount).ToArray();
        copy.Count = copy.WorldCount = WorldCount;
        return copy;
    }

    internal Span<DrawCommand> Range(int start, int count) => items.AsSpan(start, count);

    private SortKey[] keys = new SortKey[256];
    private DrawCommand[] scratch = new DrawCommand[256];

    // The last sort's keys in scene order and the order it gave: most frames draw the same things in the same
    // layers as the frame before, and then the sort is not done again.
    private ulong[] lastKeys = new ulong[256];
    private ulong[] newKeys = new ulong[256];
    private int[] lastOrder = new int[256];
    private int lastCount;

    private static readonly Comparison<SortKey> ByKey = static (a, b) => a.CompareTo(b);

    /// <summary>Puts the commands added so far (the world's) in world drawing order.</summary>
    internal void SortWorld()
    {
        var count = Count;
        if (count < 2) return;
        if (keys.Length < count)
        {
            keys = new SortKey[items.Length];
            Array.Resize(ref lastKeys, items.Length);
            Array.Resize(ref newKeys, items.Length);
            Array.Resize(ref lastOrder, items.Length);
        }
        for (var i = 0; i < count; i++)
        {
            ref var c = ref items[i];
            newKeys[i] = SortKey.Pack(c.SortLayer, c.SortOrder, c.SortDepth);
        }
        var order = lastOrder.AsSpan(0, count);
        if (count != lastCount || !newKeys.AsSpan(0, count).SequenceEqual(lastKeys.AsSpan(0, count)))
        {
            var span = keys.AsSpan(0, count);
            for (var i = 0; i < count; i++) span[i] = new SortKey(newKeys[i], i);
            // Through a comparison: the parameterless sort allocates on every call in a native build.
            span.Sort(ByKey);
            for (var i = 0; i < count; i++) order[i] = span[i].Index;
            (lastKeys, newKeys) = (newKeys, lastKeys);
            lastCount = count;
        }
        // Commands are large: each is moved once, into the other buffer, which then becomes the list.
        if (scratch.Length < items.Length) scratch = new DrawCommand[items.Length];
        for (var i = 0; i < count; i++) scratch[i] = items[order[i]];
        (items, scratch) = (scratch, items);
    }
}
