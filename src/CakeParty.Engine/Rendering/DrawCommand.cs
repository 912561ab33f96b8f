using System.Numerics;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// A sprite, a text, a sprite shown only where its <see cref="DrawCommand.Mask"/> has been revealed, or a picture
/// made while the game runs (<see cref="DrawCommand.Photo"/>, a photo of the cake book).
/// </summary>
public enum DrawKind : byte { Sprite, Text, MaskedSprite, Photo }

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

    /// <summary>For a photo: its pixels, drawn whole into the command's rectangle.</summary>
    public RgbaImage? Photo;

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

    /// <summary>
    /// Whether drawing it puts anything on screen: not fully transparent, and for a sprite, of some size and not
    /// wholly off screen. What is not visible is neither drawn nor given art.
    /// </summary>
    public readonly bool IsVisible =>
        Color.A > 0 && (Kind == DrawKind.Text || (Size.X != 0 && Size.Y != 0 && !LiesOffScreen));

    /// <summary>
    /// Whether nothing of it reaches the logical screen (0..<see cref="Scenes.World.ScreenWidth"/> by
    /// 0..<see cref="Scenes.World.ScreenHeight"/>), turned as it is drawn. Scenes keep things waiting beyond the
    /// edges (the other cakes' ingredients, items that slide in), and those need neither drawing nor art.
    /// </summary>
    public readonly bool LiesOffScreen
    {
        get
        {
            var w = MathF.Abs(Size.X);
            var h = Size.Y;
            var turn = Rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(turn);
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            for (var corner = 0; corner < 4; corner++)
            {
                var x = ((corner & 1) - Pivot.X) * w;
                var y = ((corner >> 1) - Pivot.Y) * h;
                var sx = x * cos - y * sin;
                var sy = x * sin + y * cos;
                minX = MathF.Min(minX, sx);
                maxX = MathF.Max(maxX, sx);
                minY = MathF.Min(minY, sy);
                maxY = MathF.Max(maxY, sy);
            }
            return Position.X + maxX < 0 || Position.Y + maxY < 0 ||
                   Position.X + minX > Scenes.World.ScreenWidth || Position.Y + minY > Scenes.World.ScreenHeight;
        }
    }

    // Sort keys: layer, order and depth for the world pass (scene order breaks ties); the overlay pass sorts by
    // depth (in SortOrder), then by the order its items were drawn (Sequence).
    internal int SortLayer;
    internal int SortOrder;
    internal float SortDepth;
    internal int Sequence;
}
