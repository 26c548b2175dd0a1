using Engine.Math;
using Engine.Objects;

namespace Engine.Rendering3D;

/// <summary>
/// A light on its object: a directional one shines along the object's forward axis; point and spot lights shine from
/// its position out to <see cref="range"/>. The lit shader takes the brightest directional light, the ambient colour of
/// <see cref="RenderSettings"/> and up to <see cref="RenderSettings.MaxLocalLights"/> point or spot lights.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> enabledLights = new();

    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>How far a point or spot light reaches.</summary>
    public float range = 10f;
    /// <summary>The spot light's full cone angle in degrees.</summary>
    public float spotAngle = 30f;

    /// <summary>The running lights, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> allLights => enabledLights;

    protected override void OnEnable() => enabledLights.Add(this);

    protected override void OnDisable() => enabledLights.Remove(this);
}
