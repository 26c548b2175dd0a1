/*
 * Moves a target from an offset pose to the pose it had when asked, with curves steering position,
 * rotation and scale. Animate works out both poses, puts the target at the start and sets
 * isAnimating; Update then moves it frame by frame until the time reaches 1. The callback
 * therefore marks the start of the motion, not its end. Without a target, Animate only waits a
 * frame and calls back.
 */
using System.Collections;
using System.Numerics;
using Engine.Math;

namespace Game.Meta.Core;

/// <summary>Brings its target from a displaced pose back to its own pose along designer curves per axis, over <see cref="duration"/>.</summary>
public sealed class TaskItemCurvesAnimator : TaskItemAnimator
{
    public float duration = 0.5f;
    public Vector3 startPosDisplacement;
    public Vector3 startRotDisplacement;
    public Vector3 startScaleDisplacement;
    public TaskCurve posXCurve = new(), posYCurve = new(), posZCurve = new();
    public TaskCurve rotXCurve = new(), rotYCurve = new(), rotZCurve = new();
    public TaskCurve scaleXCurve = new(), scaleYCurve = new(), scaleZCurve = new();

    [NonSerialized] public Vector3 startPos, startRot, startScale, endPos, endRot, endScale;
    /// <summary>
    /// Share of the motion done, 0 to 1, not seconds: at duration 0.5 a frame of 0.02 s adds 0.04.
    /// </summary>
    [NonSerialized] public float currentAnimationTime;
    [NonSerialized] public bool isAnimating;

    /// <summary>Puts the target at the displaced pose and starts the motion; calls back one frame later while the motion goes on.</summary>
    public override IEnumerator Animate(Action? onComplete)
    {
        if (animateTarget is { } t)
        {
            // The end pose is the target's world pose at this moment, not the one recorded by
            // SetAnimateTarget.
            endPos = t.position;
            endRot = t.eulerAngles;
            endScale = t.localScale;
            startPos = endPos + startPosDisplacement;
            startRot = endRot + startRotDisplacement;
            startScale = endScale + startScaleDisplacement;
            t.position = startPos;
            t.rotation = Rotation.FromEuler(startRot);
            t.localScale = startScale;
            currentAnimationTime = 0f;
            isAnimating = true;
            // Update divides by duration, so zero or less becomes a tiny positive value and the
            // first frame with any elapsed time finishes the motion.
            if (duration <= 0f) duration = 0.000001f;
        }
        yield return null;
        onComplete?.Invoke();
    }

    protected override void Update()
    {
        if (!isAnimating || animateTarget is not { } t) return;
        currentAnimationTime = Math.Clamp(currentAnimationTime + Engine.Timing.Time.deltaTime / duration, 0f, 1f);
        // The flag drops before the pose is written, so this last frame still places the target at
        // the curves' values for 1.
        if (currentAnimationTime >= 1f) isAnimating = false;
        float k = currentAnimationTime;
        t.position = new Vector3(L(startPos.X, endPos.X, posXCurve.Evaluate(k)), L(startPos.Y, endPos.Y, posYCurve.Evaluate(k)), L(startPos.Z, endPos.Z, posZCurve.Evaluate(k)));
        t.rotation = Rotation.FromEuler(L(startRot.X, endRot.X, rotXCurve.Evaluate(k)), L(startRot.Y, endRot.Y, rotYCurve.Evaluate(k)), L(startRot.Z, endRot.Z, rotZCurve.Evaluate(k)));
        t.localScale = new Vector3(L(startScale.X, endScale.X, scaleXCurve.Evaluate(k)), L(startScale.Y, endScale.Y, scaleYCurve.Evaluate(k)), L(startScale.Z, endScale.Z, scaleZCurve.Evaluate(k)));
    }

    /// <summary>
    /// Not clamped, so a curve may overshoot: from 2 to 4 at 1.1 gives 4.2.
    /// </summary>
    private static float L(float a, float b, float u) => (1f - u) * a + u * b;

    public override string ToString() => "[" + base.ToString() + "] Curves";
}
