using System.Numerics;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Foundation.Layout;

/// <summary>Conversions of viewport and screen points to positions relative to a canvas's centre. Keeps no state.</summary>
public static class CanvasExtension
{
    /// <summary>((vx − 0.5) · width, (vy − 0.5) · height, 0) with the canvas rectangle's size delta.</summary>
    public static Vector3 ViewportToCanvasPosition(this Canvas canvas, Vector3 viewportPosition)
    {
        var size = canvas.rectTransform.sizeDelta;
        return new Vector3((viewportPosition.X - 0.5f) * size.X, (viewportPosition.Y - 0.5f) * size.Y, 0f);
    }

    /// <summary>A screen pixel (bottom-left origin) as a position relative to the canvas centre.</summary>
    public static Vector3 ScreenToCanvasPosition(this Canvas canvas, Vector3 screenPosition)
    {
        float w = System.Math.Max(1, Screen.width), h = System.Math.Max(1, Screen.height);
        return canvas.ViewportToCanvasPosition(new Vector3(screenPosition.X / w, screenPosition.Y / h, 0f));
    }

    /// <summary>
    /// A world point as a position relative to the canvas centre: projected to a viewport point by
    /// <paramref name="camera"/> (the main camera when none is given), then <see cref="ViewportToCanvasPosition"/>.
    /// With no camera at all the point is taken as screen pixels.
    /// </summary>
    public static Vector3 WorldToCanvasPosition(this Canvas canvas, Vector3 worldPosition, Engine.Rendering3D.Camera? camera = null)
    {
        var view = camera ?? Engine.Rendering3D.Camera.main;
        return view is null ? canvas.ScreenToCanvasPosition(worldPosition) : canvas.ViewportToCanvasPosition(view.WorldToViewportPoint(worldPosition));
    }
}
