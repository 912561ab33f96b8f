using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.UI;

/// <summary>
/// A pressable part of the user interface. Its hit area is the object's image (or its own size). A click is a
/// press and a release inside the button; the bound handlers run in the order the scene lists them.
/// </summary>
public sealed class Button : UIElement
{
    private readonly List<Action> handlers = new();

    public bool Interactable { get; set; } = true;
    public IReadOnlyList<Action> OnClick => handlers;
    public bool IsPressed { get; internal set; }

    public void AddHandler(Action handler) => handlers.Add(handler);

    /// <summary>The rectangle that takes presses: the image on the same object when there is one.</summary>
    internal UIElement HitArea => Object.Get<UIImage>() is { } image ? image : this;

    internal void Click()
    {
        if (!Interactable || !IsVisible) return;
        foreach (var h in handlers.ToArray()) h();
    }
}
