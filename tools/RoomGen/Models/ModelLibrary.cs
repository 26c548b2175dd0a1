using System.Numerics;
using System.Text.Json;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering3D;

namespace Tools.RoomGen.Models;

/// <summary>
/// Writes the models of one room (or one furniture set) as .glb files under content/catalog/models/&lt;folder&gt;:
/// each draft's ambient occlusion is baked into its vertex colours (its own nodes, the floor, and whatever extra
/// occluders the caller adds), its material slots take the palette's materials by name, and the file's key
/// ("models/&lt;folder&gt;/&lt;name&gt;") is what templates name.
/// </summary>
public sealed class ModelLibrary
{
    private readonly string directory;
    private readonly string folder;
    private readonly Dictionary<string, Material> palette;

    /// <param name="materials">The palette: material objects as a material file writes them, by name.</param>
    public ModelLibrary(string content, string folder, IEnumerable<System.Text.Json.Nodes.JsonObject> materials)
    {
        this.folder = folder;
        directory = Path.Combine(content, "catalog", "models", folder);
        palette = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var m in materials)
        {
            using var doc = JsonDocument.Parse(m.ToJsonString());
            var material = SceneTemplates.ReadMaterial(doc.RootElement, MaterialScope.None)!;
            palette[material.name] = material;
        }
    }

    /// <summary>The key a model of that name gets.</summary>
    public string KeyOf(string name) => "models/" + folder + "/" + name;

    /// <summary>Bakes and writes one model; <paramref name="occluders"/> adds occlusion from things around it (in the
    /// model's space); without <paramref name="selfOcclusion"/> its own triangles do not occlude (a room's shell,
    /// whose corners its planes stand for). Returns the model's key.</summary>
    public string Write(ModelDraft draft, AmbientOcclusion? occlusion = null, Action<AmbientOcclusion>? occluders = null, bool selfOcclusion = true)
    {
        var ao = occlusion ?? new AmbientOcclusion();
        if (selfOcclusion)
            foreach (var (node, world) in draft.All()) ao.AddOccluder(node.Mesh, world);
        occluders?.Invoke(ao);
        var meshes = new List<Mesh>();
        var materials = new List<Material>();
        var roots = draft.Roots.Select(r => Convert(r, Matrix4x4.Identity, ao, meshes, materials)).ToList();
        var model = new Model(draft.Name, meshes, materials, roots);
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, draft.Name + ".glb");
        File.WriteAllBytes(path, GltfModelWriter.Write(model));
        Console.WriteLine("wrote " + path);
        return KeyOf(draft.Name);
    }

    private ModelNode Convert(DraftNode node, Matrix4x4 parent, AmbientOcclusion ao, List<Mesh> meshes, List<Material> materials)
    {
        var world = node.Local * parent;
        int meshIndex = -1;
        var slots = new int[node.Slots.Length];
        if (node.Mesh.vertexCount > 0)
        {
            meshes.Add(node.Mesh.Build(node.Name, ao.Bake(node.Mesh, world)));
            meshIndex = meshes.Count - 1;
            for (int i = 0; i < slots.Length; i++)
            {
                var material = palette.TryGetValue(node.Slots[i], out var m) ? m : throw new ArgumentException("The palette has no material '" + node.Slots[i] + "'.");
                slots[i] = materials.IndexOf(material);
                if (slots[i] < 0) { materials.Add(material); slots[i] = materials.Count - 1; }
            }
        }
        var result = new ModelNode { Name = node.Name, Position = node.Position, Rotation = node.Rotation, MeshIndex = meshIndex, MaterialIndices = meshIndex >= 0 ? slots : [] };
        foreach (var c in node.Children) result.Children.Add(Convert(c, world, ao, meshes, materials));
        return result;
    }
}
