using System.Numerics;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Rendering;

/// <summary>A sprite, a text, or a sprite shown only where its <see cref="DrawCommand.Mask"/> has been revealed.</summary>
public enum DrawKind : byte { Sprite, Text, MaskedSprite }

/// <summary>
/// One thing to draw, in logical-screen pixels with the origin at the top left and y down (the backend scales the
/// whole logical screen into its window). A sprite without art is a plain rectangle of its colour.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite? Sprite;
    public TextLabel? Text;

    /// <summary>For a masked sprite: the mask whose coverage grid multiplies the sprite's alpha.</summary>
    public TouchPaintMask? Mask;

    /// <summary>The point the sprite turns about, and where its pivot sits.</summary>
    public Vector2 Position;

    /// <summary>Drawn width and height in pixels (negative width: mirrored).</summary>
    public Vector2 Size;

    /// <summary>The pivot as a fraction of the size from the top left.</summary>
    public Vector2 Pivot;

    /// <summary>Degrees clockwise on screen.</summary>
    public float Rotation;

    /// <summary>Colour with alpha clamped to 0..1.</summary>
    public Color Color;

    public DrawMode Mode;

    /// <summary>For sliced sprites, the fixed border in pixels; for tiled sprites, the tile size in pixels.</summary>
    public Vector2 Tile;

    public float SliceBorder;
    public FillMode FillMode;
    public float FillAmount;

    // Sort keys: layer, order and depth for the world pass (scene order breaks ties); the overlay pass sorts by
    // depth (in SortOrder), then by the order its items were drawn (Sequence).
    internal int SortLayer;
    internal int SortOrder;
    internal float SortDepth;
    internal int Sequence;
}
