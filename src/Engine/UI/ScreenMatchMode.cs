namespace Engine.UI;

/// <summary>How a screen whose aspect differs from the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width (0) and the height (1) by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The canvas grows so the whole reference resolution fits on screen: scale = min(width ratio, height ratio).</summary>
    Expand = 1,

    /// <summary>The canvas shrinks so the screen is covered: scale = max(width ratio, height ratio).</summary>
    Shrink = 2,
}
