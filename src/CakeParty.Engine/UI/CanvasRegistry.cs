/*
 * Canvases enter on activation and leave on deactivation, placed by their SortOrder at insertion.
 */
namespace CakeParty.Engine.UI;

/// <summary>The active canvases in drawing order.</summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();

    public List<Canvas> InOrder => canvases;

    public void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        // Stops at an equal order: a 5 added to 0, 5, 9 lands third.
        var i = canvases.Count;
        while (i > 0 && canvases[i - 1].SortOrder > c.SortOrder) i--;
        canvases.Insert(i, c);
    }

    public void Remove(Canvas c) => canvases.Remove(c);
}
