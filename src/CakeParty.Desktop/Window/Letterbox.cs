using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Desktop.Window;

/// <summary>
/// Where the logical 720 × 1080 screen sits in a window of any size: as large as fits, never stretched, centred,
/// with bars on the other axis. Offsets are whole pixels so the screen's edges stay crisp.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float Width, float Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0, 0);
        var scale = MathF.Min((float)windowWidth / World.ScreenWidth, (float)windowHeight / World.ScreenHeight);
        var width = World.ScreenWidth * scale;
        var height = World.ScreenHeight * scale;
        return new Letterbox(scale, MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height);
    }

    public bool IsEmpty => Scale <= 0;

    /// <summary>A window point (pixels, y down) as a logical-screen point with the origin at the bottom left, y up.</summary>
    public Vector2 ToLogicalYUp(Vector2 window) =>
        IsEmpty ? Vector2.Zero : new((window.X - OffsetX) / Scale, World.ScreenHeight - (window.Y - OffsetY) / Scale);

    public static bool IsOnScreen(Vector2 logical) =>
        logical.X >= 0 && logical.X <= World.ScreenWidth && logical.Y >= 0 && logical.Y <= World.ScreenHeight;

    public static Vector2 ClampToScreen(Vector2 logical) =>
        Vector2.Clamp(logical, Vector2.Zero, new Vector2(World.ScreenWidth, World.ScreenHeight));
}
