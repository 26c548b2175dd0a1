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
            var model = models.Write(k.Draft(style), new AmbientOcclusion { Floor = k.StandsOnFloor, Reach = 0.35f });
            write(Path.Combine(content, "catalog", "templates", TemplateKey(kind, style) + ".json"), Template(kind, style, model));
        }
    }

    private static JsonObject Placed(string name, string model, float[]? position = null, float[]? rotation = null)
    {
        var node = Node(name, position, rotation);
        node["model"] = model;
        return node;
    }

    private static JsonObject Template(string kind, int style, string model)
    {
        var root = Node(Of(kind).Name + "_" + style);
        bool worn = Looks.Worn(style);
        switch (kind)
        {
            case "chairs":
                // The worn look: the second chair lies on its back.
                return root.WithChildren(
                    Placed("Chair A", model, V(-0.78f, 0, 0), V(0, 90f, 0)),
                    Placed("Chair B", model, worn ? V(0.78f, 0.23f, 0.02f) : V(0.78f, 0, 0), worn ? V(72f, -90f, 0) : V(0, -90f, 0)));
            case "lamp":
                var lamp = Placed("Lamp", model);
                if (!worn)
                    lamp.WithChildren(Node("Glow", V(0, -0.95f, 0), null, null, 0,
                        Component("Light", new JsonObject { ["type"] = "Point", ["color"] = "#FFCF8AFF", ["intensity"] = style >= 4 ? 1.4 : 1.1, ["range"] = 3.6 })));
                return root.WithChildren(lamp);
            default:
                return root.WithChildren(Placed(Of(kind).Name, model));
        }
    }
}
