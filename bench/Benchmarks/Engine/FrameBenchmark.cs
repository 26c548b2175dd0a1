using BenchmarkDotNet.Attributes;
using Engine.Headless;

namespace Benchmarks.Engine;

/// <summary>One headless frame of a populated scene, one frame per operation; the target is under 2 ms and 0 B per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        FrameScene.AddBehaviours(2000);
        FrameScene.AddTweens(500);
        // Warm up: Start hooks, first-use growth of the loop's lists.
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "Frame: 2,000 objects with a per-frame component, 500 running tweens")]
    public void Frame() => host!.Step();
}
