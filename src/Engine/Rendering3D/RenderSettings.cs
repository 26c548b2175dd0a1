namespace Engine.Rendering3D;

/// <summary>Limits of the lit shader. Each scene's own lighting (its ambient light) is its <see cref="RenderWorld"/>'s.</summary>
public static class RenderSettings
{
    /// <summary>How many point or spot lights the lit shader takes, nearest-first by enabling order.</summary>
    public const int MaxLocalLights = 4;
}
