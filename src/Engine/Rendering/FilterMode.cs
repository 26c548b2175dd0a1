namespace Engine.Rendering;

/// <summary>How a texture is sampled when drawn or scaled.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
