using System.Collections;
using Engine.Objects;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Utils;

namespace Game.Foundation.Layout;

/// <summary>The normalised scroll position that shows an item of a scroll view, and animated scrolling to it.
/// The items are the content's direct children.</summary>
public static class ScrollRectExtension
{
    /// <summary>1 − clamp01(|(y + offset) / (content height − view height)|) for the item's local y.</summary>
    public static float GetItemVerticalNormilizedPosition(this ScrollRect scrollrect, int itemId, float offset)
    {
        var content = scrollrect.content!;
        float y = content.transform.GetChild(itemId).localPosition.Y;
        float span = content.rect.Height - scrollrect.rectTransform.rect.Height;
        return 1f - Clamp01(MathF.Abs((y + offset) / span));
    }

    /// <summary>clamp01((x − offset) / (content width − view width)) for the item's local x.</summary>
    public static float GetItemHorizontalNormilizedPosition(this ScrollRect scrollrect, int itemId, float offset)
    {
        var content = scrollrect.content!;
        float x = content.transform.GetChild(itemId).localPosition.X;
        float span = content.rect.Width - scrollrect.rectTransform.rect.Width;
        return Clamp01((x - offset) / span);
    }

    /// <summary>A routine that scrolls vertically to the item in <paramref name="duration"/> seconds (the horizontal
    /// position is held at 0).</summary>
    public static IEnumerator ScrollVerticalTo(this ScrollRect scrollrect, int itemId, float offset, float duration) =>
        ScrollTo(scrollrect, itemId, offset, duration, vertical: true);

    /// <summary>Starts <see cref="ScrollVerticalTo(ScrollRect, int, float, float)"/> on <paramref name="caller"/>.</summary>
    public static void ScrollVerticalTo(this ScrollRect scrollrect, int itemId, float offset, float duration, Behaviour caller) =>
        caller.StartCoroutine(ScrollTo(scrollrect, itemId, offset, duration, vertical: true));

    /// <summary>A routine that scrolls horizontally to the item in <paramref name="duration"/> seconds (the vertical
    /// position is held at 0).</summary>
    public static IEnumerator ScrollHorizontalTo(this ScrollRect scrollrect, int itemId, float offset, float duration) =>
        ScrollTo(scrollrect, itemId, offset, duration, vertical: false);

    /// <summary>Starts <see cref="ScrollHorizontalTo(ScrollRect, int, float, float)"/> on <paramref name="caller"/>.</summary>
    public static void ScrollHorizontalTo(this ScrollRect scrollrect, int itemId, float offset, float duration, Behaviour caller) =>
        caller.StartCoroutine(ScrollTo(scrollrect, itemId, offset, duration, vertical: false));

    // Steps towards the target at a fixed speed each frame and clamps at it; there is no final snap.
    private static IEnumerator ScrollTo(ScrollRect scrollrect, int itemId, float offset, float duration, bool vertical)
    {
        yield return Yielders.EndOfFrame;
        float start = vertical ? scrollrect.verticalNormalizedPosition : scrollrect.horizontalNormalizedPosition;
        float target = vertical
            ? scrollrect.GetItemVerticalNormilizedPosition(itemId, offset)
            : scrollrect.GetItemHorizontalNormilizedPosition(itemId, offset);
        bool upwards = start <= target;
        float speed = duration > 0f ? (start - target) / duration : 0f;
        float startTime = Time.time;
        do
        {
            float current = vertical ? scrollrect.verticalNormalizedPosition : scrollrect.horizontalNormalizedPosition;
            float value = duration <= 0f ? target : current - speed * Time.deltaTime;
            value = upwards ? MathF.Min(value, target) : MathF.Max(value, target);
            scrollrect.normalizedPosition = vertical ? new System.Numerics.Vector2(0f, value) : new System.Numerics.Vector2(value, 0f);
            yield return Yielders.EndOfFrame;
        }
        while (Time.time < startTime + duration);
        yield return null;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : System.Math.Clamp(v, 0f, 1f);
}
