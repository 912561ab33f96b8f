using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Rendering;

/// <summary>The main camera's mapping from world units to logical-screen pixels (origin top left, y down).</summary>
internal readonly struct ScreenView(Camera camera)
{
    private readonly Vector3 centre = camera.Transform.Position;
    public readonly float PixelsPerUnit = camera.PixelsPerUnit;

    public Vector2 ToScreen(Vector3 world) => new(
        World.ScreenWidth / 2f + (world.X - centre.X) * PixelsPerUnit,
        World.ScreenHeight / 2f - (world.Y - centre.Y) * PixelsPerUnit);
}
