namespace Engine.Rendering3D;

/// <summary>Limits of the lit shader. Each scene's own lighting (its ambient light) is its <see cref="RenderWorld"/>'s.</summary>
public static class RenderSettings
{
    /// <summary>How many point or spot lights light one object: the nearest that reach it (<see cref="NearestLights"/>).</summary>
    public const int MaxLocalLights = 4;
}
