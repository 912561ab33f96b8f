using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.UI;

/// <summary>
/// A horizontal slider: a press anywhere on its track, or a drag that started there, sets its value (0 at the left
/// end, 1 at the right) from the pointer's x and moves its thumb there. The bound handlers run when the value changes.
/// Its track and thumb are pictures of their own: an image on the same object and a child object (<see cref="Thumb"/>).
/// </summary>
public sealed class Slider : UIElement
{
    private float value;

    public SceneObject? Thumb { get; set; }

    /// <summary>Where the ends of the track lie inside the element, in canvas units from each side (the thumb's half width).</summary>
    public float EndInset { get; set; }

    public List<Action> OnChanged { get; set; } = new();

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            this.value = v;
            PlaceThumb();
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Sets the value from a pointer at <paramref name="screenX"/> and tells the handlers if it changed.</summary>
    internal void PointerAt(float screenX)
    {
        if (!Interactable || IsDestroyed) return;
        var half = ScreenSize.X / 2f - EndInset * MathF.Abs(Transform.LossyScale.X);
        var old = value;
        Value = half <= 0 ? 0.5f : (screenX - ScreenCentre.X + half) / (2 * half);
        if (value == old) return;
        foreach (var h in OnChanged.ToArray()) h();
    }

    private void PlaceThumb()
    {
        if (Thumb is null) return;
        var p = Thumb.Transform.LocalPosition;
        Thumb.Transform.LocalPosition = p with { X = (value - 0.5f) * (Size.X - 2 * EndInset) };
    }
}
