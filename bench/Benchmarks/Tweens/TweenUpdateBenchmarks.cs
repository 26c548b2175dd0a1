/*
 * Steps 500 endless tweens by one 60 Hz frame per operation. Setup installs the runner as the
 * current Tweener, starts the tweens on their own bodies and updates once at time zero; Update
 * carries on from there with an ever-growing clock.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Tweens;

namespace Benchmarks.Tweens;

/// <summary>One tween update of 500 running tweens (half float, half 3-vector) per operation, steady state.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmarks
{
    private const int Tweens = 500;
    private const double Frame = 1.0 / 60.0;

    private readonly Tweener runner = new();
    private readonly Body[] bodies = new Body[Tweens];
    private double time;

    [GlobalSetup]
    public void Setup()
    {
        Tweener.Current = runner;
        for (int i = 0; i < Tweens; i++)
        {
            var body = bodies[i] = new Body();
            if (i % 2 == 0)
            {
                // Even indexes run from 1 (i = 0) to 5.98 (i = 498), so turning points are spread
                // over many frames.
                Tweener.To(body, 0f, 1f, 1 + i * 0.01, static (b, v) => b.Alpha = v)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                // This overload reads its start value from the body through a getter, where the
                // float tween is handed its start.
                Tweener.To(body, static b => b.Position, new Vector3(3, 2, 1), 0.5 + i * 0.01, static (b, v) => b.Position = v)
                    .SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);
            }
        }
        runner.Update(0, 0);
    }

    [Benchmark]
    public int Update()
    {
        time += Frame;
        runner.Update(time, time);
        return runner.ActiveCount;
    }

    private sealed class Body
    {
        public float Alpha;
        public Vector3 Position;
    }
}
