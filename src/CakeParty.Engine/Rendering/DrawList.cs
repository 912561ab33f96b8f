namespace CakeParty.Engine.Rendering;

/// <summary>A frame's drawing, in order: world sprites, then each canvas, then the overlay pass. Reused every frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public Color Background { get; internal set; } = Color.White;
    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }

    internal Span<DrawCommand> Range(int start, int count) => items.AsSpan(start, count);
}
