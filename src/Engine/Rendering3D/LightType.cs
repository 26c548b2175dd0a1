namespace Engine.Rendering3D;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis, everywhere.</summary>
    Directional,

    /// <summary>From the light's position in every direction, fading to nothing at its range.</summary>
    Point,

    /// <summary>From the light's position in a cone about its forward axis.</summary>
    Spot,
}
