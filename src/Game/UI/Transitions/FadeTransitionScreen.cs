/*
 * Covering and uncovering share one alpha tween, and the routine ends only once that tween is no
 * longer active.
 */
using System.Collections;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Transitions;

/// <summary>A full-screen image that fades in to cover and out to uncover.</summary>
public sealed class FadeTransitionScreen : TransitionScreen
{
    public Image? img;
    public float animDuration = 0.5f;

    protected override void Awake()
    {
        if (img != null) img.color = img.color.WithAlpha(0f);
    }

    public override IEnumerator PostInitAction() { yield break; }

    public override IEnumerator AnimateIn() => FadeTo(1f);

    public override IEnumerator AnimateOut() => FadeTo(0f);

    private IEnumerator FadeTo(float alpha)
    {
        // Without an image the transition completes at once.
        if (img == null) yield break;
        var image = img;
        // Starts from the current alpha, so uncovering from 0.6 still takes the full animDuration.
        var tween = Tweener.To(image, image.color.A, alpha, animDuration, static (i, a) => { if (i != null) i.color = i.color.WithAlpha(a); }).SetTarget(this);
        while (tween.IsActive) yield return null;
    }
}
