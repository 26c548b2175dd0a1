namespace Engine.Rendering3D;

/// <summary>Which sides of a mesh's faces can be seen.</summary>
public enum MeshSides
{
    /// <summary>The mesh is open (a leaf, a cloth, a wall seen from either side) or wound both ways: both sides show.</summary>
    Both,

    /// <summary>The mesh is closed and its faces are wound towards their outside: only their fronts show.</summary>
    Fronts,

    /// <summary>The mesh is closed and wound inside out: only their backs show.</summary>
    Backs,
}
