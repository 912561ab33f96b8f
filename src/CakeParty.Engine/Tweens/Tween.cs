using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Tweens;

/// <summary>
/// An animation of one property towards an end value. The start value is taken when the tween begins, after its
/// delay. Settings are fluent: <c>t.MoveTo(p, 0.5f).Delay(2).Loop(4, LoopMode.ToAndFro).OnComplete(next)</c>.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private double elapsed;
    private bool begun;

    protected Tween(SceneObject owner, float duration)
    {
        Owner = owner;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The object whose property moves; its tweens pause, resume and die together.</summary>
    public SceneObject Owner { get; }
    public float Duration { get; }
    public float StartDelay { get; private set; }
    public Ease EaseKind { get; private set; } = Tweens.Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public LoopMode LoopMode { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsPaused { get; internal set; }
    public bool IsActive => !IsComplete && !IsKilled;

    public Tween Delay(float seconds)
    {
        StartDelay = Math.Max(0f, seconds);
        return this;
    }

    public Tween Ease(Ease ease)
    {
        EaseKind = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times (-1: forever).</summary>
    public Tween Loop(int count, LoopMode mode = LoopMode.Restart)
    {
        Loops = count == 0 ? 1 : count;
        LoopMode = mode;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    public void Kill() => IsKilled = true;

    /// <summary>Advances by <paramref name="dt"/> game seconds; returns false once finished or killed.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (Owner.IsDestroyed) { IsKilled = true; return false; }
        if (IsPaused) return true;
        elapsed += dt;
        // Kept in double so that an endless loop stays on its beat after minutes of play.
        var t = (float)(elapsed - StartDelay);
        if (t < 0) return true;
        if (!begun)
        {
            begun = true;
            Begin();
        }
        if (Duration <= 0)
        {
            Apply(1f);
            return Finish();
        }
        var loop = (int)MathF.Floor(t / Duration);
        if (Loops > 0 && loop >= Loops)
        {
            var endsAtStart = LoopMode == LoopMode.ToAndFro && Loops % 2 == 0;
            Apply(endsAtStart ? 0f : 1f);
            return Finish();
        }
        var local = (t - loop * Duration) / Duration;
        var forward = LoopMode == LoopMode.Restart || loop % 2 == 0;
        var p = Easing.Apply(EaseKind, forward ? local : 1f - local);
        Apply(p);
        return true;
    }

    private bool Finish()
    {
        IsComplete = true;
        onComplete?.Invoke();
        return false;
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Sets the property at eased progress <paramref name="p"/> (0 start, 1 end).</summary>
    protected abstract void Apply(float p);
}
