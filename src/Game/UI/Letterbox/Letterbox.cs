using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Letterbox;

/// <summary>
/// Two cinematic bars along the top and bottom edges that slide into view and out again. The bars' places as laid
/// out are their shown places; hidden, each sits one bar height beyond (read when a hide starts). At creation they
/// leave the screen at once. Show and hide do not cancel each other: each calls its own callback when its own two
/// slides have ended. Main thread only.
/// </summary>
public sealed class Letterbox : Behaviour
{
    public RectTransform? barTop;
    public RectTransform? barBottom;
    public float showAnimDuration = 1.5f;
    public float hideAnimDuration = 1f;

    private Vector2 topInitPos;
    private Vector2 bottomInitPos;

    public Vector2 TopInitPos => topInitPos;
    public Vector2 BottomInitPos => bottomInitPos;

    protected override void Awake()
    {
        if (barTop != null) topInitPos = barTop.anchoredPosition;
        if (barBottom != null) bottomInitPos = barBottom.anchoredPosition;
        Hide(false, null);
    }

    /// <summary>Slides (or, without <paramref name="showAnim"/>, puts) the bars into view; <paramref name="onComplete"/> once they are there.</summary>
    public void Show(bool showAnim, Action? onComplete)
    {
        if (barTop != null) barTop.gameObject.SetActive(true);
        if (barBottom != null) barBottom.gameObject.SetActive(true);
        Move(topInitPos, bottomInitPos, showAnim, showAnimDuration, onComplete);
    }

    /// <summary>Slides (or puts) the bars out of view, one bar height beyond their shown places; they stay active.</summary>
    public void Hide(bool showAnim, Action? onComplete)
    {
        var top = barTop != null ? topInitPos + new Vector2(0f, barTop.rect.Height) : topInitPos;
        var bottom = barBottom != null ? bottomInitPos - new Vector2(0f, barBottom.rect.Height) : bottomInitPos;
        Move(top, bottom, showAnim, hideAnimDuration, onComplete);
    }

    // Without animation everything, the callback included, happens before the call returns.
    private void Move(Vector2 top, Vector2 bottom, bool showAnim, float duration, Action? onComplete)
    {
        if (!showAnim || !isActiveAndEnabled)
        {
            if (barTop != null) barTop.anchoredPosition = top;
            if (barBottom != null) barBottom.anchoredPosition = bottom;
            onComplete?.Invoke();
            return;
        }
        StartCoroutine(SlideRoutine(top, bottom, duration, onComplete));
    }

    private IEnumerator SlideRoutine(Vector2 top, Vector2 bottom, float duration, Action? onComplete)
    {
        var running = new int[] { 2 };
        Slide(barTop, top, duration, running);
        Slide(barBottom, bottom, duration, running);
        do yield return null;
        while (running[0] > 0);
        onComplete?.Invoke();
    }

    private static void Slide(RectTransform? bar, Vector2 to, float duration, int[] running)
    {
        if (bar == null)
        {
            running[0]--;
            return;
        }
        Tweener.To(bar, static b => b.anchoredPosition3D, new Vector3(to, 0f), duration, static (b, p) => b.anchoredPosition3D = p)
            .SetEase(Ease.Linear).OnComplete(() => running[0]--);
    }
}
