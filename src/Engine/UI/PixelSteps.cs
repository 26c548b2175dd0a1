using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Motion of an element over a canvas in whole screen pixels. A bob or a pulse of a few pixels a second that moves by
/// fractions changes the picture every frame; moved by whole pixels it changes only on the frames its pixel changes,
/// and every step is the element's resting picture shifted (or its size grown) by whole pixels.
/// </summary>
public static class PixelSteps
{
    /// <summary>
    /// Stands <paramref name="rect"/> at <paramref name="rest"/> plus <paramref name="offset"/> (both in its parent's
    /// units), the offset rounded to a whole number of screen pixels on each axis.
    /// </summary>
    public static void PlaceOffset(RectTransform rect, Vector2 rest, Vector2 offset)
    {
        var parent = rect.transform.parent;
        var pixels = parent is null ? Vector3.One : parent.lossyScale;
        rect.anchoredPosition = rest + new Vector2(Round(offset.X, pixels.X), Round(offset.Y, pixels.Y));
    }

    /// <summary>
    /// <paramref name="scale"/> rounded so that an extent of <paramref name="pixelsAtOne"/> screen pixels at scale 1
    /// spans a whole number of pixels; as it is when that extent is under one pixel.
    /// </summary>
    public static float Scale(float scale, float pixelsAtOne) =>
        pixelsAtOne >= 1f && float.IsFinite(pixelsAtOne) ? MathF.Round(scale * pixelsAtOne) / pixelsAtOne : scale;

    // An amount in units of which one is `pixelsPerUnit` pixels, to the nearest whole number of pixels.
    private static float Round(float amount, float pixelsPerUnit)
    {
        float k = MathF.Abs(pixelsPerUnit);
        return k > 0f && float.IsFinite(k) ? MathF.Round(amount * k) / k : amount;
    }
}
