using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Time;

/// <summary>
/// Turns a host's display frames, at whatever rate the display and its vsync run them, into game frames at a steady
/// rate: much of the game counts in frames (a bar's step, a moving frame of the mixer), so a game frame must always be
/// the same slice of time. A display within a few percent of the game's rate runs one game frame per display frame
/// (so game time follows it); a display faster than the game shows some game frames twice; a slow machine runs two or
/// more game frames in one display frame, up to <see cref="MaxFramesPerDisplayFrame"/>, beyond which the game slows
/// down rather than jumps.
/// </summary>
public sealed class FramePacer
{
    public const int DefaultFramesPerSecond = 60;
    public const int MaxFramesPerDisplayFrame = 4;

    /// <summary>
    /// A display whose frames last, on average over the last few, within this fraction of a game frame runs one game
    /// frame per display frame: measured frame times jitter, and a 59.94 Hz display must not drop a frame now and then.
    /// </summary>
    private const double SnapTolerance = 0.05;

    /// <summary>How far (in game frames) the time owed may run short of a whole frame and the frame still run.</summary>
    private const double Slack = 0.25;

    private readonly double[] recent = new double[8];
    private int recentCount;
    private int recentNext;
    private double recentSum;
    private double owed;

    public FramePacer(int framesPerSecond = DefaultFramesPerSecond) => FrameSeconds = 1.0 / Math.Max(1, framesPerSecond);

    /// <summary>The length of one game frame in seconds.</summary>
    public double FrameSeconds { get; }

    /// <summary>How many game frames to run after a display frame of <paramref name="realSeconds"/>.</summary>
    public int FramesDue(double realSeconds)
    {
        realSeconds = Math.Clamp(realSeconds, 0, MaxFramesPerDisplayFrame * FrameSeconds);
        if (Math.Abs(Remember(realSeconds) - FrameSeconds) <= SnapTolerance * FrameSeconds)
        {
            owed = 0;
            return 1;
        }
        owed += realSeconds;
        var frames = Math.Min(MaxFramesPerDisplayFrame, (int)Math.Floor(owed / FrameSeconds + Slack));
        owed -= frames * FrameSeconds;
        // Time the game could not catch up with is dropped, so that it does not rush afterwards.
        if (owed > FrameSeconds) owed = FrameSeconds;
        return frames;
    }

    /// <summary>
    /// One display frame of <paramref name="realSeconds"/>: runs the game frames that have come due, each with its
    /// drawing pass into <paramref name="frame"/> (a fade steps there), <paramref name="beforeEachFrame"/> first.
    /// Where several frames catch up, the pointer goes the way from where it was at the last frame to where it is
    /// now over them, so that each sees it move as it would have; once <paramref name="beforeEachFrame"/> puts the
    /// pointer somewhere itself (the built-in player), it stays there. Returns how many ran.
    /// </summary>
    public int Run(World world, DrawList frame, double realSeconds, Action? beforeEachFrame = null)
    {
        var due = FramesDue(realSeconds);
        var from = world.Pointer.LastFramePosition;
        var to = world.Pointer.Position;
        var glided = to;
        for (var i = 0; i < due; i++)
        {
            if (due > 1 && world.Pointer.Position == glided)
            {
                glided = Vector2.Lerp(from, to, (i + 1f) / due);
                world.Pointer.Glide(glided);
            }
            beforeEachFrame?.Invoke();
            world.Frame((float)FrameSeconds);
            FrameBuilder.Build(world, frame);
        }
        return due;
    }

    /// <summary>Forgets the time owed and the frames seen, after a pause.</summary>
    public void Reset()
    {
        owed = 0;
        recentCount = recentNext = 0;
        recentSum = 0;
    }

    // The mean length of the last few display frames, this one included.
    private double Remember(double seconds)
    {
        if (recentCount == recent.Length) recentSum -= recent[recentNext];
        else recentCount++;
        recent[recentNext] = seconds;
        recentSum += seconds;
        recentNext = (recentNext + 1) % recent.Length;
        return recentSum / recentCount;
    }
}
