using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;

namespace Engine.UI;

/// <summary>Tween shortcuts for UI and transforms; each starts from the current value when the tween starts
/// (after its delay) and has the component or transform as its target, so <see cref="Tweener.KillAll(object, bool)"/>
/// on it stops them.</summary>
public static class UITweenExtensions
{
    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, double duration) =>
        Tweener.To(group, static g => g.alpha, alpha, duration, static (g, a) => g.alpha = a);

    /// <summary>Tweens an image's or a label's colour (alpha included).</summary>
    public static Tween ColorTo(this Graphic graphic, Color color, double duration) =>
        Tweener.To(graphic, static g => g.color, color, duration, static (g, c) => g.color = c);

    /// <summary>Tweens only the alpha of an image's or a label's colour.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, double duration) =>
        Tweener.To(graphic, static g => g.color.A, alpha, duration, static (g, a) => g.color = g.color with { A = a });

    /// <summary>Tweens a rectangle's anchored position.</summary>
    public static Tween MoveTo(this RectTransform rect, Vector2 anchoredPosition, double duration) =>
        Tweener.To(rect, static r => r.anchoredPosition, anchoredPosition, duration, static (r, p) => r.anchoredPosition = p);

    /// <summary>Tweens a transform's local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, double duration) =>
        Tweener.To(transform, static t => t.localScale, scale, duration, static (t, s) => t.localScale = s);

    /// <summary>Tweens a transform's local scale to the same factor on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, double duration) => transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>Tweens a transform's local Euler angles in degrees: by default the shortest way on each axis (350 to 10
    /// through 0); <see cref="RotateMode.FastBeyond360"/> takes the angles as numbers (0 to -360 is a full turn).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, double duration, RotateMode mode = RotateMode.Fast) => mode == RotateMode.Fast
        ? Tweener.ToRotation(transform, static t => t.localEulerAngles, eulerDegrees, duration, static (t, e) => t.localEulerAngles = e)
        : Tweener.To(transform, static t => t.localEulerAngles, eulerDegrees, duration, static (t, e) => t.localEulerAngles = e);
}
