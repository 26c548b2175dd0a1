namespace Engine.Rendering3D;

/// <summary>The built-in shapes of <see cref="PrimitiveMeshes"/>.</summary>
public enum PrimitiveType
{
    /// <summary>A unit cube centred on the origin.</summary>
    Cube,

    /// <summary>A 10 × 10 square in the xz plane facing up (+y), centred on the origin.</summary>
    Plane,

    /// <summary>A unit square in the xy plane facing -z (towards a camera looking along +z).</summary>
    Quad,

    /// <summary>A cylinder of radius 0.5 along y from -1 to 1.</summary>
    Cylinder,

    /// <summary>A sphere of radius 0.5.</summary>
    Sphere,
}
