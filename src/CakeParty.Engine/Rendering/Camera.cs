using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// The orthographic camera that looks at the world along the depth axis. Screen points are logical-screen pixels
/// with the origin at the bottom left and y up; the third coordinate is the depth in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The half-height most scenes' cameras have, in world units; art is made for it.</summary>
    public const float UsualOrthographicSize = 5f;

    /// <summary>Logical-screen pixels per world unit under a camera of <see cref="UsualOrthographicSize"/>.</summary>
    public const float UsualPixelsPerUnit = World.ScreenHeight / (2f * UsualOrthographicSize);

    public float OrthographicSize { get; set; } = UsualOrthographicSize;
    public float Aspect { get; set; } = (float)World.ScreenWidth / World.ScreenHeight;
    public Color Background { get; set; } = Color.FromHex("#fff1e6");

    public float HalfWidth => OrthographicSize * Aspect;

    protected internal override void OnActivated()
    {
        if (Object.Name == "Main Camera" || World.MainCamera is null || World.MainCamera.IsDestroyed) World.MainCamera = this;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        var x = c.X + (screen.X / World.ScreenWidth - 0.5f) * 2f * HalfWidth;
        var y = c.Y + (screen.Y / World.ScreenHeight - 0.5f) * 2f * OrthographicSize;
        return new Vector3(x, y, c.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        var sx = ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * World.ScreenWidth;
        var sy = ((world.Y - c.Y) / (2f * OrthographicSize) + 0.5f) * World.ScreenHeight;
        return new Vector3(sx, sy, world.Z - c.Z);
    }

    /// <summary>Logical-screen pixels per world unit.</summary>
    public float PixelsPerUnit => World.ScreenHeight / (2f * OrthographicSize);
}
