using Engine.Objects;

namespace Engine.Rendering3D;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws (and a mesh collider may use).</summary>
public sealed class MeshFilter : Component
{
    [SerializeField("mesh")] private Mesh? meshValue;

    /// <summary>The mesh, shared with whoever else was given it.</summary>
    public Mesh? sharedMesh { get => meshValue; set { meshValue = value; ownsMesh = false; } }

    [NonSerialized] private bool ownsMesh;

    /// <summary>This filter's own mesh: on first read a shared one is replaced by a copy, so changes stay here.</summary>
    public Mesh mesh
    {
        get
        {
            if (meshValue is null || !ownsMesh)
            {
                var copy = new Mesh(meshValue?.name ?? "Mesh");
                if (meshValue is not null)
                {
                    copy.vertices = (System.Numerics.Vector3[])meshValue.vertices.Clone();
                    copy.normals = (System.Numerics.Vector3[])meshValue.normals.Clone();
                    copy.colors = (Math.Color[])meshValue.colors.Clone();
                    copy.uv = (System.Numerics.Vector2[])meshValue.uv.Clone();
                    if (meshValue.subMeshCount > 1)
                        copy.SetSubMeshes(Enumerable.Range(0, meshValue.subMeshCount).Select(meshValue.GetTriangles).ToArray());
                    else copy.triangles = (int[])meshValue.triangles.Clone();
                }
                meshValue = copy;
                ownsMesh = true;
            }
            return meshValue;
        }
        set => sharedMesh = value;
    }
}
