using Engine.Objects;
using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// A loaded 3D model (a glTF file): its meshes (each with its submeshes), its materials and its node tree. A model is
/// shared by every object built from it; <see cref="Build"/> makes the node tree as scene objects (a mesh filter and a
/// mesh renderer on each node that shows a mesh), sharing the model's meshes and materials. Main thread only.
/// </summary>
public sealed class Model
{
    public Model(string name, IReadOnlyList<Mesh> meshes, IReadOnlyList<Material> materials, IReadOnlyList<ModelNode> roots,
        IReadOnlyList<Texture2D>? textures = null)
    {
        this.name = name;
        this.textures = textures ?? [];
        this.meshes = meshes;
        this.materials = materials;
        this.roots = roots;
    }

    public string name { get; }

    public IReadOnlyList<Mesh> meshes { get; }

    public IReadOnlyList<Material> materials { get; }

    /// <summary>The pictures the model's file carried, which its materials name.</summary>
    public IReadOnlyList<Texture2D> textures { get; }

    /// <summary>The nodes of the model's scene, in file order.</summary>
    public IReadOnlyList<ModelNode> roots { get; }

    public bool isReleased { get; private set; }

    /// <summary>Builds the node tree under <paramref name="parent"/> (inactive objects stay as the caller left the parent).</summary>
    public void Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var node in roots)
        {
            var go = BuildNode(node, parent);
            if (go.activeInHierarchy) go.ActivateTree();
        }
    }

    /// <summary>Builds a node and its children inactive, so their components wake only once all are in place.</summary>
    private GameObject BuildNode(ModelNode node, Transform parent)
    {
        var go = new GameObject(node.Name) { layer = parent.gameObject.layer };
        go.SetActiveSilently(false);
        go.transform.SetParent(parent, false);
        go.transform.SetLocalPositionAndRotation(node.Position, node.Rotation);
        go.transform.localScale = node.Scale;
        if (node.MeshIndex >= 0)
        {
            go.AddComponent<MeshFilter>().sharedMesh = meshes[node.MeshIndex];
            var mats = new Material?[node.MaterialIndices.Length];
            for (int i = 0; i < mats.Length; i++) mats[i] = node.MaterialIndices[i] >= 0 ? materials[node.MaterialIndices[i]] : null;
            go.AddComponent<MeshRenderer>().sharedMaterials = mats;
        }
        foreach (var child in node.Children) BuildNode(child, go.transform);
        go.SetActiveSilently(true);
        return go;
    }

    /// <summary>Stops drawing the model's meshes (its loader released it); the backend frees their uploads.</summary>
    public void Release()
    {
        isReleased = true;
        foreach (var m in meshes) m.Release();
        foreach (var t in textures) t.Release();
    }

    public override string ToString() => name;
}
