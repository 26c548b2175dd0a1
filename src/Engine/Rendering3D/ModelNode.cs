using System.Numerics;

namespace Engine.Rendering3D;

/// <summary>One node of a model: its name and local pose (in our left-handed space), the mesh it shows (an index into
/// <see cref="Model.meshes"/>, -1 for none) with one material index per submesh, and its children.</summary>
public sealed class ModelNode
{
    public string Name { get; init; } = "Node";
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public Vector3 Scale { get; init; } = Vector3.One;
    public int MeshIndex { get; init; } = -1;

    /// <summary>The material index (into <see cref="Model.materials"/>) of each submesh of the node's mesh.</summary>
    public int[] MaterialIndices { get; init; } = [];

    public List<ModelNode> Children { get; } = new();
}
