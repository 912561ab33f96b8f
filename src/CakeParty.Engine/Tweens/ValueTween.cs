using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Tweens;

/// <summary>A tween of one value between its start and an end, through a getter, a setter and a mix function.</summary>
internal sealed class ValueTween<T>(SceneObject owner, float duration, Func<T> get, Action<T> set, T end, Func<T, T, float, T> mix)
    : Tween(owner, duration)
{
    private T start = default!;
    private T path = default!;

    /// <summary>For Euler angles: each axis turns the short way round (at most 180 degrees) and ends exactly on the target.</summary>
    public bool ShortestPath { get; init; }

    protected override void Begin()
    {
        start = get();
        path = end;
        if (ShortestPath && start is Vector3 s && end is Vector3 e)
            path = (T)(object)new Vector3(Near(s.X, e.X), Near(s.Y, e.Y), Near(s.Z, e.Z));
    }

    protected override void Apply(float p) => set(p >= 1f ? end : mix(start, path, p));

    private static float Near(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return from + d;
    }
}
