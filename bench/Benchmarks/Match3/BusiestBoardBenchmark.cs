using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Objects;
using Engine.Timing;
using Game.Match3.Board;
using Game.Match3.Controller;

namespace Benchmarks.Match3;

/// <summary>
/// The busiest board frame: level zero's full 9x9 board with every piece in flight (a swap-and-fall move each), a
/// colour-bomb pair going off, a knife and a target over every piece, and the rockets of a row and a column with
/// their sparks; one headless frame (the board's update, tweens, routines and drawing) per operation. The effects are
/// made to last, so every measured frame is the same busy frame.
/// </summary>
[MemoryDiagnoser]
public class BusiestBoardBenchmark
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        (host, MatchThreeController controller) = LevelZeroScene.Start();

        var view = controller.GetComponent<Match3UIManager>()!;
        Match3ObjectManager objects = Match3ObjectManager.Instance!;
        const float forever = 100_000f;
        GameObject? firstBomb = null;
        foreach (SpriteObj record in controller.Level.Pieces.Values.ToList())
        {
            if (record.obj is not { } piece || !piece)
                continue;
            Vector3 at = piece.transform.localPosition;
            view.MoveAnimation(piece, at, at + new Vector3(0.5f, -2f, 0f), at + new Vector3(0f, 1f, 0f), at + new Vector3(-0.5f, 0f, 0f), forever, Time.time, 3, false);
            objects.Place(controller.Level, GameplayObjects.TARGET, new Vector3(at.X, at.Y, -3.6f));
            objects.Place(controller.Level, GameplayObjects.CB_Knife, new Vector3(at.X, at.Y - 1f, -3.5f));
        }
        for (int i = 0; i < 2; i++)
        {
            GameObject bomb = objects.CreateBoardObject("^", TokenDecoder.Decode, editing: false)!;
            bomb.transform.SetParent(controller.AnimationContainer!.transform, false);
            bomb.transform.localPosition = new Vector3(4f, 4f + i, 0f);
            bomb.GetComponentInChildren<RubicsCube>()!.Activate();
            firstBomb ??= bomb;
        }
        for (int i = 0; i < 9; i++)
        {
            view.StripeAnimation('x', 'r', new Vector2(0f, i), new Vector2(9f, i), forever, Time.time, "9x.");
            view.StripeAnimation('x', 'd', new Vector2(i, 0f), new Vector2(i, 9f), forever, Time.time, "9x.");
        }
        // Warm up: first frames of every effect, first-use growth of the loop's and the draw list's buffers.
        host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => LevelZeroScene.Stop(host);

    [Benchmark(Description = "Busiest board frame: 9x9 all in flight, colour-bomb pair, 81 knives and targets, 18 rockets")]
    public void BusiestFrame() => host!.Step();
}
