using Engine.Math;

namespace Engine.Rendering3D;

/// <summary>The scene-wide lighting of the lit shader. The engine's own setting: set it on the main thread.</summary>
public static class RenderSettings
{
    /// <summary>How many point or spot lights the lit shader takes, nearest-first by enabling order.</summary>
    public const int MaxLocalLights = 4;

    /// <summary>The light every lit surface gets whatever its facing.</summary>
    public static Color ambientLight { get; set; } = new(0.35f, 0.35f, 0.4f, 1f);
}
