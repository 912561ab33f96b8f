using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.UI;

/// <summary>
/// The root of a user interface. Its descendants are placed in canvas units (= logical pixels) with the origin at
/// the centre of the screen and y up; they draw after the world, in child order, and take presses first.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending order; ties keep scene order.</summary>
    public int SortOrder { get; set; }

    /// <summary>Draws after the overlay pass too (over a fade): for what stands in front of every scene, a full-screen ad.</summary>
    public bool AboveOverlay { get; set; }

    protected internal override void OnActivated() => World.Canvas.Add(this);
    protected internal override void OnDeactivated() => World.Canvas.Remove(this);
}
