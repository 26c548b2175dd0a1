using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Clips the children of its object to its rectangle as drawn (scaled with its transform; a rotated mask clips
/// to its bounding box), for drawing and for hits: a child outside the mask neither shows nor catches the
/// pointer. Masks inside masks clip to the overlap. The object's own graphic shows when
/// <see cref="showMaskGraphic"/> is set.
/// </summary>
public sealed class Mask : UIBehaviour
{
    [SerializeField("showMaskGraphic")] private bool showMaskGraphicValue = true;

    /// <summary>Whether the mask object's own graphic is drawn (it still catches the pointer when hidden).</summary>
    public bool showMaskGraphic { get => showMaskGraphicValue; set => showMaskGraphicValue = value; }

    /// <summary>The clip rectangle in screen pixels (bottom-left origin).</summary>
    public Rect ScreenRect()
    {
        rectTransform.GetWorldCorners(out var a, out var b, out var c, out var d);
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }
}
