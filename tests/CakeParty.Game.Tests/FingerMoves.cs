using System.Numerics;
using CakeParty.Engine.Hosting;

namespace CakeParty.Game.Tests;

/// <summary>The way a finger carries something in the scene tests: pressed, then moved a step a frame.</summary>
internal static class FingerMoves
{
    /// <summary>
    /// Presses at <paramref name="from"/> and moves the finger towards <paramref name="to"/> a step a frame, there
    /// after <paramref name="stepsThere"/> steps, until <paramref name="taken"/> holds or <paramref name="maxSteps"/>
    /// have passed; the finger stays down. Whether it was taken.
    /// </summary>
    public static bool CarryUntil(this HeadlessHost host, Vector2 from, Vector2 to, Func<bool> taken, int stepsThere = 20, int maxSteps = 60)
    {
        host.Press(from);
        for (var k = 1; k <= maxSteps && !taken(); k++) host.Move(Vector2.Lerp(from, to, Math.Min(1f, k / (float)stepsThere)));
        return taken();
    }
}
