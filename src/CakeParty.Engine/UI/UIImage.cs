using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.UI;

/// <summary>A picture in the user interface, with a colour and a fill fraction kept within 0..1.</summary>
public sealed class UIImage : UIElement
{
    private float fill = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMode FillMode { get; set; }

    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }
}
