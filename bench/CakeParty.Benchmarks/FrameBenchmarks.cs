using BenchmarkDotNet.Attributes;
using CakeParty.Engine.Hosting;

namespace CakeParty.Benchmarks;

/// <summary>One whole frame (update and draw list) of a busy scene; target: well under 50 µs.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = BusyScene.Create();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
