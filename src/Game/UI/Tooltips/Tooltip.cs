using System.Collections;
using System.Numerics;
using Game.Foundation.Layout;

namespace Game.UI.Tooltips;

/// <summary>
/// Base of the tooltip kinds (text, speech bubbles, more gems needed): a short-lived hint shown at a world
/// position that grows and fades in, stays for its lifetime counted from the start of showing, then fades out and
/// is destroyed. Made and tracked by the <see cref="TooltipManager"/>.
/// </summary>
public class Tooltip : FadingHint
{
    /// <summary>Shows the tooltip; with a lifetime of 0 or more it then hides itself after that many seconds.</summary>
    public void Show(float lifetime) => StartShow(lifetime);

    /// <summary>Pixels a tooltip keeps from the window's edges.</summary>
    public const float EdgeMargin = 8f;

    // A tooltip near an edge (a locked booster's bubble at the side of a narrow window) moves inside the window, as
    // it stands at full size; the pointer of a bubble moves back the other way so it still points at its button.
    protected override void LateUpdate()
    {
        (Vector2 min, Vector2 max) = ScreenFit.FullScaleBounds(RectTransform);
        Vector2 shift = ScreenFit.ShiftInside(min, max, EdgeMargin);
        if (shift == Vector2.Zero)
            return;
        transform.position += new Vector3(shift, 0f);
        float worldPerUnit = RectTransform.rect.Width > 0f ? (max.X - min.X) / RectTransform.rect.Width : 1f;
        OnShiftedInside(worldPerUnit > 0f ? shift / worldPerUnit : shift);
    }

    /// <summary>After the tooltip moved inside the window by <paramref name="localShift"/> (its own units).</summary>
    protected virtual void OnShiftedInside(Vector2 localShift)
    {
    }

    /// <summary>Alpha 0 and scale 0 at once, then the shared growth.</summary>
    protected override IEnumerator AnimateShow(Action onComplete)
    {
        CanvasGroup.alpha = 0f;
        transform.localScale = Vector3.Zero;
        return base.AnimateShow(onComplete);
    }
}
