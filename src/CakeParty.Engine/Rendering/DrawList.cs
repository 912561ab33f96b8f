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
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }

    internal Span<DrawCommand> Range(int start, int count) => items.AsSpan(start, count);

    private SortKey[] keys = new SortKey[256];
    private DrawCommand[] scratch = new DrawCommand[256];

    private static readonly Comparison<SortKey> ByKey = static (a, b) => a.CompareTo(b);

    /// <summary>Puts the first <paramref name="count"/> commands in world drawing order.</summary>
    internal void SortWorld(int count)
    {
        if (count < 2) return;
        if (keys.Length < count)
        {
            keys = new SortKey[items.Length];
            scratch = new DrawCommand[items.Length];
        }
        for (var i = 0; i < count; i++)
        {
            ref var c = ref items[i];
            keys[i] = SortKey.For(c.SortLayer, c.SortOrder, c.SortDepth, i);
        }
        var span = keys.AsSpan(0, count);
        // Through a comparison: the parameterless sort allocates on every call in a native build.
        span.Sort(ByKey);
        for (var i = 0; i < count; i++) scratch[i] = items[span[i].Index];
        scratch.AsSpan(0, count).CopyTo(items);
    }
}
