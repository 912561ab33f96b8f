using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;

namespace CakeParty.Benchmarks;

/// <summary>
/// One frame of a child rubbing cream on a layer: the pointer moves a rubbing step (about a third of a brush) over a
/// layer-sized mask, the mask paints its stroke, the frame's draw list is built; and, as the window does before
/// it uploads, the changed rectangle is taken and copied out. The cream is wiped at the start of each lap of the
/// path, so that every frame paints new cells. Target: well under a millisecond.
/// </summary>
[MemoryDiagnoser]
public class MaskBenchmarks
{
    private const int PathLength = 240;
    private readonly Vector2[] path = new Vector2[PathLength];
    private readonly byte[] upload = new byte[TouchPaintMask.MaxSide * TouchPaintMask.MaxSide];
    private HeadlessHost host = null!;
    private TouchPaintMask mask = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = MaskScene.Create();
        mask = host.Require("cream").Get<TouchPaintMask>()!;
        var area = host.Require("cream").Get<MeshCollider>()!.Size * 1.6f * 108f;
        // Back and forth across the layer while drifting up and down it, as a rubbing finger goes.
        for (var i = 0; i < PathLength; i++)
        {
            var t = i / (float)PathLength;
            path[i] = new Vector2(360, 540) + new Vector2(MathF.Sin(t * MathF.Tau * 6) * 0.45f * area.X, MathF.Sin(t * MathF.Tau) * 0.4f * area.Y);
        }
        host.World.Pointer.Set(path[0], true);
        host.Step();
    }

    private void Rub()
    {
        var i = step++ % PathLength;
        if (i == 0)
        {
            mask.HideAll();
            mask.TakeChanged(out _);
        }
        host.World.Pointer.Set(path[i], true);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void RubbingFrame() => Rub();

    [Benchmark]
    public void RubbingFrameWithChangedRect()
    {
        Rub();
        if (mask.TakeChanged(out var rect)) mask.CopyRect(rect, upload);
    }
}
