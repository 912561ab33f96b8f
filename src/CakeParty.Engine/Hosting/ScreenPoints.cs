using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Hosting;

/// <summary>Where an object is on the logical screen (pixels, origin bottom left, y up): what a finger would touch.</summary>
public static class ScreenPoints
{
    public static Vector2 Of(SceneObject o)
    {
        if (o.Get<UIElement>() is { } ui) return ui.ScreenCentre;
        var camera = o.World.MainCamera ?? throw new InvalidOperationException("the scene has no main camera");
        var world = o.Transform.Position;
        if (o.Get<Collider2D>() is { } collider) world = collider.WorldCentre;
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 OfWorld(World world, Vector3 point)
    {
        var camera = world.MainCamera ?? throw new InvalidOperationException("the scene has no main camera");
        var p = camera.WorldToScreenPoint(point);
        return new Vector2(p.X, p.Y);
    }
}
