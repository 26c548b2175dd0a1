using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Foundation.Utils;

namespace Game.UI.Tooltips;

/// <summary>
/// What tooltips and tooltip message boxes share: the alpha group, the lifetime (negative: until hidden) and the
/// hide that fades out and then destroys the object. The routines run on the component itself, so destroying it
/// earlier ends them. Main thread only.
/// </summary>
public abstract class FadingHint : Behaviour
{
    /// <summary>Seconds of the scale tweens of show and hide.</summary>
    public float showHideAnimDuration = 0.4f;

    /// <summary>Seconds of the alpha tweens of show and hide.</summary>
    public float showHideAnimAlphaDuration = 0.2f;

    /// <summary>Seconds from the start of showing to the start of hiding; negative: until hidden.</summary>
    public float lifetime = -1f;

    private RectTransform? rectTransform;
    private CanvasGroup? canvasGroup;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(gameObject);

    public CanvasGroup CanvasGroup => canvasGroup ??= gameObject.ForceGetComponent<CanvasGroup>();

    protected override void Awake()
    {
        rectTransform = RectTransform.Of(gameObject);
        canvasGroup = gameObject.ForceGetComponent<CanvasGroup>();
    }

    /// <summary>Hides at once: destroyed, or faded out first with <paramref name="showAnim"/>.</summary>
    public void Hide(bool showAnim) => Hide(showAnim, -1f);

    /// <summary>Hides after <paramref name="delay"/> seconds (none when negative).</summary>
    public void Hide(bool showAnim, float delay)
    {
        if (this == null) return;
        if (isActiveAndEnabled) StartCoroutine(HideRoutine(showAnim, delay));
        else Destroy(gameObject);
    }

    public IEnumerator HideRoutine(bool showAnim, float delay)
    {
        if (delay >= 0f) yield return Yielders.Get(delay);
        if (showAnim) yield return AnimateHide(() => { if (this != null) Destroy(gameObject); });
        else Destroy(gameObject);
    }

    /// <summary>Runs the show animation; with a lifetime of 0 or more its completion starts the hide after that many seconds.</summary>
    protected void StartShow(float lifetime)
    {
        this.lifetime = lifetime;
        StartCoroutine(AnimateShow(() =>
        {
            if (this != null && this.lifetime >= 0f) Hide(true, this.lifetime);
        }));
    }

    /// <summary>Alpha to 1 and scale to 1 (ease-out-back); the completion runs at once, so the lifetime counts from the start.</summary>
    protected virtual IEnumerator AnimateShow(Action onComplete)
    {
        CanvasGroup.FadeTo(1f, showHideAnimAlphaDuration).SetEase(Ease.Linear);
        transform.ScaleTo(Vector3.One, showHideAnimDuration).SetEase(Ease.OutBack);
        onComplete();
        yield break;
    }

    /// <summary>Alpha to 0 (ease-out-sine) beside a scale tween to full size whose end runs the completion.</summary>
    protected virtual IEnumerator AnimateHide(Action onComplete)
    {
        CanvasGroup.FadeTo(0f, showHideAnimAlphaDuration).SetEase(Ease.OutSine);
        transform.ScaleTo(Vector3.One, showHideAnimDuration).SetEase(Ease.InBack).OnComplete(onComplete);
        yield break;
    }
}
