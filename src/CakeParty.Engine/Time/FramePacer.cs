namespace CakeParty.Engine.Time;

/// <summary>
/// Turns a host's display frames, at whatever rate the display and its vsync run them, into game frames at a steady
/// rate: much of the game counts in frames (a bar's step, a moving frame of the mixer), so a game frame must always be
/// the same slice of time. A display faster than the game shows some game frames twice; a slow machine runs two or
/// more game frames in one display frame, up to <see cref="MaxFramesPerDisplayFrame"/>, beyond which the game slows
/// down rather than jumps.
/// </summary>
public sealed class FramePacer
{
    public const int DefaultFramesPerSecond = 60;
    public const int MaxFramesPerDisplayFrame = 4;

    /// <summary>
    /// How far (in game frames) the time owed may run short of a whole frame and the frame still run: display frames
    /// that jitter about the game's frame length then run one game frame each rather than none, one, two.
    /// </summary>
    private const double Slack = 0.25;

    private double owed;

    public FramePacer(int framesPerSecond = DefaultFramesPerSecond) => FrameSeconds = 1.0 / Math.Max(1, framesPerSecond);

    /// <summary>The length of one game frame in seconds.</summary>
    public double FrameSeconds { get; }

    /// <summary>How many game frames to run after a display frame of <paramref name="realSeconds"/>.</summary>
    public int FramesDue(double realSeconds)
    {
        owed += Math.Clamp(realSeconds, 0, MaxFramesPerDisplayFrame * FrameSeconds);
        var frames = Math.Min(MaxFramesPerDisplayFrame, (int)Math.Floor(owed / FrameSeconds + Slack));
        owed -= frames * FrameSeconds;
        // Time the game could not catch up with is dropped, so that it does not rush afterwards.
        if (owed > FrameSeconds) owed = FrameSeconds;
        return frames;
    }

    /// <summary>Forgets the time owed, after a pause.</summary>
    public void Reset() => owed = 0;
}
