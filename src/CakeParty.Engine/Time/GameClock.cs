using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Time;

/// <summary>
/// Game time and the delayed calls that run on it. Frame time is capped so that a hitch never becomes a jump
/// of seconds; the time scale stretches game time (0 stops it) while real time goes on.
/// </summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameTime = 0.1f;
    public const int MaxFixedStepsPerFrame = 5;

    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> due = new();
    private double fixedAccumulator;
    private long sequence;

    /// <summary>Game seconds of the current frame (scaled, capped).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double RealTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }
    public int PendingCalls => calls.Count;

    /// <summary>Advances the clocks by one frame of <paramref name="realSeconds"/>; returns the fixed steps due.</summary>
    internal int BeginFrame(float realSeconds)
    {
        var capped = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        UnscaledDeltaTime = capped;
        DeltaTime = capped * Math.Max(0f, TimeScale);
        Time += DeltaTime;
        RealTime += capped;
        FrameCount++;
        fixedAccumulator += DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= FixedStep - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= FixedStep;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > FixedStep) fixedAccumulator = 0;
        return steps;
    }

    internal void Schedule(Behaviour owner, Action method, float seconds, bool realTime)
    {
        var at = (realTime ? RealTime : Time) + Math.Max(0f, seconds);
        calls.Add(new DelayedCall(owner, method, at, realTime, sequence++));
    }

    internal void CancelAll(Behaviour owner)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
            if (calls[i].Owner == owner) calls.RemoveAt(i);
    }

    /// <summary>Runs every call that has come due, earliest first; calls scheduled meanwhile wait for a later frame.</summary>
    internal void RunDueCalls()
    {
        if (calls.Count == 0) return;
        due.Clear();
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            var c = calls[i];
            if ((c.RealTime ? RealTime : Time) + 1e-6 >= c.At)
            {
                due.Add(c);
                calls.RemoveAt(i);
            }
        }
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Sequence.CompareTo(b.Sequence));
        foreach (var c in due)
            if (!c.Owner.IsDestroyed) c.Method();
        due.Clear();
    }

    private readonly record struct DelayedCall(Behaviour Owner, Action Method, double At, bool RealTime, long Sequence);
}
