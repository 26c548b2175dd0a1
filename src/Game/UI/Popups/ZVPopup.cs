using System.Collections;
using System.Numerics;
using Engine.Tweens;

namespace Game.UI.Popups;

/// <summary>The product's popup base: slides in from below its resting place with an elastic settle, and back out.</summary>
public class ZVPopup : Popup
{
    /// <summary>The popup's resting anchored position.</summary>
    public Vector2 initPos;

    /// <summary>Where the popup starts its show and ends its hide, relative to <see cref="initPos"/>.</summary>
    public Vector2 hiddenOffset = new(0f, 400f);

    protected override IEnumerator AnimateShow(Action? onComplete)
    {
        Alpha = 0f;
        AnchoredPosition = initPos + hiddenOffset;
        Tweener.To(this, static p => p.Alpha, 1f, 0.2, static (p, v) => p.Alpha = v).SetEase(Ease.InSine).SetTarget(this);
        Tweener.To(this, static p => p.AnchoredPosition, initPos, 0.8, static (p, v) => p.AnchoredPosition = v)
            .SetEase(Ease.OutElastic, 0.3f).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        Tweener.To(this, static p => p.Alpha, 0f, 0.2, static (p, v) => p.Alpha = v).SetEase(Ease.InSine).SetTarget(this);
        Tweener.To(this, static p => p.AnchoredPosition, initPos + hiddenOffset, 0.25, static (p, v) => p.AnchoredPosition = v)
            .SetEase(Ease.InBack).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }
}
