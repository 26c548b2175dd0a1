using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Layout;
using Game.UI.Popups;
using Game.UI.Tooltips;

namespace Game.Economy.Popups;

/// <summary>A small tooltip that says how many gems are missing; it pops in and drifts 200 units up until it has faded out.</summary>
public sealed class NeedMoreGemsTooltip : Tooltip, IPopupSetup<int>
{
    public Label? neededGemsTxt;
    public HorizontalLayoutGroup? neededGemsContainer;
    public float showAnimDuration = 0.2f;
    public float hideAnimDuration = 0.2f;

    /// <summary>Shows the number and fits the group to it in the same frame.</summary>
    public void Set(int neededGems)
    {
        if (neededGemsTxt != null) neededGemsTxt.text = neededGems.ToString(CultureInfo.InvariantCulture);
        neededGemsContainer?.RefreshImmediate(false);
    }

    protected override IEnumerator AnimateShow(Action onComplete)
    {
        Vector3 scale = transform.localScale;
        transform.localScale = Vector3.Zero;
        CanvasGroup.alpha = 0f;
        transform.ScaleTo(scale, showAnimDuration).SetEase(Ease.OutBack).OnComplete(onComplete);
        CanvasGroup.FadeTo(1f, showAnimDuration);
        Vector2 from = RectTransform.anchoredPosition;
        RectTransform.MoveTo(from + new Vector2(0f, 200f), Math.Max(0f, lifetime) + showAnimDuration + hideAnimDuration).SetEase(Ease.Linear);
        yield break;
    }

    protected override IEnumerator AnimateHide(Action onComplete)
    {
        CanvasGroup.FadeTo(0f, hideAnimDuration).OnComplete(onComplete);
        yield break;
    }
}
