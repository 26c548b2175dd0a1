/*
 * Runs the two task item animators on a bare object under a headless host and checks the scale and
 * position they produce. Each motion test sets the animator's fields, then its target, then starts
 * Animate as a coroutine and steps frames until the end. The last test calls the affector
 * arithmetic, ToString and curve evaluation directly, without frames.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Game.Meta.Core;
using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>The task items' motions: the presets shaped by their affectors, and the curves from a displaced pose.</summary>
[Collection(ServicesStatics.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(frameDelta: 1 / 60.0);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each peak is 1 plus a base swell times the affector, 0.05 for x and 0.1 for y: an x affector
    /// of 2 gives 1 + 0.05 * 2 = 1.1, and 0 leaves the axis at 1.
    /// </summary>
    public static TheoryData<float, float, float, float> Peaks => new()
    {
        // x affector, y affector, peak x, peak y (z never moves)
        { 1f, 1f, 1.05f, 1.1f },
        { 0f, 1f, 1f, 1.1f },
        { 2f, 0f, 1.1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Peaks))]
    public void ScaleAndBackPeaksByItsAffectorsAndReturns(float xAffector, float yAffector, float peakX, float peakY)
    {
        var target = new GameObject("Part");
        var animator = target.AddComponent<TaskItemPresetAnimator>();
        animator.xScaleAffector = xAffector;
        animator.yScaleAffector = yAffector;
        animator.SetAnimateTarget(target.transform);
        bool done = false;
        var max = Vector3.Zero;
        animator.StartCoroutine(animator.Animate(() => done = true));
        // The stop condition doubles as a sampler: it keeps the largest scale seen per axis, so x
        // and y may peak on different frames. Sampling by frame can miss the exact top, hence the
        // two-decimal comparison.
        host.StepUntil(() =>
        {
            max = Vector3.Max(max, target.transform.localScale);
            return done;
        }, TimeSpan.FromSeconds(60), "the motion");
        Assert.Equal(peakX, max.X, 2);
        Assert.Equal(peakY, max.Y, 2);
        Assert.Equal(1f, max.Z, 3);
        Assert.Equal(Vector3.One, target.transform.localScale);
    }

    [Fact]
    public void ACurvesMotionGrowsItsTargetFromZeroWhileItsCallbackComesAFrameLater()
    {
        var target = new GameObject("Part");
        target.transform.position = new Vector3(1, 2, 3);
        var animator = target.AddComponent<TaskItemCurvesAnimator>();
        // Added to the resting scale of one, this displacement makes the motion start at exactly
        // zero.
        animator.startScaleDisplacement = -Vector3.One;
        animator.SetAnimateTarget(target.transform);
        bool done = false;
        animator.StartCoroutine(animator.Animate(() => done = true));
        // Holds before any step because StartCoroutine already runs the routine up to its first
        // yield.
        Assert.Equal(Vector3.Zero, target.transform.localScale);
        Assert.False(done);
        host.Step();
        Assert.True(done);
        // The callback does not mark the end of the motion, so the wait below watches isAnimating.
        Assert.True(animator.isAnimating);
        host.StepUntil(() => !animator.isAnimating, TimeSpan.FromSeconds(60), "the motion");
        Assert.Equal(Vector3.One, target.transform.localScale);
        Assert.Equal(new Vector3(1, 2, 3), target.transform.position);
    }

    [Fact]
    public void AffectorsAndNamesReadAsDesigned()
    {
        // Multiplying scales each axis by 1 + change * affector: x is 2 * (1 + 0.1 * 1) = 2.2, and
        // y stays 2 because its affector is 0.
        Assert.Equal(new Vector3(2.2f, 2f, 4f), TaskItemPresetAnimator.ApplyMultiplyAffector(new Vector3(2, 2, 2), new Vector3(0.1f, 0.5f, 1f), new Vector3(1, 0, 1)));
        // Adding gives value + change * affector, so y is 1 + 0.1 * 2 = 1.2.
        Assert.Equal(new Vector3(1f, 1.2f, 1f), TaskItemPresetAnimator.ApplyAdditionAffector(Vector3.One, new Vector3(0, 0.1f, 0), new Vector3(1, 2, 1)));
        var animator = new GameObject("Part").AddComponent<TaskItemPresetAnimator>();
        animator.type = TaskItemAnimator.AnimationType.Click;
        animator.preset = TaskItemPresetAnimator.AnimPreset.JumpScaleAndBack;
        Assert.Equal("[Click Animator] Preset: JumpScaleAndBack", animator.ToString());
        // A curve that rises above 1 overshoots and settles.
        var curve = new TaskCurve { keys = [new(0, 0), new(0.5f, 1.2f), new(1, 1)] };
        Assert.Equal(1.2f, curve.Evaluate(0.5f), 3);
        Assert.Equal(1f, curve.Evaluate(1f), 3);
    }
}
