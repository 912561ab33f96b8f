using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.UI;

/// <summary>A rectangle of the user interface, centred on its object, sized in canvas units.</summary>
public abstract class UIElement : Component
{
    public static readonly Vector2 DefaultSize = new(100, 100);

    public Vector2 Size { get; set; } = DefaultSize;
    public bool Enabled { get; set; } = true;

    /// <summary>Takes presses (and hides whatever lies behind it from the pointer).</summary>
    public bool BlocksTouches { get; set; }

    public bool IsVisible => Enabled && Object.ActiveInHierarchy && !IsDestroyed;

    /// <summary>Centre in logical-screen pixels, y up.</summary>
    public Vector2 ScreenCentre
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(World.ScreenWidth / 2f + p.X, World.ScreenHeight / 2f + p.Y);
        }
    }

    public Vector2 ScreenSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
        }
    }

    public bool Contains(Vector2 screen)
    {
        var c = ScreenCentre;
        var h = ScreenSize * 0.5f;
        return MathF.Abs(screen.X - c.X) <= h.X && MathF.Abs(screen.Y - c.Y) <= h.Y;
    }
}
