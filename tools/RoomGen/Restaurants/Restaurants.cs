using System.Text.Json.Nodes;

namespace Tools.RoomGen.Restaurants;

/// <summary>Writes the two restaurants: the material library, the room and variant templates, and the meta-game records.</summary>
internal static class Restaurants
{
    public static void Write(string content, Action<string, JsonNode> write)
    {
        write(Path.Combine(content, "catalog", "materials", RestaurantPalette.Library + ".json"),
            new JsonObject { ["materials"] = new JsonArray(RestaurantPalette.Materials().ToArray()) });
        var templates = Path.Combine(content, "catalog", "templates");
        foreach (var property in RestaurantSpecs.Properties)
            foreach (var room in property.Rooms)
            {
                write(Path.Combine(templates, room.Template + ".json"), Story.RoomStory.Add(room, RestaurantRoom.Build(room)));
                foreach (var task in room.Tasks.Where(t => t.Kind != "paint"))
                    for (int v = 0; v < task.Variants; v++)
                        write(Path.Combine(templates, RestaurantRoom.VariantKey(room, task, v) + ".json"), RestaurantRoom.Variant(room, task, v));
            }
        foreach (var (path, node) in RestaurantRecords.Files()) write(Path.Combine(content, path), node);
    }
}
