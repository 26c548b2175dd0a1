/*
 * Plays a short tween motion on the target, picked by preset, and calls back when it has ended.
 * Animate chooses a routine and waits for it; the routine builds tweens through Scale and Move and
 * holds until they are no longer active. Apart from ScaleTo, which runs between two absolute
 * scales, the presets work from the pose that SetAnimateTarget recorded and return to it, so that
 * call has to come first.
 */
using System.Collections;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;

namespace Game.Meta.Core;

/// <summary>One of five fixed scale, jump and shake motions built from tweens, shaped per axis by the affectors.</summary>
public sealed class TaskItemPresetAnimator : TaskItemAnimator
{
    public enum AnimPreset
    {
        None = -1,
        ScaleTo = 0,
        ScaleAndBack = 1,
        ScaleOutInPop = 2,
        ScaleAndBackShake = 3,
        JumpScaleAndBack = 4,
    }

    public AnimPreset preset = AnimPreset.ScaleAndBack;
    public Vector3 fromScale = Vector3.Zero;
    public Vector3 toScale = Vector3.One;
    public float xPosAffector = 1f, yPosAffector = 1f, zPosAffector = 1f;
    public float xScaleAffector = 1f, yScaleAffector = 1f, zScaleAffector = 1f;

    public Vector3 PosAffector => new(xPosAffector, yPosAffector, zPosAffector);

    public Vector3 ScaleAffector => new(xScaleAffector, yScaleAffector, zScaleAffector);

    public bool usesScaleTo => preset == AnimPreset.ScaleTo;

    /// <summary>Each component v + v × m × a.</summary>
    public static Vector3 ApplyMultiplyAffector(Vector3 originalVector, Vector3 multiplyVector, Vector3 affector) =>
        originalVector + originalVector * multiplyVector * affector;

    /// <summary>Each component v + d × a.</summary>
    public static Vector3 ApplyAdditionAffector(Vector3 originalVector, Vector3 additionVector, Vector3 affector) =>
        originalVector + additionVector * affector;

    public override IEnumerator Animate(Action? onComplete)
    {
        // Calling an iterator method runs none of its body yet, so a motion can be built without a
        // target; the null check below then keeps it from starting. With None or no target the
        // callback comes at once, without a frame's wait.
        IEnumerator? motion = preset switch
        {
            AnimPreset.ScaleTo => AnimateScaleTo(fromScale, toScale),
            AnimPreset.ScaleAndBack => AnimateScaleAndBack(),
            AnimPreset.ScaleOutInPop => AnimateScaleOutInPop(),
            AnimPreset.ScaleAndBackShake => AnimateScaleAndBackShake(),
            AnimPreset.JumpScaleAndBack => AnimateJumpScaleAndBack(),
            _ => null,
        };
        if (motion is not null && animateTarget != null) yield return motion;
        onComplete?.Invoke();
    }

    /// <summary>
    /// Peak scale relative to the recorded one: scale 2, share 0.1 and affector 1 give 2 + 2 × 0.1
    /// × 1 = 2.2, while affector 0 leaves that axis alone.
    /// </summary>
    private Vector3 M(float x, float y, float z) => ApplyMultiplyAffector(initScale, new Vector3(x, y, z), ScaleAffector);

    private static Tween Scale(Transform t, Vector3 to, double seconds) =>
        Tweener.To(t, static x => x.localScale, to, seconds, static (x, v) => x.localScale = v).SetTarget(t);

    private static Tween Move(Transform t, Vector3 to, double seconds) =>
        Tweener.To(t, static x => x.position, to, seconds, static (x, v) => x.position = v).SetTarget(t);

    private static IEnumerator Wait(Tween tween)
    {
        while (tween.IsActive) yield return null;
    }

    public IEnumerator AnimateScaleTo(Vector3 from, Vector3 to)
    {
        var t = animateTarget!;
        // Set in one jump, so the motion starts here whatever scale the target had.
        t.localScale = from;
        yield return Wait(Scale(t, to, 0.5).SetEase(Ease.OutBack));
    }

    public IEnumerator AnimateScaleAndBack()
    {
        var t = animateTarget!;
        var peak = M(0.05f, 0.1f, 0f);
        yield return Wait(Scale(t, new Vector3(peak.X, peak.Y, initScale.Z), 0.3).SetEase(Ease.InOutCubic));
        yield return Wait(Scale(t, initScale, 0.1).SetEase(Ease.OutBack, 3f));
    }

    public IEnumerator AnimateScaleOutInPop()
    {
        var t = animateTarget!;
        yield return Wait(Scale(t, M(-0.1f, -0.1f, -0.1f), 0.1));
        yield return Wait(Scale(t, initScale, 0.1));
    }

    public IEnumerator AnimateScaleAndBackShake()
    {
        var t = animateTarget!;
        // The pulse takes 0.2 s and runs beside the turns; the loop at the end waits for whatever
        // is left of it.
        var pulse = Tweener.Sequence().Append(Scale(t, M(0.05f, 0.05f, 0.05f), 0.1)).Append(Scale(t, initScale, 0.1));
        // This is 0.0375 s. One pass of the loop uses four such steps, 0.15 s, so both passes take
        // about 0.3 s, slightly more because a turn ends on a whole frame.
        const float step = 0.3f / 2f * 0.25f;
        float angle = 3f;
        for (int loop = 0; loop < 2; loop++)
        {
            // The three turns cancel out, 3 − 6 + 3 = 0 degrees and then 1.5 − 3 + 1.5 = 0, so the
            // target ends at the rotation it began with.
            yield return Turn(t, angle, step);
            yield return Turn(t, -2f * angle, 2f * step);
            yield return Turn(t, angle, step);
            angle -= 1.5f;
        }
        while (pulse.IsActive) yield return null;
    }

    // Turns the target about its own right direction (read when the turn starts) by the angle over the time.
    private static IEnumerator Turn(Transform t, float degrees, float seconds)
    {
        var axis = t.right;
        var start = t.rotation;
        float done = 0f;
        while (done < seconds)
        {
            done = MathF.Min(seconds, done + Engine.Timing.Time.deltaTime);
            // Reckoned from the starting rotation with the time capped at the turn's length, so
            // uneven frames add no drift and the last step lands on the full angle.
            t.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, degrees * (done / seconds) * MathF.PI / 180f) * start);
            yield return null;
        }
    }

    public IEnumerator AnimateJumpScaleAndBack()
    {
        var t = animateTarget!;
        // Not waited for: the rise ends after 0.15 s and the target stays up until the 0.5 s scale
        // is done. Only the Y affector counts here; at 1 it lifts the target by 0.1.
        Move(t, ApplyAdditionAffector(initPos, 0.1f * Vector3.UnitY, PosAffector), 0.15).SetEase(Ease.InCubic);
        yield return Wait(Scale(t, M(0.1f, 0.2f, 0f), 0.5).SetEase(Ease.InOutCubic));
        // The drop lasts as long as the scale back, 0.1 s, so only the scale is waited for.
        Move(t, initPos, 0.1);
        yield return Wait(Scale(t, initScale, 0.1).SetEase(Ease.OutBack, 3f));
    }

    public override string ToString() => "[" + base.ToString() + "] Preset: " + preset;
}
