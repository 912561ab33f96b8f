using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.UI;

/// <summary>
/// The immediate pass after the interface: behaviours draw textures over the screen with a colour and a depth
/// (lower depth draws on top). The list is rebuilt every frame; the renderer reads <see cref="Items"/>.
/// </summary>
public sealed class OverlayPass
{
    // Room for every overlay a scene draws at once, so that one appearing later (a helping hand) allocates nothing.
    private readonly List<OverlayItem> items = new(16);

    public Color Color { get; set; } = Color.White;
    public int Depth { get; set; }
    public IReadOnlyList<OverlayItem> Items => items;

    /// <summary>Nothing drawn over the screen shows in this frame (a fade has cleared).</summary>
    public bool IsClear
    {
        get
        {
            foreach (var item in items)
                if (item.Sprite is not null && item.Color.A > 0f && item.Width > 0 && item.Height > 0) return false;
            return true;
        }
    }

    internal void Begin()
    {
        items.Clear();
        Color = Color.White;
        Depth = 0;
    }

    /// <summary>Draws <paramref name="sprite"/> stretched over a rectangle of logical-screen pixels (origin top left).</summary>
    public void DrawTexture(float x, float y, float width, float height, Sprite? sprite) =>
        items.Add(new OverlayItem(x, y, width, height, sprite, Color, Depth));
}

public readonly record struct OverlayItem(float X, float Y, float Width, float Height, Sprite? Sprite, Color Color, int Depth);
