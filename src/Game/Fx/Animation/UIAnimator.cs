using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Fx.Animation;

/// <summary>
/// Plays configurable move, scale and fade tweens on a UI element, by itself when created (with
/// <see cref="startOnCreate"/>) or on request. Each kind keeps the handle of its last tween; starting a kind again
/// cancels only that kind's running tween. The fade drives a canvas group, added when the element has none.
/// </summary>
public sealed partial class UIAnimator : Behaviour
{
    /// <summary>Run <see cref="StartAnims"/> when created.</summary>
    public bool startOnCreate = true;

    public AnimSettings moveAnim = new();
    public AnimSettings scaleAnim = new();
    public AnimSettings fadeAnim = new();

    [NonSerialized] private Tween moveTweenObj;
    [NonSerialized] private Tween scaleTweenObj;
    [NonSerialized] private Tween fadeTweenObj;
    [NonSerialized] private CanvasGroup? canvasGroup;
    [NonSerialized] private RectTransform? rectTransform;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        if (startOnCreate) StartAnims();
    }

    /// <summary>Plays every enabled animation, in the order move, scale, fade.</summary>
    public void StartAnims()
    {
        if (moveAnim.enabled) Move();
        if (scaleAnim.enabled) Scale();
        if (fadeAnim.enabled) Fade();
    }

    public void StartAnim(AnimType type)
    {
        switch (type)
        {
            case AnimType.Move: Move(); break;
            case AnimType.Scale: Scale(); break;
            case AnimType.Fade: Fade(); break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "UIAnimator.StartAnim: pass Move, Scale or Fade.");
        }
    }

    /// <summary>Moves the anchored position from and to the values of <see cref="moveAnim"/>.</summary>
    public void Move()
    {
        CancelAnim(AnimType.Move);
        if (rectTransform is null || !rectTransform) return;
        var current = new Vector3(rectTransform.anchoredPosition, 0f);
        SetupFromToValues(moveAnim.positioningType, current, moveAnim, out var from, out var to);
        rectTransform.anchoredPosition = new Vector2(from.X, from.Y);
        moveTweenObj = SetupTweenObj(rectTransform.MoveTo(new Vector2(to.X, to.Y), moveAnim.duration), moveAnim);
    }

    /// <summary>Scales the local scale from and to the values of <see cref="scaleAnim"/>.</summary>
    public void Scale()
    {
        CancelAnim(AnimType.Scale);
        SetupFromToValues(scaleAnim.positioningType, transform.localScale, scaleAnim, out var from, out var to);
        transform.localScale = from;
        scaleTweenObj = SetupTweenObj(transform.ScaleTo(to, scaleAnim.duration), scaleAnim);
    }

    /// <summary>Fades the group's alpha from and to the x values of <see cref="fadeAnim"/>.</summary>
    public void Fade()
    {
        CancelAnim(AnimType.Fade);
        if (canvasGroup is null || !canvasGroup) return;
        SetupFromToValues(fadeAnim.positioningType, new Vector3(canvasGroup.alpha, 0f, 0f), fadeAnim, out var from, out var to);
        canvasGroup.alpha = from.X;
        fadeTweenObj = SetupTweenObj(canvasGroup.FadeTo(to.X, fadeAnim.duration), fadeAnim);
    }

    /// <summary>Cancels every running tween of this animator.</summary>
    public void CancelAnims()
    {
        CancelAnim(AnimType.Move);
        CancelAnim(AnimType.Scale);
        CancelAnim(AnimType.Fade);
    }

    /// <summary>Cancels the running tween of one kind, if any.</summary>
    public void CancelAnim(AnimType type)
    {
        var handle = type switch
        {
            AnimType.Move => moveTweenObj,
            AnimType.Scale => scaleTweenObj,
            _ => fadeTweenObj,
        };
        if (handle.IsActive) handle.Kill();
    }

    /// <summary>The tween last started for <paramref name="type"/> (inactive once it ended or was cancelled).</summary>
    public Tween TweenOf(AnimType type) => type switch
    {
        AnimType.Move => moveTweenObj,
        AnimType.Scale => scaleTweenObj,
        _ => fadeTweenObj,
    };

    /// <summary>From and to: the fixed values, or the current value plus the displacements.</summary>
    public static void SetupFromToValues(PositioningType positioningType, Vector3 current, AnimSettings settings, out Vector3 from, out Vector3 to)
    {
        if (positioningType == PositioningType.Fixed)
        {
            from = settings.fixedFrom;
            to = settings.fixedTo;
            return;
        }
        from = current + settings.fromDisplacement;
        to = current + settings.toDisplacement;
    }

    /// <summary>Applies the delay, easing and loops of <paramref name="settings"/>: a looping tween repeats without end
    /// (restarting, or back and forth with ping-pong); ping-pong alone goes there and back without end.</summary>
    public static Tween SetupTweenObj(Tween tween, AnimSettings settings)
    {
        tween.SetDelay(System.Math.Max(0f, settings.delay)).SetEase(settings.easeType);
        if (settings.loop || settings.pingpong) tween.SetLoops(int.MaxValue, settings.pingpong ? LoopType.Yoyo : LoopType.Restart);
        return tween;
    }

    protected override void OnDestroy() => CancelAnims();
}
