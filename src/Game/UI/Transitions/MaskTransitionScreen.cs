using System.Collections;
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Transitions;

/// <summary>
/// An iris: the cover leaves a hole the size of <see cref="mask"/>; shrinking the mask to nothing covers the
/// display, growing it back uncovers it.
/// </summary>
public sealed class MaskTransitionScreen : TransitionScreen
{
    /// <summary>The hole in the cover.</summary>
    public RectTransform? mask;
    public float animateDuration = 1f;
    /// <summary>The mask's scale while the display is uncovered, recorded at initialisation.</summary>
    public Vector3 maskScaleOnFadedOut = Vector3.One;

    /// <summary>The four parts of the cover around the hole: top, bottom, left, right.</summary>
    public RectTransform[] coverParts = [];

    /// <summary>Shown over the hole as it closes, faded out as it opens.</summary>
    public Graphic? centrePiece;

    public override IEnumerator PostInitAction()
    {
        if (mask != null) maskScaleOnFadedOut = mask.localScale;
        yield break;
    }

    public override IEnumerator AnimateIn() => ScaleTo(Vector3.Zero);

    public override IEnumerator AnimateOut() => ScaleTo(maskScaleOnFadedOut);

    private IEnumerator ScaleTo(Vector3 scale)
    {
        if (mask == null) yield break;
        var tween = mask.transform.ScaleTo(scale, animateDuration).SetTarget(this);
        while (tween.IsActive) yield return null;
    }

    protected override void LateUpdate()
    {
        if (mask == null || coverParts.Length < 4) return;
        var area = RectTransform.Of(gameObject).rect.Size;
        var half = mask.rect.Size * new Vector2(mask.localScale.X, mask.localScale.Y) / 2f;
        var centre = area / 2f + mask.anchoredPosition;
        float x0 = Math.Clamp(centre.X - half.X, 0f, area.X), x1 = Math.Clamp(centre.X + half.X, 0f, area.X);
        float y0 = Math.Clamp(centre.Y - half.Y, 0f, area.Y), y1 = Math.Clamp(centre.Y + half.Y, 0f, area.Y);
        Place(coverParts[0], new Vector2(0f, y1), Vector2.Zero);
        Place(coverParts[1], Vector2.Zero, new Vector2(0f, y0 - area.Y));
        Place(coverParts[2], new Vector2(0f, y0), new Vector2(x0 - area.X, y1 - area.Y));
        Place(coverParts[3], new Vector2(x1, y0), new Vector2(0f, y1 - area.Y));
        if (centrePiece != null && maskScaleOnFadedOut.X > 0f)
            centrePiece.color = centrePiece.color.WithAlpha(1f - Math.Clamp(mask.localScale.X / maskScaleOnFadedOut.X, 0f, 1f));
    }

    private static void Place(RectTransform part, Vector2 offsetMin, Vector2 offsetMax)
    {
        part.offsetMin = offsetMin;
        part.offsetMax = offsetMax;
    }
}
