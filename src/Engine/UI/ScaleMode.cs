namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas's scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>: one UI unit is that many pixels.</summary>
    ConstantPixelSize = 0,

    /// <summary>From the screen size against the reference resolution, by the screen match mode.</summary>
    ScaleWithScreenSize = 1,
}
