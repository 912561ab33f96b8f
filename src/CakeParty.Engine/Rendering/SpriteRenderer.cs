using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform in the world.</summary>
public sealed class SpriteRenderer : Component
{
    private string sortingLayer = SortingLayers.Default;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;
    public int SortingOrder { get; set; }
    public DrawMode DrawMode { get; set; } = DrawMode.Simple;

    /// <summary>The drawn size in world units for sliced and tiled sprites; simple sprites use the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>For sliced sprites: the width of the fixed border, in world units.</summary>
    public float SliceBorder { get; set; } = 0.2f;

    public bool FlipX { get; set; }

    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            SortingLayerIndex = SortingLayers.IndexOf(value);
            sortingLayer = value;
        }
    }

    public int SortingLayerIndex { get; private set; }

    public Vector2 DrawnSize => DrawMode == DrawMode.Simple ? Sprite?.Size ?? Vector2.Zero : Size;

    public bool IsVisible => Enabled && Sprite is not null && Object.ActiveInHierarchy;
}
