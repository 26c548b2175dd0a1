using System.Text.Json;
using System.Text.Json.Nodes;
using Tools.RoomGen;
using Tools.RoomGen.Models;

// Writes the demonstration room: its material library (content/catalog/materials/DemoRoom.json), its models
// (content/catalog/models/DemoRoom/*.glb) and its templates (content/catalog/templates/Rooms/DemoRoom.json and the
// nested table set); and the two restaurants (Restaurants/): their material library, room and variant templates and
// meta-game records. Deterministic. Then rebuild the catalogue:
//   dotnet run --project tools/RoomGen -- [contentDir]  &&  dotnet run --project tools/SoundGen -- catalog
var content = args.Length > 0 ? args[0] : Path.Combine(FindRoot(), "content");
var options = new JsonSerializerOptions { WriteIndented = true };

var materials = RoomPalette.Materials().ToList();
Write(Path.Combine(content, "catalog", "materials", "DemoRoom.json"), new JsonObject { ["materials"] = new JsonArray(materials.Select(m => (JsonNode)m.DeepClone()).ToArray()) });
var models = DemoRoom.WriteModels(new ModelLibrary(content, DemoRoom.Folder, materials));
Write(Path.Combine(content, "catalog", "templates", "Rooms", "DemoRoom", "TableSet.json"), DemoRoom.TableSet(models));
Write(Path.Combine(content, "catalog", "templates", "Rooms", "DemoRoom.json"), DemoRoom.Build(models));
Tools.RoomGen.Restaurants.Restaurants.Write(content, Write);
return 0;

void Write(string path, JsonNode node)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, node.ToJsonString(options) + "\n");
    Console.WriteLine("wrote " + path);
}

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Game.slnx not found above " + AppContext.BaseDirectory + "; pass the content folder.");
}
