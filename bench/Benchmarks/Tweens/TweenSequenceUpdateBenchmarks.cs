/*
 * Steps 100 looping sequences by one 60 Hz frame per operation. Setup makes its runner the current
 * Tweener, builds the sequences and gives them a first update at time zero; Update then advances
 * the same runner on a clock that is never reset between operations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Tweens;

namespace Benchmarks.Tweens;

/// <summary>One tween update of 100 endless sequences (three tweens, a wait and a callback each) per operation.</summary>
[MemoryDiagnoser]
public class TweenSequenceUpdateBenchmarks
{
    private const int Sequences = 100;
    private const double Frame = 1.0 / 60.0;

    private readonly Tweener runner = new();
    private double time;
    private int calls;

    [GlobalSetup]
    public void Setup()
    {
        Tweener.Current = runner;
        for (int i = 0; i < Sequences; i++)
        {
            var body = new Body();
            // The first tween grows by 0.001 per sequence, from 0.3 at i = 0 to 0.399 at i = 99,
            // so the loops drift apart instead of all turning over in one frame.
            Tweener.Sequence()
                .Append(Tweener.To(body, Vector3.Zero, new Vector3(1, 2, 0), 0.3 + i * 0.001, static (b, v) => b.Position = v).SetEase(Ease.OutQuad))
                .Join(Tweener.To(body, 0f, 1f, 0.2, static (b, v) => b.Alpha = v))
                .AppendInterval(0.1)
                .AppendCallback(() => calls++)
                .Append(Tweener.To(body, new Vector3(1, 2, 0), Vector3.Zero, 0.3, static (b, v) => b.Position = v).SetEase(Ease.InOutSine))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
        }
        runner.Update(0, 0);
    }

    [Benchmark]
    public int Update()
    {
        time += Frame;
        runner.Update(time, time);
        // A running total since setup, not the callbacks of this one update.
        return calls;
    }

    private sealed class Body
    {
        public float Alpha;
        public Vector3 Position;
    }
}
