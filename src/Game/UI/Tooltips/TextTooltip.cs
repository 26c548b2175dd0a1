using System.Collections;
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Tooltips;

/// <summary>A text that grows in, rises 200 units during its whole life and fades out.</summary>
public sealed class TextTooltip : Tooltip
{
    public Label? text;
    public float showAnimDuration = 0.2f;
    public float hideAnimDuration = 0.2f;

    public void Set(string msg)
    {
        if (text != null) text.text = msg ?? "";
    }

    /// <summary>Grows back to its scale (the lifetime counts from the end of the growth), fades in and rises.</summary>
    protected override IEnumerator AnimateShow(Action onComplete)
    {
        var scale = transform.localScale;
        transform.localScale = Vector3.Zero;
        CanvasGroup.alpha = 0f;
        transform.ScaleTo(scale, showAnimDuration).SetEase(Ease.OutBack).OnComplete(onComplete);
        CanvasGroup.FadeTo(1f, showAnimDuration);
        var at = RectTransform.anchoredPosition;
        float rise = MathF.Max(0f, lifetime) + showAnimDuration + hideAnimDuration;
        RectTransform.MoveTo(new Vector2(at.X, at.Y + 200f), rise).SetEase(Ease.Linear);
        yield break;
    }

    protected override IEnumerator AnimateHide(Action onComplete)
    {
        CanvasGroup.FadeTo(0f, showAnimDuration).OnComplete(onComplete);
        yield break;
    }
}
