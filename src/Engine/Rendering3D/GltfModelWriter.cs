/*
 * Turns a model into the bytes of a binary glTF file, working from shared resources down to the
 * places that use them. Materials are written first, in model order, so that a material index in
 * the model also finds its counterpart in the list. The node trees are then walked from their
 * roots, and a mesh is written when a node first needs it. Vertex and index data go into buffer
 * views as they are met, and are merged into one buffer just before the output.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Schema2;
using EMaterial = Engine.Rendering.Material;
using EMesh = Engine.Rendering3D.Mesh;

namespace Engine.Rendering3D;

/// <summary>
/// Writes a model as binary glTF 2.0 (.glb), the form <see cref="GltfModelReader"/> reads back: x mirrored into glTF's
/// right-handed space and the triangles turned, each submesh a primitive with its own vertices (positions, normals,
/// vertex colours, texture coordinates), materials as metallic-roughness with base colour, emission and roughness.
/// Any glTF tool opens the result.
/// </summary>
public static class GltfModelWriter
{
    public static byte[] Write(Model model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene("Scene");
        var materials = model.materials.Select(m => WriteMaterial(root, m)).ToList();
        var meshes = new Dictionary<(int Mesh, string Materials), SharpGLTF.Schema2.Mesh>();
        foreach (var node in model.roots) WriteNode(root, scene.CreateNode(node.Name), node, model, materials, meshes);
        // Each accessor brought its own byte array, while a .glb holds a single binary chunk, so
        // the buffers must be joined before writing.
        root.MergeBuffers();
        return root.WriteGLB().ToArray();
    }

    /// <summary>
    /// Fills a node its caller has already created and named, then creates and fills the children.
    /// The meshes dictionary is shared by the whole walk.
    /// </summary>
    private static void WriteNode(ModelRoot root, Node target, ModelNode node, Model model, List<SharpGLTF.Schema2.Material> materials, Dictionary<(int, string), SharpGLTF.Schema2.Mesh> meshes)
    {
        var q = node.Rotation;
        // Mirroring x keeps a turn about x and reverses turns about y and z: 90 degrees about y
        // becomes -90.
        target.LocalTransform = new SharpGLTF.Transforms.AffineTransform(node.Scale, Quaternion.Normalize(new Quaternion(q.X, -q.Y, -q.Z, q.W)), Mirror(node.Position));
        if (node.MeshIndex >= 0)
        {
            // glTF binds materials to primitives, not nodes, so one mesh worn with different
            // materials needs separate copies. Mesh 3 with materials 0 and 2 has the key (3,
            // "0,2"); nodes with an equal key share one mesh.
            var key = (node.MeshIndex, string.Join(",", node.MaterialIndices));
            if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = WriteMesh(root, model.meshes[node.MeshIndex], node.MaterialIndices, materials);
            target.Mesh = mesh;
        }
        foreach (var child in node.Children) WriteNode(root, target.CreateNode(child.Name), child, model, materials, meshes);
    }

    private static SharpGLTF.Schema2.Mesh WriteMesh(ModelRoot root, EMesh source, int[] materialIndices, List<SharpGLTF.Schema2.Material> materials)
    {
        var mesh = root.CreateMesh(source.name);
        var v = source.vertices;
        var n = source.normals;
        var c = source.colors;
        var uv = source.uv;
        for (int s = 0; s < source.subMeshCount; s++)
        {
            var tris = source.GetTriangles(s);
            if (tris.Length == 0) continue;
            // The submesh's own vertices, in first-use order.
            var map = new Dictionary<int, int>();
            // Old vertex numbers by new position: triangles 5,9,7 and 7,9,8 give used = 5,9,7,8
            // and indices 0,1,2,2,1,3.
            var used = new List<int>();
            var indices = new uint[tris.Length];
            for (int i = 0; i < tris.Length; i++)
            {
                if (!map.TryGetValue(tris[i], out int k)) { map[tris[i]] = k = used.Count; used.Add(tris[i]); }
                indices[i] = (uint)k;
            }
            // Mirroring flips the winding, so 0,1,2 becomes 0,2,1. The index count must be a
            // multiple of three.
            for (int i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            var p = mesh.CreatePrimitive();
            p.SetVertexAccessor("POSITION", Vertex(root, used.Select(i => Mirror(v[i])).ToArray(), DimensionType.VEC3));
            // Optional attributes are written only when they have one entry per vertex; the reader
            // recalculates normals that are absent.
            if (n.Length == v.Length) p.SetVertexAccessor("NORMAL", Vertex(root, used.Select(i => Vector3.Normalize(Mirror(n[i]))).ToArray(), DimensionType.VEC3));
            if (c.Length == v.Length) p.SetVertexAccessor("COLOR_0", Vertex(root, used.Select(i => new Vector4(c[i].R, c[i].G, c[i].B, c[i].A)).ToArray(), DimensionType.VEC4));
            if (uv.Length == v.Length) p.SetVertexAccessor("TEXCOORD_0", Vertex(root, used.Select(i => uv[i]).ToArray(), DimensionType.VEC2));
            var indexBytes = MemoryMarshal.AsBytes(indices.AsSpan()).ToArray();
            var index = root.CreateAccessor();
            index.SetIndexData(root.UseBufferView(indexBytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
            p.SetIndexAccessor(index);
            // Counted by source submesh, so skipping an empty one does not shift the materials of
            // those after it. An index out of range leaves the primitive without a material.
            int mi = s < materialIndices.Length ? materialIndices[s] : -1;
            if (mi >= 0 && mi < materials.Count) p.Material = materials[mi];
        }
        return mesh;
    }

    /// <summary>
    /// Packs the values tightly as floats, so the layout of T must match the dimensions: a Vector3
    /// for VEC3, 12 bytes each.
    /// </summary>
    private static Accessor Vertex<T>(ModelRoot root, T[] values, DimensionType dimensions) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        var accessor = root.CreateAccessor();
        accessor.SetVertexData(root.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, values.Length, new SharpGLTF.Memory.AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }

    private static SharpGLTF.Schema2.Material WriteMaterial(ModelRoot root, EMaterial source)
    {
        var m = root.CreateMaterial(source.name);
        m.InitializePBRMetallicRoughness();
        var color = EMaterial.TintOf(source);
        var baseColor = m.FindChannel("BaseColor")!.Value;
        baseColor.Color = new Vector4(color.R, color.G, color.B, color.A);
        if (ShaderModes.IsBlended(source)) m.Alpha = AlphaMode.BLEND;
        var mr = m.FindChannel("MetallicRoughness")!.Value;
        // glTF takes a missing metallic factor as 1, fully metal, so zero is set explicitly.
        mr.SetFactor("MetallicFactor", 0f);
        // Glossiness 0.3 becomes roughness 0.7, which the reader turns back into 0.3.
        mr.SetFactor("RoughnessFactor", 1f - System.Math.Clamp(source.GetFloat(ShaderModes.GlossinessProperty), 0f, 1f));
        var e = ShaderModes.EmissionOf(source);
        // glTF limits emissive factors to 1, so a component of 2.5 is stored as 1.
        if ((e.R > 0f || e.G > 0f || e.B > 0f) && m.FindChannel("Emissive") is { } emissive) emissive.Color = new Vector4(System.Math.Min(1f, e.R), System.Math.Min(1f, e.G), System.Math.Min(1f, e.B), 1f);
        m.DoubleSided = true;
        return m;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
