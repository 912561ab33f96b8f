using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Tests;

/// <summary>Where an object's pictures are drawn, in world units, and whether they lie inside the camera's view.</summary>
internal static class OnScreen
{
    /// <summary>The drawn box of every shown sprite of the object and its children, turned as drawn.</summary>
    public static IEnumerable<(string Name, Vector2 Min, Vector2 Max)> Boxes(SceneObject o)
    {
        var sprites = new List<SpriteRenderer>();
        o.GetInChildren(sprites);
        foreach (var r in sprites)
        {
            if (!r.Object.ActiveInHierarchy || !r.Enabled || r.Sprite is null || r.Color.A <= 0f) continue;
            var t = r.Transform;
            var size = r.DrawnSize * new Vector2(t.LossyScale.X, t.LossyScale.Y);
            var pivot = r.Sprite.Pivot;
            var turn = Matrix3x2.CreateRotation(t.EulerAngles.Z * MathF.PI / 180f);
            var centre = new Vector2(t.Position.X, t.Position.Y);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
            {
                var corner = centre + Vector2.Transform(new Vector2((u - pivot.X) * size.X, (pivot.Y - v) * size.Y), turn);
                min = Vector2.Min(min, corner);
                max = Vector2.Max(max, corner);
            }
            yield return (r.Object.Name, min, max);
        }
    }

    /// <summary>The sprites of the object that reach further than <paramref name="margin"/> beyond the view's edges.</summary>
    public static IEnumerable<string> Outside(World world, SceneObject o, float margin = 0.05f)
    {
        var camera = world.MainCamera!;
        var half = new Vector2(camera.HalfWidth, camera.OrthographicSize) + new Vector2(margin);
        var at = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        foreach (var (name, min, max) in Boxes(o))
            if (min.X < at.X - half.X || min.Y < at.Y - half.Y || max.X > at.X + half.X || max.Y > at.Y + half.Y)
                yield return $"{o.Name}/{name} from ({min.X:0.00}, {min.Y:0.00}) to ({max.X:0.00}, {max.Y:0.00})";
    }
}
