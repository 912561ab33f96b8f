using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Tweens;

/// <summary>
/// Runs every tween in creation order, so where two tweens drive one property in a frame the newer one wins.
/// Tweens created during the update start with the next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private readonly World world;

    internal TweenRunner(World world) => this.world = world;

    public int Count => tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    internal void Update(float dt)
    {
        var count = tweens.Count;
        var finished = false;
        for (var i = 0; i < count; i++)
            if (!tweens[i].Advance(dt)) finished = true;
        if (finished) tweens.RemoveAll(static t => !t.IsActive);
    }

    public void Pause(SceneObject owner) => SetPaused(owner, true);
    public void Resume(SceneObject owner) => SetPaused(owner, false);

    private void SetPaused(SceneObject owner, bool paused)
    {
        foreach (var t in tweens)
            if (t.Owner == owner) t.IsPaused = paused;
    }

    /// <summary>Kills the object's tweens without running their completions.</summary>
    public void KillTarget(SceneObject owner)
    {
        foreach (var t in tweens)
            if (t.Owner == owner) t.Kill();
    }

    /// <summary>A tween that ends by itself is running: something is moving on purpose (an endless bob does not count).</summary>
    public bool AnyEnding
    {
        get
        {
            foreach (var t in tweens)
                if (t.IsActive && !t.IsPaused && t.Loops >= 0) return true;
            return false;
        }
    }

    public bool HasActive(SceneObject owner)
    {
        foreach (var t in tweens)
            if (t.Owner == owner && t.IsActive) return true;
        return false;
    }

    internal World World => world;
}
