using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Objects;
using Game.Match3.Board;
using Game.Match3.Controller;

namespace Benchmarks.Match3;

/// <summary>
/// One "at … move" line on level zero: the dispatcher's handling and the board view's move task up to its first
/// frame. Each iteration's tasks are stopped and their tweens cancelled afterwards and a frame is stepped, as a
/// move's own end would, so tasks never pile up across the measurement.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(256)]
public class MoveLineBenchmark
{
    private const string Line = "at 5 0 2 shufflemove 20 3 4 3 4";

    private HeadlessHost? host;
    private MatchThreeController? controller;
    private Match3UIManager? view;
    private GameObject? piece;

    [GlobalSetup]
    public void Setup()
    {
        (host, controller) = LevelZeroScene.Start();
        view = controller.GetComponent<Match3UIManager>();
        piece = controller!.Level.Pieces["V5S_20"].obj;
    }

    [GlobalCleanup]
    public void Cleanup() => LevelZeroScene.Stop(host);

    [IterationCleanup]
    public void EndTheMoves()
    {
        view!.StopAllCoroutines();
        if (piece is not null && piece)
            BoardTweens.Cancel(piece);
        host!.Step();
    }

    [Benchmark(Description = "One \"at … move\" line: dispatch and the board view's move task (its first frame)")]
    public void DispatchMoveLine() => controller!.DispatchEngineMessage(Line);
}
