using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.App.Onboarding;

/// <summary>
/// The onboarding layer's dimming: four panels that frame the pointed-at click area, so the target stays lit while
/// the rest of the screen is dimmed (the whole screen when there is no area). The panels only draw; the catcher's own
/// transparent image takes the taps.
/// </summary>
public sealed class OnBoardingCutOut : Behaviour
{
    /// <summary>Top, bottom, left and right panels, anchored at the layer's centre.</summary>
    public RectTransform[] panels = [];

    /// <summary>How far the lit hole reaches beyond the click area, in the layer's units.</summary>
    public float padding = 8f;

    /// <summary>The hole last framed, in the layer's units (zero size: the whole screen dimmed).</summary>
    public Engine.Math.Rect Hole { get; private set; }

    /// <summary>Shows the dimming with a hole over <paramref name="area"/>, or over nothing when it is null.</summary>
    public void Frame(RectTransform? area)
    {
        gameObject.SetActive(true);
        var hole = default(Engine.Math.Rect);
        if (area != null)
        {
            area.GetWorldCorners(out Vector3 a, out _, out Vector3 b, out _);
            Vector3 la = transform.InverseTransformPoint(a), lb = transform.InverseTransformPoint(b);
            Vector2 min = Vector2.Min(new Vector2(la.X, la.Y), new Vector2(lb.X, lb.Y)) - new Vector2(padding);
            Vector2 max = Vector2.Max(new Vector2(la.X, la.Y), new Vector2(lb.X, lb.Y)) + new Vector2(padding);
            hole = new Engine.Math.Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
        Hole = hole;
        Place(hole);
    }

    /// <summary>Hides the dimming (a pointer that lets other taps through dims nothing).</summary>
    public void Clear()
    {
        Hole = default;
        gameObject.SetActive(false);
    }

    private void Place(Engine.Math.Rect hole)
    {
        if (panels.Length != 4)
            return;
        // Far past every edge of any window, so the panels cover the screen wherever the hole is.
        const float w = 20000f, h = 20000f;
        if (hole.Width <= 0f || hole.Height <= 0f)
        {
            Set(panels[0], 0f, 0f, w, h);
            for (int i = 1; i < 4; i++)
                Set(panels[i], 0f, 0f, 0f, 0f);
            return;
        }
        float top = hole.YMax, bottom = hole.Y, left = hole.X, right = hole.XMax;
        Set(panels[0], 0f, (top + h) * 0.5f, w, h - top);
        Set(panels[1], 0f, (bottom - h) * 0.5f, w, h + bottom);
        Set(panels[2], (left - w) * 0.5f, (top + bottom) * 0.5f, w + left, top - bottom);
        Set(panels[3], (right + w) * 0.5f, (top + bottom) * 0.5f, w - right, top - bottom);
    }

    private static void Set(RectTransform panel, float x, float y, float width, float height)
    {
        panel.anchoredPosition = new Vector2(x, y);
        panel.sizeDelta = new Vector2(MathF.Max(0f, width), MathF.Max(0f, height));
    }
}
