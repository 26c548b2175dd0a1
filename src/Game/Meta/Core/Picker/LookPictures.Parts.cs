using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;
using Game.Services.RemoteAssets;

namespace Game.Meta.Core.Picker;

// The copies a picture is drawn from: meshes and materials only, in the look's own place.
public sealed partial class LookPictures
{
    /// <summary>Copies what look <paramref name="variantId"/> of <paramref name="task"/> draws under <paramref name="parts"/>
    /// (inactive): an object look's template built aside (kept in <paramref name="held"/> until the picture is drawn,
    /// since its models live as long as it does), or a material look's renderers wearing its material.</summary>
    private IEnumerator Gather(BaseTask task, int variantId, Transform parts, List<GameObject> held)
    {
        var variants = task.TaskVariants;
        if (variantId < 0 || variantId >= variants.Count) yield break;
        switch (variants[variantId])
        {
            case ObjectTaskVariant { templateReference: var reference } when !AssetReference.IsNullOrEmpty(reference):
            {
                Template? template = null;
                yield return RemoteAssetLoader.LoadAssetRoutine<Template>(reference.key, t => template = t);
                if (template is null || parts == null) yield break;
                var place = (task as ObjectTask)?.ObjectsContainer ?? task.transform;
                // Built under an inactive holder, so none of the copy's behaviours wake: only its meshes are taken.
                var holder = new GameObject("Copy " + reference.key);
                holder.SetActive(false);
                holder.transform.SetParent(Stage(), false);
                holder.transform.SetPositionAndRotation(place.position, place.rotation);
                holder.transform.localScale = place.lossyScale;
                held.Add(holder);
                var copy = ObjectTaskVariant.InstantiateVariantTemplate(reference.key, template, holder.transform);
                if (copy != null) Mirror(copy.transform, parts, worldPose: true);
                break;
            }
            case MaterialTaskVariant paint:
            {
                Material? material = null;
                yield return paint.GetMaterial(m => material = m);
                if (parts == null) yield break;
                foreach (var renderer in paint.renderers)
                    if (renderer != null && renderer.GetComponent<MeshFilter>()?.sharedMesh is { } mesh)
                        Part(renderer.transform, parts, worldPose: true, mesh, Worn(renderer.sharedMaterials, material));
                break;
            }
        }
    }

    // The renderer's materials with the look's in the first place, as the look puts it on in the room.
    private static Material?[] Worn(Material?[] materials, Material? look)
    {
        var worn = materials.Length == 0 ? new Material?[1] : (Material?[])materials.Clone();
        if (look is not null) worn[0] = look;
        return worn;
    }

    /// <summary>Copies the active part of a tree: each object's pose, mesh and materials, nothing else.</summary>
    private static void Mirror(Transform source, Transform parent, bool worldPose)
    {
        if (!source.gameObject.activeSelf) return;
        var renderer = source.GetComponent<MeshRenderer>();
        var mesh = renderer is { enabled: true } ? source.GetComponent<MeshFilter>()?.sharedMesh : null;
        var copy = Part(source, parent, worldPose, mesh, renderer?.sharedMaterials);
        for (int i = 0; i < source.childCount; i++) Mirror(source.GetChild(i), copy, worldPose: false);
    }

    private static Transform Part(Transform source, Transform parent, bool worldPose, Mesh? mesh, Material?[]? materials)
    {
        var go = new GameObject(source.name) { layer = Layer };
        var t = go.transform;
        t.SetParent(parent, false);
        if (worldPose)
        {
            t.SetPositionAndRotation(source.position, source.rotation);
            t.localScale = source.lossyScale;
        }
        else
        {
            t.SetLocalPositionAndRotation(source.localPosition, source.localRotation);
            t.localScale = source.localScale;
        }
        if (mesh is not null && materials is not null)
        {
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterials = (Material?[])materials.Clone();
        }
        return t;
    }

    /// <summary>The world box around every mesh under <paramref name="root"/>; false when there is none.</summary>
    private static bool TryBounds(Transform root, out Bounds box)
    {
        box = default;
        bool any = false;
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.sharedMesh is not { } mesh || mesh.triangles.Length == 0) continue;
            var world = filter.transform.localToWorldMatrix;
            var b = mesh.bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.center + new Vector3((i & 1) == 0 ? -b.extents.X : b.extents.X, (i & 2) == 0 ? -b.extents.Y : b.extents.Y, (i & 4) == 0 ? -b.extents.Z : b.extents.Z);
                var p = Vector3.Transform(corner, world);
                box = any ? box.Encapsulate(new Bounds(p, Vector3.Zero)) : new Bounds(p, Vector3.Zero);
                any = true;
            }
        }
        return any;
    }
}
