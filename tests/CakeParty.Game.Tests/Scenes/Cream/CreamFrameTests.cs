/*
 * Takes one rainbow cake through the scene in playing order and expects zero allocations over
 * three stretches: waiting, rubbing the first layer and cutting. Frames stepped just before each
 * stretch keep start-up work out of the measurement. Layers two and three are creamed unmeasured,
 * because the knife slides in only after the third.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Cream;

/// <summary>The scene's frames allocate nothing, waiting or while the child rubs and cuts.</summary>
[Collection(GameCollection.Name)]
public sealed class CreamFrameTests
{
    [Fact]
    public void Waiting_rubbing_and_cutting_frames_allocate_nothing()
    {
        using var scene = new CreamScene(Cake.Rainbow);
        var host = scene.Host;
        host.StepSeconds(2f);
        Assert.Equal(0, Allocations.During(() => host.Step(120)));

        scene.Place(0);
        scene.HoldBrushOn(0);
        var centre = host.World.Pointer.Position;
        host.Step(10);
        Assert.Equal(0, Allocations.During(() =>
        {
            // Offsets run from -80 to 72 across and 0 to 18 on the other axis; k = 25 gives (-40,
            // 12).
            for (var k = 0; k < 120; k++) host.Move(centre + new Vector2(8 * (k % 20) - 80, 3 * (k % 7)));
        }));
        Assert.True(scene.Bar.ActiveSelf);
        host.Release();

        scene.HoldBrushOn(0);
        Assert.True(host.RunUntil(() => scene.Done.ActiveSelf, 20f));
        host.Release();
        host.Tap(scene.Done);
        Assert.True(host.RunUntil(() => scene.Main.abc == 1, 1f));
        scene.Cream(1);
        Assert.True(host.RunUntil(() => scene.Main.abc == 2, 1f));
        scene.Cream(2);
        Assert.True(host.RunUntil(() => scene.Knife.Position.X == 1.69f, 2f));
        scene.HoldKnifeOnCake();
        host.Step(10);
        Assert.Equal(0, Allocations.During(() => host.Step(120)));
        // Shows the measured frames were cutting frames, not idle ones.
        Assert.True(scene.Knife.GetChild(0).ActiveSelf);
    }
}
