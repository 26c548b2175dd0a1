using System.Numerics;
using Engine.Math;
using SharpGLTF.Schema2;
using EMaterial = Engine.Rendering.Material;

namespace Engine.Rendering3D;

/// <summary>
/// Reads glTF 2.0 models, binary (.glb) or text (.gltf with its buffers inside as data addresses; a file that names
/// other files is refused, so content never reaches outside its own bytes). glTF is right-handed; our space is
/// left-handed: x is mirrored (positions, normals, rotations) and the triangles' order is turned so their fronts stay
/// in front. Each glTF mesh becomes one mesh with a submesh per triangle primitive; vertex colours (COLOR_0) and
/// texture coordinates (TEXCOORD_0) come along. A material gives its base colour (alpha blending when the file says
/// so) and its base colour picture when the file carries one inside (PNG or JPEG, within <see cref="ModelImages"/>'
/// limits; its texture transform's scale is the tiling), emission, and roughness as the reverse of glossiness;
/// "unlit" materials use the unlit shader. The pictures become runtime textures the model releases with itself.
/// </summary>
public static class GltfModelReader
{
    /// <summary>Reads a model from its bytes; <paramref name="sourceName"/> names it in errors (its extension tells
    /// text from binary when the bytes do not).</summary>
    public static Model Read(byte[] bytes, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ModelRoot root;
        try
        {
            var context = ReadContext.Create(uri => throw new FormatException("the model names another file ('" + uri + "'); models carry their data inside"));
            var settings = new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.Strict };
            context = context.WithSettingsFrom(settings);
            using var stream = new MemoryStream(bytes, writable: false);
            bool binary = bytes.Length >= 4 && bytes[0] == (byte)'g' && bytes[1] == (byte)'l' && bytes[2] == (byte)'T' && bytes[3] == (byte)'F';
            root = binary ? context.ReadBinarySchema2(stream) : context.ReadTextSchema2(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var cause = e is FormatException ? e.Message : e.GetType().Name + ": " + e.Message;
            throw new FormatException("Model '" + sourceName + "' is not a readable glTF 2.0 file: " + cause, e);
        }
        return Convert(root, sourceName);
    }

    private static Model Convert(ModelRoot root, string sourceName)
    {
        var images = new ModelImages(sourceName);
        List<EMaterial> materials;
        try { materials = root.LogicalMaterials.Select(m => ReadMaterial(m, images)).ToList(); }
        catch
        {
            foreach (var t in images.Textures) t.Release();
            throw;
        }
        var meshes = new List<Mesh>();
        var meshMaterials = new List<int[]>();
        foreach (var mesh in root.LogicalMeshes)
        {
            var (m, mats) = ReadMesh(mesh, sourceName);
            meshes.Add(m);
            meshMaterials.Add(mats);
        }
        var scene = root.DefaultScene ?? root.LogicalScenes.FirstOrDefault();
        var nodes = scene is null ? root.LogicalNodes.Where(n => n.VisualParent is null) : scene.VisualChildren;
        var roots = nodes.Select(n => ReadNode(n, meshMaterials, 0)).ToList();
        return new Model(Path.GetFileNameWithoutExtension(sourceName), meshes, materials, roots, images.Textures);
    }

    private static ModelNode ReadNode(Node n, List<int[]> meshMaterials, int depth)
    {
        if (depth > 64) throw new FormatException("the model's nodes are nested too deeply");
        var t = n.LocalTransform;
        var q = t.Rotation;
        var node = new ModelNode
        {
            Name = string.IsNullOrEmpty(n.Name) ? "Node " + n.LogicalIndex : n.Name.Replace('/', '_'),
            Position = Mirror(t.Translation),
            Rotation = Quaternion.Normalize(new Quaternion(q.X, -q.Y, -q.Z, q.W)),
            Scale = t.Scale,
            MeshIndex = n.Mesh?.LogicalIndex ?? -1,
            MaterialIndices = n.Mesh is { } mesh ? meshMaterials[mesh.LogicalIndex] : [],
        };
        foreach (var child in n.VisualChildren) node.Children.Add(ReadNode(child, meshMaterials, depth + 1));
        return node;
    }

    private static (Mesh Mesh, int[] Materials) ReadMesh(SharpGLTF.Schema2.Mesh source, string sourceName)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        var subMeshes = new List<int[]>();
        var materials = new List<int>();
        bool anyColor = false, anyUv = false, allNormals = true;
        foreach (var p in source.Primitives)
        {
            if (p.DrawPrimitiveType != SharpGLTF.Schema2.PrimitiveType.TRIANGLES) continue;
            var pos = p.GetVertexAccessor("POSITION") ?? throw new FormatException("Model '" + sourceName + "', mesh '" + source.Name + "': a primitive has no positions");
            int first = vertices.Count;
            var positions = pos.AsVector3Array();
            foreach (var v in positions) vertices.Add(Mirror(v));
            if (p.GetVertexAccessor("NORMAL") is { } nor) foreach (var v in nor.AsVector3Array()) normals.Add(Mirror(v));
            else { allNormals = false; for (int i = 0; i < positions.Count; i++) normals.Add(Vector3.UnitY); }
            if (p.GetVertexAccessor("COLOR_0") is { } col)
            {
                anyColor = true;
                foreach (var c in col.AsColorArray(1f)) colors.Add(new Color(c.X, c.Y, c.Z, c.W));
            }
            else for (int i = 0; i < positions.Count; i++) colors.Add(Color.White);
            if (p.GetVertexAccessor("TEXCOORD_0") is { } uv)
            {
                anyUv = true;
                foreach (var v in uv.AsVector2Array()) uvs.Add(v);
            }
            else for (int i = 0; i < positions.Count; i++) uvs.Add(Vector2.Zero);
            var tris = p.GetTriangleIndices().ToList();
            var indices = new int[tris.Count * 3];
            for (int i = 0; i < tris.Count; i++)
            {
                var (a, b, c) = tris[i];
                if ((uint)a >= positions.Count || (uint)b >= positions.Count || (uint)c >= positions.Count)
                    throw new FormatException("Model '" + sourceName + "', mesh '" + source.Name + "': a triangle names no vertex");
                // The mirror turns the triangle over: swap two corners so its front stays in front.
                indices[i * 3] = first + a;
                indices[i * 3 + 1] = first + c;
                indices[i * 3 + 2] = first + b;
            }
            subMeshes.Add(indices);
            materials.Add(p.Material?.LogicalIndex ?? -1);
        }
        var mesh = new Mesh(string.IsNullOrEmpty(source.Name) ? "Mesh " + source.LogicalIndex : source.Name) { vertices = vertices.ToArray() };
        mesh.SetSubMeshes(subMeshes);
        if (anyColor) mesh.colors = colors.ToArray();
        if (anyUv) mesh.uv = uvs.ToArray();
        if (allNormals && normals.Count == vertices.Count) mesh.normals = normals.ToArray();
        else mesh.RecalculateNormals();
        return (mesh, materials.ToArray());
    }

    private static EMaterial ReadMaterial(SharpGLTF.Schema2.Material source, ModelImages images)
    {
        var channel = source.FindChannel("BaseColor");
        var baseColor = channel?.Color ?? Vector4.One;
        bool blended = source.Alpha == AlphaMode.BLEND;
        var m = new EMaterial(source.Unlit ? (blended ? "Unlit/Transparent" : ShaderModes.Unlit) : (blended ? "Lit/Transparent" : ShaderModes.Lit))
        {
            name = string.IsNullOrEmpty(source.Name) ? "Material " + source.LogicalIndex : source.Name,
            color = new Color(baseColor.X, baseColor.Y, baseColor.Z, baseColor.W),
        };
        if (channel?.Texture is { } texture && images.Get(texture) is { } picture)
        {
            m.SetTexture(ShaderModes.MainTextureProperty, picture.key);
            if (channel.Value.TextureTransform is { } transform && transform.Scale.X > 0f && transform.Scale.Y > 0f)
            {
                m.SetFloat(ShaderModes.TilingXProperty, transform.Scale.X);
                m.SetFloat(ShaderModes.TilingYProperty, transform.Scale.Y);
            }
        }
        if (source.FindChannel("Emissive") is { } emissive)
        {
            var e = emissive.Color;
            float strength = emissive.Parameters.FirstOrDefault(p => p.Name == "EmissiveStrength")?.Value is float s ? s : 1f;
            if (e.X > 0f || e.Y > 0f || e.Z > 0f) m.SetColor(ShaderModes.EmissionColorProperty, new Color(e.X * strength, e.Y * strength, e.Z * strength, 1f));
        }
        if (source.FindChannel("MetallicRoughness") is { } mr)
            m.SetFloat(ShaderModes.GlossinessProperty, System.Math.Clamp(1f - mr.GetFactor("RoughnessFactor"), 0f, 1f));
        return m;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
