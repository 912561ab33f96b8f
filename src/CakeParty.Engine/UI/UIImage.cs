using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.UI;

/// <summary>
/// A picture in the user interface, with a colour and a fill fraction kept within 0..1. It shows its
/// <see cref="Photo"/> instead of its sprite while it has one.
/// </summary>
public sealed class UIImage : UIElement
{
    private float fill = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>A picture made while the game runs (a keepsake photo's thumbnail), shown whole in place of the sprite.</summary>
    public RgbaImage? Photo { get; set; }
    public FillMode FillMode { get; set; }

    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }
}
