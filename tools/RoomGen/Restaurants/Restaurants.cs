/*
 * Generates the restaurants' content in one call: Write puts the surface pictures on disk, then
 * the materials, models, room and variant templates, and last the records. JSON goes out through
 * the caller's write callback, while the texture and model writers are given the content root
 * instead. The material list feeds both the catalog file and the model library, and the rooms of
 * the specs drive the furniture, the shells and the templates.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tools.RoomGen.Models;

namespace Tools.RoomGen.Restaurants;

/// <summary>Writes the two restaurants: the material library, the room and variant templates, and the meta-game records.</summary>
internal static class Restaurants
{
    public static void Write(string content, Action<string, JsonNode> write)
    {
        SurfaceTextures.Write(content);
        var materials = Path.Combine(content, "catalog", "materials");
        write(Path.Combine(materials, RestaurantPalette.Library + ".json"),
            new JsonObject { ["materials"] = new JsonArray(RestaurantPalette.Materials().ToArray()) });
        foreach (var paint in RestaurantPalette.Paints())
            write(Path.Combine(materials, RestaurantPalette.PaintFolder, RestaurantPalette.FileName(paint["name"]!.GetValue<string>()) + ".json"), paint);
        var models = new ModelLibrary(content, RestaurantFurniture.ModelFolder, RestaurantPalette.Materials().Concat(RestaurantPalette.Paints()));
        var rooms = RestaurantSpecs.Properties.SelectMany(p => p.Rooms).ToList();
        // Collects a (kind, variant) pair for each variant of each task that isn't paint: a task
        // with 3 variants gives 0, 1 and 2. The pairs are not made distinct here, so two tasks of
        // one kind repeat them.
        RestaurantFurniture.Write(content, models, rooms.SelectMany(r => r.Tasks.Where(t => t.Kind != "paint").SelectMany(t => Enumerable.Range(0, t.Variants).Select(v => (t.Kind, v)))), write);
        models.Write(RestaurantShell.Fan(), new AmbientOcclusion { Floor = false, Reach = 0.2f });
        models.Write(RestaurantShell.FanRod(), new AmbientOcclusion { Floor = false, Reach = 0.1f });
        models.Write(RestaurantShell.Pendant(), new AmbientOcclusion { Floor = false, Reach = 0.2f });
        var templates = Path.Combine(content, "catalog", "templates");
        write(Path.Combine(templates, RestaurantRoom.PendantKey + ".json"), RestaurantRoom.PendantTemplate());
        foreach (var room in rooms)
        {
            // The shell darkens into its corners and along its skirting; the furniture that changes is not baked in.
            models.Write(RestaurantShell.Shell(room), new AmbientOcclusion { Reach = 0.9f, Strength = 0.7f }, selfOcclusion: false, occluders: ao =>
            {
                // Planes stand in for the side walls and the back wall, their normals pointing
                // into the room. The front gets none because the room is open there.
                ao.AddPlane(new Vector3(-RestaurantShell.Width / 2, 0, 0), Vector3.UnitX);
                ao.AddPlane(new Vector3(RestaurantShell.Width / 2, 0, 0), -Vector3.UnitX);
                ao.AddPlane(new Vector3(0, 0, RestaurantShell.Depth), -Vector3.UnitZ);
            });
            // Add edits the template that Build returns and hands it back, so the story is joined
            // before the file is written.
            write(Path.Combine(templates, room.Template + ".json"), Story.RoomStory.Add(room, RestaurantRoom.Build(room)));
            foreach (var task in room.Tasks.Where(t => t.Kind != "paint"))
                for (int v = 0; v < task.Variants; v++)
                    write(Path.Combine(templates, RestaurantRoom.VariantKey(room, task, v) + ".json"), RestaurantRoom.Variant(room, task, v));
        }
        foreach (var (path, node) in RestaurantRecords.Files(content)) write(Path.Combine(content, path), node);
    }
}
