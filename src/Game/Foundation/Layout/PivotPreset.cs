/*
 * Names the nine pivots that GetPivot turns into coordinates.
 */
namespace Game.Foundation.Layout;

/// <summary>Pivot presets of <see cref="RectTransformExtension.SetPivot"/>.</summary>
public enum PivotPreset
{
    /// <summary>
    /// Has no arm in GetPivot; its fallback gives (0.5, 1).
    /// </summary>
    TopCenter = 0,
    TopLeft = 1,
    TopRight = 2,
    Middle = 3,
    MiddleLeft = 4,
    MiddleRight = 5,
    BottomCenter = 6,
    BottomLeft = 7,
    BottomRight = 8,
}
