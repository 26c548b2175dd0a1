using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on the same object, so UI built for
/// <see cref="referenceResolution"/> fits any window. The canvas reads it each frame.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    [SerializeField("uiScaleMode")] private ScaleMode uiScaleModeValue = ScaleMode.ConstantPixelSize;
    [SerializeField("scaleFactor")] private float scaleFactorValue = 1f;
    [SerializeField("referenceResolution")] private Vector2 referenceResolutionValue = new(800f, 600f);
    [SerializeField("screenMatchMode")] private ScreenMatchMode screenMatchModeValue = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField("matchWidthOrHeight")] private float matchWidthOrHeightValue;

    public ScaleMode uiScaleMode { get => uiScaleModeValue; set { uiScaleModeValue = value; Refit(); } }

    /// <summary>The scale for <see cref="ScaleMode.ConstantPixelSize"/>; must be above 0.</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set
        {
            scaleFactorValue = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "CanvasScaler.scaleFactor must be above 0.");
            Refit();
        }
    }

    /// <summary>The screen size the UI was designed for, in pixels; both sides above 0.</summary>
    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set
        {
            referenceResolutionValue = value.X > 0f && value.Y > 0f
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), value, "CanvasScaler.referenceResolution needs both sides above 0.");
            Refit();
        }
    }

    public ScreenMatchMode screenMatchMode { get => screenMatchModeValue; set { screenMatchModeValue = value; Refit(); } }

    /// <summary>0 matches the width, 1 the height (for <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float matchWidthOrHeight { get => matchWidthOrHeightValue; set { matchWidthOrHeightValue = System.Math.Clamp(value, 0f, 1f); Refit(); } }

    protected override void OnEnable() => Refit();

    /// <summary>Without its scaler a canvas is back at scale 1.</summary>
    protected override void OnDisable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.isActiveAndEnabled) return;
        canvas.scaleFactor = 1f;
        canvas.FitToScreen();
    }

    /// <summary>Applies the settings to the canvas now, so UI built right after sees the final size.</summary>
    private void Refit()
    {
        if (!isActiveAndEnabled) return;
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.isActiveAndEnabled) canvas.FitToScreen();
    }

    /// <summary>The scale factor for a screen of this size in pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (uiScaleModeValue == ScaleMode.ConstantPixelSize) return scaleFactorValue;
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        float wr = screenSize.X / referenceResolutionValue.X;
        float hr = screenSize.Y / referenceResolutionValue.Y;
        return screenMatchModeValue switch
        {
            ScreenMatchMode.Expand => MathF.Min(wr, hr),
            ScreenMatchMode.Shrink => MathF.Max(wr, hr),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(wr), MathF.Log2(hr), matchWidthOrHeightValue)),
        };
    }
}
