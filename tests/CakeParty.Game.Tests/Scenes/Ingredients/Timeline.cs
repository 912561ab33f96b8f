using System.Numerics;
using CakeParty.Engine.Hosting;

namespace CakeParty.Game.Tests.Scenes.Ingredients;

/// <summary>A moment of a chain: what can be seen then, and how long after the item was taken it should come.</summary>
public sealed record Mark(string What, double Seconds, Func<HeadlessHost, bool> Seen);

/// <summary>
/// Steps a host frame by frame and notes the game time at which each mark is first seen, in order: a mark is
/// only looked for once the marks before it have been seen, so "the stream stops" comes after "the stream shows".
/// </summary>
internal sealed class Timeline(HeadlessHost host, IReadOnlyList<Mark> marks)
{
    private readonly double[] seenAt = new double[marks.Count];
    private int next;

    public IReadOnlyList<double> SeenAt => seenAt;

    public bool Done => next == marks.Count;

    public void Step()
    {
        host.Step();
        while (next < marks.Count && marks[next].Seen(host)) seenAt[next++] = host.GameTime;
    }

    /// <summary>Drags like a finger, noting marks on every frame of it.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        host.World.Pointer.Set(from, true);
        Step();
        var frames = (int)MathF.Round(seconds / host.FrameTime);
        for (var i = 1; i <= frames; i++)
        {
            host.World.Pointer.Set(Vector2.Lerp(from, to, (float)i / frames), true);
            Step();
        }
        host.World.Pointer.Set(to, false);
        Step();
    }

    public void RunToEnd(float maxSeconds)
    {
        for (var i = 0; i < maxSeconds / host.FrameTime && !Done; i++) Step();
        if (!Done) Assert.Fail($"never saw \"{marks[next].What}\"");
    }
}
