using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// Reveals <see cref="Image"/> where the player rubs over the touch area of the <see cref="Physics.MeshCollider"/> on the
/// same object, while it takes touches. It is fed by every pointer that moves over that area, whatever object the
/// pointer is dragging at the time (the brush is being dragged while the child rubs).
/// </summary>
public sealed class TouchPaintMask : Component
{
    /// <summary>The picture that rubbing reveals (the cream on a layer).</summary>
    public Sprite? Image { get; set; }

    /// <summary>The soft brush tip's diameter in world units.</summary>
    public float BrushSize { get; set; } = 0.8f;

    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    /// <summary>While set, rubbing reveals nothing.</summary>
    public bool StopTouches { get; set; } = true;

    /// <summary>How much of the picture is revealed, from 0 to 1.</summary>
    public float RevealedFraction { get; private set; }

    /// <summary>Reveals the whole picture at once.</summary>
    public void RevealAll() => RevealedFraction = 1f;
}
