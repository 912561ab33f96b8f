namespace CakeParty.Engine.Rendering;

/// <summary>How a sprite fills its drawn size: at its own size, stretched with fixed corners, or repeated.</summary>
public enum DrawMode
{
    Simple,
    Sliced,
    Tiled,
}
