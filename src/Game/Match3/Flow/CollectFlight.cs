using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Fx.Flights;
using Game.Match3.Board;

namespace Game.Match3.Flow;

/// <summary>The win screen's flights into the top HUD: a picture along a cubic curve with its trail, and the burst where it lands.</summary>
public static class CollectFlight
{
    // A flight's end at a counter: a burst of stars at its icon, and the icon pops.
    public static void Arrived(Match3HUD top, Transform icon)
    {
        ImageBurst.At(top.transform, icon.position, "ui/icon_star", 34f, 420f);
        Vector3 scale = icon.localScale;
        Tweener.KillAll(icon);
        BoardTweens.ScaleTo(icon, scale * 1.2f, 0.2).SetEase(Ease.OutSine).OnComplete(() => BoardTweens.ScaleTo(icon, scale, 0.15).SetEase(Ease.InOutSine));
    }

    /// <summary>
    /// Flies <paramref name="flier"/> along the cubic curve in <paramref name="duration"/> seconds, turning three times
    /// and scaling to <paramref name="toScale"/>, a trail of its picture behind it; then <paramref name="onComplete"/>.
    /// </summary>
    public static IEnumerator Along((Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3) curve, Transform flier, float duration, float toScale, Action onComplete)
    {
        ImageTrail? trail = flier.GetComponent<Image>() is { } picture && flier.parent is { } parent ? ImageTrail.Follow(parent, picture, flier.localScale.X) : null;
        Vector3 scale = flier.localScale;
        float t = 0f;
        while (t < 1f)
        {
            if (!flier)
                yield break;
            t = MathF.Min(1f, t + Engine.Timing.Time.deltaTime / MathF.Max(0.01f, duration));
            float eased = 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            flier.position = Bezier(curve, t);
            flier.localScale = Vector3.Lerp(scale, new Vector3(toScale), eased);
            flier.localEulerAngles = new Vector3(0f, 0f, 1080f * t);
            trail?.SetScale(flier.localScale.X);
            yield return null;
        }
        onComplete();
    }

    /// <summary>The point at <paramref name="t"/> of a cubic Bézier curve.</summary>
    public static Vector3 Bezier((Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3) c, float t)
    {
        float u = 1f - t;
        return u * u * u * c.P0 + 3f * u * u * t * c.P1 + 3f * u * t * t * c.P2 + t * t * t * c.P3;
    }
}
