using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Tweens;

/// <summary>A jump: x and z go straight to the end, y follows the straight line plus arcs of the given height.</summary>
internal sealed class JumpTween(SceneObject owner, float duration, bool local, Vector3 end, float height, int jumps)
    : Tween(owner, duration)
{
    private Vector3 start;

    protected override void Begin()
    {
        start = local ? Owner.Transform.LocalPosition : Owner.Transform.Position;
    }

    protected override void Apply(float p)
    {
        var line = Vector3.Lerp(start, end, p);
        var n = Math.Max(1, jumps);
        var f = p * n - MathF.Floor(p * n);
        if (p >= 1f) f = 0;
        line.Y += 4f * height * f * (1f - f);
        if (local) Owner.Transform.LocalPosition = line;
        else Owner.Transform.Position = line;
    }
}
