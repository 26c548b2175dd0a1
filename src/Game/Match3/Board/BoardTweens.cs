using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>The tweens the board's animations share: moves, scales, turns and fades of board objects, and their cancelling.</summary>
public static class BoardTweens
{
    /// <summary>The base scale of every piece root; animations scale pieces back to it.</summary>
    public static readonly Vector3 PieceScale = new(1f, -1f, 1f);

    /// <summary>Seconds from now until an absolute game time; 0 or less runs at the next tween update.</summary>
    public static double Until(float start) => start - Engine.Timing.Time.time;

    public static Tween ScaleTo(Transform t, Vector3 to, double duration) =>
        Tweener.To(t, static x => x.localScale, to, duration, static (x, v) => x.localScale = v);

    public static Tween MoveTo(Transform t, Vector3 to, double duration) =>
        Tweener.To(t, static x => x.localPosition, to, duration, static (x, v) => x.localPosition = v);

    public static Tween WorldMoveTo(Transform t, Vector3 to, double duration) =>
        Tweener.To(t, static x => x.position, to, duration, static (x, v) => x.position = v);

    /// <summary>Turns the object about the view axis to <paramref name="degrees"/>.</summary>
    public static Tween TurnTo(Transform t, float degrees, double duration) =>
        Tweener.To(t, static x => x.localEulerAngles.Z, degrees, duration, static (x, v) =>
        {
            Vector3 e = x.localEulerAngles;
            x.localEulerAngles = new Vector3(e.X, e.Y, v);
        });

    public static Tween ColorTo(BoardSprite sprite, Color to, double duration) =>
        Tweener.To(sprite, static s => s.Color, to, duration, static (s, v) => s.Color = v);

    /// <summary>Fades every board sprite under the object (itself included) to <paramref name="alpha"/>.</summary>
    public static void FadeTo(GameObject obj, float alpha, double duration, double delay = 0)
    {
        foreach (BoardSprite sprite in obj.GetComponentsInChildren<BoardSprite>(true))
            ColorTo(sprite, sprite.Color.WithAlpha(alpha), duration).SetDelay(delay);
    }

    /// <summary>An endless pulse: to <paramref name="factor"/> times the present scale over 0.2 s and back.</summary>
    public static void Pulse(Transform t, float factor) =>
        ScaleTo(t, t.localScale * factor, 0.2).SetLoops(-1, LoopType.Yoyo);

    /// <summary>The endless breathing of a special: squashed one way, then the other, every 0.66 s.</summary>
    public static void Breathe(Transform t)
    {
        Vector3 s = t.localScale;
        t.localScale = new Vector3(1.05f * s.X, 0.95f * s.Y, s.Z);
        ScaleTo(t, new Vector3(0.95f * s.X, 1.05f * s.Y, s.Z), 0.66).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Cancels every tween and delayed call aimed at the object or its transform.</summary>
    public static void Cancel(GameObject obj)
    {
        Tweener.KillAll(obj.transform);
        Tweener.KillAll(obj);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> (at the next update when 0 or less), with its tweens.</summary>
    public static void DestroyAfter(GameObject obj, double seconds) =>
        Tweener.DelayedCall(obj, Math.Max(0.0, seconds), static o =>
        {
            if (!o)
                return;
            Cancel(o);
            Engine.Objects.Object.Destroy(o);
        });

    /// <summary>Destroys the object now, with its tweens.</summary>
    public static void DestroyNow(GameObject obj)
    {
        Cancel(obj);
        Engine.Objects.Object.Destroy(obj);
    }
}
