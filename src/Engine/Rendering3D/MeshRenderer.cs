using Engine.Objects;
using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> mesh: submesh i with material i, or a mesh of one submesh with each of its materials in turn, through every camera whose
/// culling mask holds the object's layer. A material's shader name picks the drawing: "Lit" (the default: one
/// directional light, local lights and ambient), "Unlit", and either with "Transparent" in the name (or a "_Color"
/// alpha below 1) blended over what is behind, drawn after the opaque ones, back to front. "_MainTex" names a texture,
/// "_GrayscaleAmount" greys the result.
/// </summary>
public sealed class MeshRenderer : Behaviour, IRenderWorldMember
{
    [SerializeField("materials")] private Material?[] materialsValue = [];
    [NonSerialized] private bool[] owned = [];
    [NonSerialized] private MeshFilter? filter;

    /// <summary>The materials, shared with whoever else was given them.</summary>
    public Material?[] sharedMaterials
    {
        get => materialsValue;
        set
        {
            materialsValue = value ?? [];
            owned = new bool[materialsValue.Length];
        }
    }

    /// <summary>The first material, shared.</summary>
    public Material? sharedMaterial
    {
        get => materialsValue.Length > 0 ? materialsValue[0] : null;
        set
        {
            if (materialsValue.Length == 0) sharedMaterials = [value];
            else
            {
                materialsValue[0] = value;
                if (owned.Length > 0) owned[0] = false;
            }
        }
    }

    /// <summary>This renderer's own first material: on first read a shared one is replaced by a copy, so changes
    /// (a colour, "_GrayscaleAmount") stay with this renderer.</summary>
    public Material material
    {
        get => OwnMaterial(0);
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[materialsValue.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnMaterial(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    /// <summary>This renderer's own copy of material <paramref name="index"/> (made from the shared one on first use).</summary>
    public Material OwnMaterial(int index)
    {
        if (materialsValue.Length <= index)
        {
            System.Array.Resize(ref materialsValue, index + 1);
            System.Array.Resize(ref owned, index + 1);
        }
        if (owned.Length != materialsValue.Length) System.Array.Resize(ref owned, materialsValue.Length);
        if (materialsValue[index] is not { } m || !owned[index])
        {
            materialsValue[index] = materialsValue[index] is { } shared ? new Material(shared) : new Material("Lit");
            owned[index] = true;
        }
        return materialsValue[index]!;
    }

    /// <summary>The mesh drawn, from the object's mesh filter.</summary>
    public Mesh? mesh
    {
        get
        {
            if (filter is null || filter.gameObject is null) filter = GetComponent<MeshFilter>();
            return filter != null ? filter.sharedMesh : null;
        }
    }

    /// <summary>The mesh's bounds in world space (the box around its transformed local bounds).</summary>
    public Bounds bounds
    {
        get
        {
            if (mesh is not { } m) return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            return MeshBounds.ToWorld(m.bounds, transform.localToWorldMatrix);
        }
    }

    [NonSerialized] private RenderWorldMembership membership;

    /// <summary>The render world this renderer draws in while it runs (its scene's), else null.</summary>
    public RenderWorld? renderWorld => membership.World;

    protected override void OnEnable() => membership.Join(this);

    protected override void OnDisable() => membership.Leave(this);

    void IRenderWorldMember.SceneChanged() => membership.SceneChanged(this);
}
