using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.UI;

/// <summary>
/// A pressable part of the user interface. Its hit area is the object's image (or its own size). A click is a
/// press and a release inside the button; the bound handlers run in the order the scene lists them.
/// </summary>
public sealed class Button : UIElement
{
    public bool Interactable { get; set; } = true;

    /// <summary>The handlers a click runs, in order. Scene files bind them to public behaviour methods.</summary>
    public List<Action> OnClick { get; set; } = new();

    public bool IsPressed { get; internal set; }

    public void AddHandler(Action handler) => OnClick.Add(handler);

    /// <summary>The rectangle that takes presses: the image on the same object when there is one.</summary>
    internal UIElement HitArea => Object.Get<UIImage>() is { } image ? image : this;

    internal void Click()
    {
        if (!Interactable || !IsVisible) return;
        foreach (var h in OnClick.ToArray()) h();
    }
}
