using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.Foundation.Layout;

/// <summary>Anchor and pivot presets and edge insets of UI rectangles. Keeps no state.</summary>
public static class RectTransformExtension
{
    /// <summary>Writes the preset's anchor minimum and maximum; position, size and pivot stay. A value without
    /// anchors (<see cref="AnchorPreset.BottomStretch"/>, or outside the enumeration) changes nothing.</summary>
    public static void SetAnchorPreset(this RectTransform rectTransform, AnchorPreset preset)
    {
        if (!TryGetAnchors(preset, out var min, out var max)) return;
        rectTransform.anchorMin = min;
        rectTransform.anchorMax = max;
    }

    /// <summary>The anchors a preset stands for; false for one without anchors.</summary>
    public static bool TryGetAnchors(AnchorPreset preset, out Vector2 min, out Vector2 max)
    {
        (min, max) = preset switch
        {
            AnchorPreset.TopLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
            AnchorPreset.TopCenter => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            AnchorPreset.TopRight => (new Vector2(1f, 1f), new Vector2(1f, 1f)),
            AnchorPreset.MiddleLeft => (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)),
            AnchorPreset.MiddleCenter => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            AnchorPreset.MiddleRight => (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)),
            AnchorPreset.BottomLeft => (new Vector2(0f, 0f), new Vector2(0f, 0f)),
            AnchorPreset.BottonCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
            AnchorPreset.BottomRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
            AnchorPreset.VertStretchLeft => (new Vector2(0f, 0f), new Vector2(0f, 1f)),
            AnchorPreset.VertStretchRight => (new Vector2(1f, 0f), new Vector2(1f, 1f)),
            AnchorPreset.VertStretchCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)),
            AnchorPreset.HorStretchTop => (new Vector2(0f, 1f), new Vector2(1f, 1f)),
            AnchorPreset.HorStretchMiddle => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)),
            AnchorPreset.HorStretchBottom => (new Vector2(0f, 0f), new Vector2(1f, 0f)),
            AnchorPreset.StretchAll => (new Vector2(0f, 0f), new Vector2(1f, 1f)),
            _ => (new Vector2(float.NaN), new Vector2(float.NaN)),
        };
        return !float.IsNaN(min.X);
    }

    /// <summary>Sets the preset's pivot (an unknown value gives the top centre); the anchored position is not
    /// compensated, so the rectangle moves on screen.</summary>
    public static void SetPivot(this RectTransform rectTransform, PivotPreset pivotPreset) =>
        rectTransform.pivot = GetPivot(pivotPreset);

    /// <summary>The pivot a preset stands for; (0.5, 1) for an unknown value.</summary>
    public static Vector2 GetPivot(PivotPreset pivotPreset) => pivotPreset switch
    {
        PivotPreset.TopLeft => new Vector2(0f, 1f),
        PivotPreset.TopRight => new Vector2(1f, 1f),
        PivotPreset.Middle => new Vector2(0.5f, 0.5f),
        PivotPreset.MiddleLeft => new Vector2(0f, 0.5f),
        PivotPreset.MiddleRight => new Vector2(1f, 0.5f),
        PivotPreset.BottomCenter => new Vector2(0.5f, 0f),
        PivotPreset.BottomLeft => new Vector2(0f, 0f),
        PivotPreset.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 1f),
    };

    public static float GetLeftOffset(this RectTransform rectTransform) => rectTransform.offsetMin.X;

    public static void SetLeftOffset(this RectTransform rectTransform, float left) =>
        rectTransform.offsetMin = rectTransform.offsetMin with { X = left };

    public static float GetBottomOffset(this RectTransform rectTransform) => rectTransform.offsetMin.Y;

    public static void SetBottomOffset(this RectTransform rectTransform, float bottom) =>
        rectTransform.offsetMin = rectTransform.offsetMin with { Y = bottom };

    public static float GetRightOffset(this RectTransform rectTransform) => -rectTransform.offsetMax.X;

    public static void SetRightOffset(this RectTransform rectTransform, float right) =>
        rectTransform.offsetMax = rectTransform.offsetMax with { X = -right };

    public static float GetTopOffset(this RectTransform rectTransform) => -rectTransform.offsetMax.Y;

    public static void SetTopOffset(this RectTransform rectTransform, float top) =>
        rectTransform.offsetMax = rectTransform.offsetMax with { Y = -top };

    /// <summary>Sets the four insets in the order top, right, bottom, left.</summary>
    public static void SetOffsets(this RectTransform rectTransform, float top, float right, float bottom, float left)
    {
        rectTransform.SetTopOffset(top);
        rectTransform.SetRightOffset(right);
        rectTransform.SetBottomOffset(bottom);
        rectTransform.SetLeftOffset(left);
    }

    /// <summary>
    /// Places the rectangle over <paramref name="parent"/>: anchored position at the parent's world x and y, the
    /// anchors (1, 0) and (0, 1) (x reversed), the pivot in the middle, the parent's size as size delta, and then
    /// <paramref name="parent"/> as its parent, keeping its world position.
    /// </summary>
    public static void SetAndStretchToParentSize(this RectTransform rectTransform, RectTransform parent)
    {
        var world = parent.transform.position;
        rectTransform.anchoredPosition = new Vector2(world.X, world.Y);
        rectTransform.anchorMin = new Vector2(1f, 0f);
        rectTransform.anchorMax = new Vector2(0f, 1f);
        rectTransform.pivot = new Vector2(0.5f, 0.5f);
        rectTransform.sizeDelta = parent.rect.Size;
        rectTransform.transform.SetParent(parent.transform, true);
    }
}
