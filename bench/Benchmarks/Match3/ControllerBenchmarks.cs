using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Game.Match3.Controller;

namespace Benchmarks.Match3;

/// <summary>
/// The match-three controller on level zero against our board engine, with the board view: an idle frame
/// (tick, touch check, drawing), and one "happ" line as the dispatcher handles it.
/// </summary>
[MemoryDiagnoser]
public class ControllerBenchmarks
{
    private HeadlessHost? host;
    private MatchThreeController? controller;

    [GlobalSetup]
    public void Setup() => (host, controller) = LevelZeroScene.Start();

    [GlobalCleanup]
    public void Cleanup() => LevelZeroScene.Stop(host);

    [Benchmark(Description = "Idle level frame: tick, touches, board drawing (63 tiles, 63 pieces)")]
    public void IdleFrame() => host!.Step();

    [Benchmark(Description = "Dispatch of one \"happ\" line (busy, hint withdrawn)")]
    public void DispatchHapp() => controller!.DispatchEngineMessage("happ 7");
}
