using System.Text.Json;
using System.Text.Json.Nodes;
using Tools.RoomGen;
using static Tools.RoomGen.Parts;

// Writes the demonstration room: its material library (content/catalog/materials/DemoRoom.json) and its template
// (content/catalog/templates/Rooms/DemoRoom.json); and the two restaurants (Restaurants/): their material library,
// room and variant templates and meta-game records. Deterministic. Then rebuild the catalogue:
//   dotnet run --project tools/RoomGen -- [contentDir]  &&  dotnet run --project tools/SoundGen -- catalog
var content = args.Length > 0 ? args[0] : Path.Combine(FindRoot(), "content");
var options = new JsonSerializerOptions { WriteIndented = true };

var materials = new JsonArray(RoomPalette.Materials().ToArray());
Write(Path.Combine(content, "catalog", "materials", "DemoRoom.json"), new JsonObject { ["materials"] = materials });
Write(Path.Combine(content, "catalog", "templates", "Rooms", "DemoRoom.json"), DemoRoom.Build());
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
