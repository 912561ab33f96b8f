/*
 * Spawns a burst of 60 pieces with no speed and no gravity and measures their spread along X in
 * the drawn frame, so the spread can come only from Area.
 */
using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tests.Animation;

public sealed class ParticleBurstTests
{
    [Theory]
    [InlineData(0f, 0f, 20f)]
    [InlineData(6f, 400f, 700f)]
    public void The_pieces_start_from_one_point_or_all_over_the_burst_s_area(float areaWidth, float minSpread, float maxSpread)
    {
        using var host = TestHost.Create();
        host.Spawn("Main Camera", new Vector3(0, 0, -10), new Camera());
        var burst = new ParticleBurst
        {
            Sprites = [host.World.Assets.GetSprite("shell/confetti-1")], Count = 60, Speed = 0f, Gravity = 0f,
            Area = new Vector2(areaWidth, 0),
        };
        host.Spawn("confetti", burst);

        host.StepSeconds(0.3f);

        var xs = host.Frame.Commands.ToArray().Where(c => c.Sprite?.Id == "shell/confetti-1").Select(c => c.Position.X).ToArray();
        Assert.Equal(60, xs.Length);
        // A width of 6 units is about 648 logical pixels at 108 to the unit; the lower bound
        // allows for pieces that miss the edges.
        Assert.InRange(xs.Max() - xs.Min(), minSpread, maxSpread);
    }
}
