using System.Text.Json.Nodes;
using Tools.RoomGen.Models;
using static Tools.RoomGen.Parts;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The object kinds of the object tasks: each look of a kind is a model ("models/Restaurants/Table_1") and a furniture
/// template ("Restaurants/Furniture/Table_1") that places it (two chairs of one model, a lamp with its light), which
/// every task of that kind nests; the variant adds the task's item and a collider to tap.
/// </summary>
internal static class RestaurantFurniture
{
    public const string ModelFolder = "Restaurants";
    public const string TemplateFolder = "Restaurants/Furniture";

    /// <summary>An object kind: its model in a look, whether the floor occludes it, and the collider box (centre, size) a tap hits.</summary>
    public sealed record Kind(string Name, Func<int, ModelDraft> Draft, bool StandsOnFloor, float[] Center, float[] Size);

    public static Kind Of(string kind) => kind switch
    {
        "table" => new("Table", DiningFurniture.Table, true, V(0, 0.4f, 0), V(1.3f, 0.85f, 1.3f)),
        "chairs" => new("Chairs", DiningFurniture.Chair, true, V(0, 0.45f, 0), V(2.1f, 0.9f, 0.6f)),
        "lamp" => new("Lamp", DiningFurniture.Lamp, false, V(0, -0.7f, 0), V(0.6f, 0.6f, 0.6f)),
        "plant" => new("Plant", DecorFurniture.Plant, true, V(0, 0.6f, 0), V(0.8f, 1.3f, 0.8f)),
        "rug" => new("Rug", DecorFurniture.Rug, true, V(0, 0.02f, 0), V(2.6f, 0.05f, 1.9f)),
        "picture" => new("Picture", DecorFurniture.Picture, false, V(0, 0, 0), V(1f, 0.8f, 0.1f)),
        "shelf" => new("Shelf", KitchenFurniture.Shelf, true, V(0, 1.4f, 0), V(1.8f, 1.6f, 0.4f)),
        "counter" => new("Counter", KitchenFurniture.Counter, true, V(0, 0.55f, 0), V(2.4f, 1.1f, 0.8f)),
        "stove" => new("Stove", KitchenFurniture.Stove, true, V(0, 0.5f, 0), V(1.2f, 1f, 0.7f)),
        "sink" => new("Sink", KitchenFurniture.Sink, true, V(0, 0.5f, 0), V(1.3f, 1f, 0.7f)),
        "board" => new("Board", DiningFurniture.Board, true, V(0, 0.45f, 0), V(1.6f, 0.9f, 0.9f)),
        "bench" => new("Bench", DiningFurniture.Bench, true, V(0, 0.45f, 0), V(2.2f, 0.9f, 0.7f)),
        "vase" => new("Vase", DiningFurniture.Vase, true, V(0, 0.15f, 0), V(0.3f, 0.35f, 0.3f)),
        "pot" => new("Pot", FoodFurniture.Pot, false, V(0, 0.14f, 0), V(0.45f, 0.3f, 0.4f)),
        "pan" => new("Pan", FoodFurniture.Pan, false, V(0.1f, 0.05f, 0), V(0.65f, 0.12f, 0.42f)),
        "tasting" => new("Tasting", FoodFurniture.Tasting, false, V(0, 0.06f, 0), V(0.4f, 0.14f, 0.36f)),
        _ => throw new ArgumentException("unknown object kind " + kind),
    };

    /// <summary>The furniture template of a kind's look.</summary>
    public static string TemplateKey(string kind, int style) => TemplateFolder + "/" + Of(kind).Name + "_" + style;

    /// <summary>Writes the models and furniture templates of every kind and look the rooms use.</summary>
    public static void Write(string content, ModelLibrary models, IEnumerable<(string Kind, int Style)> looks, Action<string, JsonNode> write)
    {
        foreach (var (kind, style) in looks.Distinct().OrderBy(l => l.Kind, StringComparer.Ordinal).ThenBy(l => l.Style))
        {
            var k = Of(kind);
            var draft = k.Draft(style);
            var model = models.Write(draft, new AmbientOcclusion { Floor = k.StandsOnFloor, Reach = 0.35f });
            write(Path.Combine(content, "catalog", "templates", TemplateKey(kind, style) + ".json"), Template(kind, style, model, draft));
        }
    }

    private static JsonObject Placed(string name, string model, float[]? position = null, float[]? rotation = null)
    {
        var node = Node(name, position, rotation);
        node["model"] = model;
        return node;
    }

    private static JsonObject Template(string kind, int style, string model, ModelDraft draft)
    {
        var root = Node(Of(kind).Name + "_" + style, null, null, null, 0);
        bool worn = Looks.Worn(style);
        JsonObject[] placed;
        switch (kind)
        {
            case "chairs":
                // The worn look: the second chair lies on its back.
                placed =
                [
                    Placed("Chair A", model, V(-0.78f, 0, 0), V(0, 90f, 0)),
                    Placed("Chair B", model, worn ? V(0.78f, 0.23f, 0.02f) : V(0.78f, 0, 0), worn ? V(72f, -90f, 0) : V(0, -90f, 0)),
                ];
                break;
            case "lamp":
                var lamp = Placed("Lamp", model);
                if (!worn)
                    lamp.WithChildren(Node("Glow", V(0, -0.95f, 0), null, null, 0,
                        Component("Light", new JsonObject { ["type"] = "Point", ["color"] = "#FFCF8AFF", ["intensity"] = style >= 4 ? 1.4 : 1.1, ["range"] = 3.6 })));
                placed = [lamp];
                break;
            default:
                placed = [Placed(Of(kind).Name, model)];
                break;
        }
        foreach (var p in placed) LibraryMaterials(p, draft);
        var renderers = placed.SelectMany(p => MeshPaths(draft).Select(m => p["name"]!.GetValue<string>() + "/" + m)).ToArray();
        var fx = Effects(worn, renderers);
        root["components"] = new JsonArray(fx.Components);
        return root.WithChildren(placed.Concat(fx.Children).ToArray());
    }

    /// <summary>
    /// Gives the model's parts drawn with a pictured material (a cloth's weave) the library's materials, which carry
    /// the picture and its repeat; the model's file holds their colours only.
    /// </summary>
    public static void LibraryMaterials(JsonObject placed, ModelDraft draft)
    {
        var overrides = new JsonArray();
        foreach (var (node, path) in draft.Roots.SelectMany(r => Nodes(r, r.Name)))
            if (node.Slots.Any(RestaurantPalette.TexturedMaterials.Contains))
                overrides.Add(new JsonObject
                {
                    ["path"] = path,
                    ["components"] = new JsonArray(Component("MeshRenderer", new JsonObject
                    {
                        ["materials"] = new JsonArray(node.Slots.Select(m => (JsonNode)(RestaurantPalette.Library + "/" + m)).ToArray()),
                    })),
                });
        if (overrides.Count > 0) placed["overrides"] = overrides;
    }

    private static IEnumerable<(DraftNode Node, string Path)> Nodes(DraftNode node, string path)
    {
        yield return (node, path);
        foreach (var c in node.Children)
            foreach (var n in Nodes(c, path + "/" + c.Name)) yield return n;
    }

    /// <summary>The paths (below the model's node) of a model's nodes that carry a mesh.</summary>
    public static IEnumerable<string> MeshPaths(ModelDraft draft)
    {
        IEnumerable<string> Walk(DraftNode node, string path)
        {
            if (node.Mesh.vertexCount > 0) yield return path;
            foreach (var c in node.Children)
                foreach (var p in Walk(c, path + "/" + c.Name)) yield return p;
        }
        return draft.Roots.SelectMany(r => Walk(r, r.Name));
    }

    /// <summary>
    /// A look's effects, shaped on its renderers: the worn look puffs dust off its parts as it goes (the clean effect,
    /// its template the inactive "Dust" child); a restored look sparkles as it appears and bursts when it is chosen.
    /// </summary>
    public static (JsonNode[] Components, JsonObject[] Children) Effects(bool worn, IReadOnlyList<string> renderers)
    {
        var refs = new JsonArray(renderers.Select(r => (JsonNode)new JsonObject { ["ref"] = r }).ToArray());
        if (!worn)
            return ([
                Component("ZVTaskItemShowFXPlayer", new JsonObject { ["type"] = "Show", ["meshRenderers"] = refs.DeepClone() }),
                Component("ZVTaskItemSelectFXPlayer", new JsonObject { ["type"] = "Select", ["meshRenderers"] = refs.DeepClone() }),
            ], []);
        var dust = Node("Dust", null, null, null, 0, Component("ParticleEmitter", new JsonObject
        {
            ["playOnAwake"] = false,
            ["duration"] = 0.6,
            ["maxParticles"] = 40,
            ["bursts"] = new JsonArray(new JsonObject { ["time"] = 0, ["count"] = 14 }),
            ["lifetime"] = new JsonArray(0.7, 1.2),
            ["speed"] = new JsonArray(0.15, 0.5),
            ["size"] = new JsonArray(0.12, 0.26),
            ["endSize"] = 1.8,
            ["gravity"] = new JsonArray(0, 0.25, 0),
            ["spreadAngle"] = 120,
            ["startColor"] = "#D8CDBDC0",
            ["endColor"] = "#D8CDBD00",
            ["sprite"] = "sprites/match3/smoke.png",
        }));
        dust["active"] = false;
        return ([Component("ZVTaskItemCleanFXPlayer", new JsonObject { ["type"] = "Hide", ["meshRenderers"] = refs, ["cleanFxTemplate"] = new JsonObject { ["ref"] = "Dust" } })], [dust]);
    }
}
