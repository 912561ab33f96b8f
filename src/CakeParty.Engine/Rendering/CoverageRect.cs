namespace CakeParty.Engine.Rendering;

/// <summary>A rectangle of cells in a <see cref="TouchPaintMask"/>'s coverage grid, from its top-left cell.</summary>
public readonly record struct CoverageRect(int X, int Y, int Width, int Height)
{
    public int CellCount => Width * Height;
}
