/*
 * Turns the tables in RestaurantSpecs, together with the lines from RestaurantStory and Story,
 * into the JSON trees of eight content files. Files walks properties, their rooms and their
 * recorded tasks in one pass, fills the eight trees side by side, then yields each with its
 * relative path. Numeric ids join the trees: a room carries its property's id, a task carries
 * both, and the dialog trees are keyed by the same ids. A task's id comes from its place among the
 * room's recorded tasks, so the order of the specs matters.
 */
using System.Text.Json.Nodes;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The meta game's records the stand-in backend serves (content/meta: properties, rooms, tasks and their dialogs, the
/// product info) and the client's asset table (content/config/property-assets.json: which room template each room uses).
/// </summary>
internal static class RestaurantRecords
{
    /// <summary>
    /// The position is a zero-based index among the room's recorded tasks, so room 101 starts at
    /// 10101. Ids of neighbouring rooms stay apart as long as a room has no more than 100 recorded
    /// tasks.
    /// </summary>
    public static int TaskId(RoomSpec room, int position) => room.Id * 100 + position + 1;

    private static JsonObject ByLanguage(SortedDictionary<string, string> texts)
    {
        var node = new JsonObject();
        foreach (var (code, text) in texts) node[code] = text;
        return node;
    }

    /// <summary>
    /// Being an iterator, it reads nothing until the caller enumerates it; the first step then
    /// builds all the trees, and a second enumeration would build them again.
    /// </summary>
    public static IEnumerable<(string Path, JsonNode Node)> Files(string content)
    {
        var properties = new JsonArray();
        var rooms = new JsonArray();
        var tasks = new JsonArray();
        var taskDialogs = new JsonObject();
        var roomDialogs = new JsonObject();
        var propertyDialogs = new JsonObject();
        var propertyInfo = new JsonObject();
        var assets = new JsonArray();
        foreach (var p in RestaurantSpecs.Properties)
        {
            properties.Add(new JsonObject { ["id"] = p.Id, ["nameId"] = p.NameId, ["name"] = p.Name, ["description"] = p.Description, ["order"] = p.Order });
            var story = RestaurantStory.Properties[p.Id];
            // Held as a string because two trees take it: each assignment wraps it in a node of
            // its own, while one JsonNode placed under two parents would throw.
            string subtitles = RestaurantStory.Subtitles(content, p.NameId);
            propertyDialogs[p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["introRoomDialogs"] = Texts(story.Intro),
                ["outroRoomDialogs"] = Texts(story.Outro),
                ["cinematicSubtitles"] = subtitles,
            };
            propertyInfo[p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["episode"] = p.Order,
                ["title"] = p.Name,
                ["EpisodeIntroSubtitles"] = subtitles,
                ["EpisodeIntroSubtitlesByLanguage"] = ByLanguage(RestaurantStory.SubtitlesByLanguage(content, p.NameId)),
            };
            var roomAssets = new JsonArray();
            foreach (var r in p.Rooms)
            {
                rooms.Add(new JsonObject { ["id"] = r.Id, ["nameId"] = r.NameId, ["name"] = r.Name, ["description"] = r.Description, ["typeId"] = r.TypeId, ["propertyId"] = p.Id, ["order"] = 1 });
                roomDialogs[Key(r.Id)] = new JsonObject
                {
                    ["introRoomDialogs"] = Texts(Story.RoomStory.IntroLines(r)),
                    ["outroRoomDialogs"] = Texts(RestaurantStory.Rooms[r.Id].Outro),
                };
                // The asset table joins on name ids, unlike the meta records, which join on the
                // numeric ones.
                roomAssets.Add(new JsonObject { ["roomsId"] = r.NameId, ["roomAssetRef"] = r.Template });
                // Tasks completed by another task drop out before numbering, so they use up no id
                // and get no dialogs.
                var withRecords = r.Tasks.Where(t => t.HasRecord).ToList();
                for (int i = 0; i < withRecords.Count; i++)
                {
                    var t = withRecords[i];
                    int id = TaskId(r, i);
                    // Requires must name a recorded task of the same room, and -1 stands for no
                    // requirement. For bd_counter, bd_picture sits at index 8 once the chairs are
                    // filtered out, which gives 10109.
                    int required = t.Requires is { } req ? TaskId(r, withRecords.FindIndex(x => x.NameId == req)) : -1;
                    tasks.Add(new JsonObject
                    {
                        ["id"] = id,
                        ["task_id"] = t.NameId,
                        ["progress_group"] = t.Batch,
                        ["requires_task_id"] = required,
                        ["property_id"] = Key(p.Id),
                        ["room_id"] = Key(r.Id),
                        ["name"] = t.Name,
                        ["description"] = t.Name + ".",
                        ["task_type"] = TaskType(t),
                        ["batch"] = t.Batch,
                        ["cost"] = t.Cost,
                    });
                    var said = Story.TaskLines.Record(t.NameId);
                    taskDialogs[Key(id)] = new JsonObject
                    {
                        ["available_dialogs"] = Texts(said.Available),
                        ["pre_dialogs"] = Texts(said.Before),
                        ["post_dialogs"] = Texts(said.After),
                    };
                }
            }
            assets.Add(new JsonObject
            {
                ["propertyId"] = p.NameId,
                ["mainCharactersNameIds"] = Texts(p.MainCharacters),
                ["otherCharactersNameIds"] = Texts(p.OtherCharacters),
                ["propertyExtraAssets"] = RestaurantStory.ExtraAssets(p.NameId),
                ["roomsAssets"] = roomAssets,
            });
        }
        yield return ("meta/properties.json", properties);
        yield return ("meta/rooms.json", rooms);
        yield return ("meta/tasks.json", tasks);
        yield return ("meta/task-dialogs.json", taskDialogs);
        yield return ("meta/room-dialogs.json", roomDialogs);
        yield return ("meta/property-dialogs.json", propertyDialogs);
        yield return ("meta/property-info.json", propertyInfo);
        yield return ("config/property-assets.json", assets);
    }

    // The restaurant's task types: 0 add, 1 clean, 2 fix, 3 paint, 4 tasting, 5 food preparation (a task's button shows its icon).
    private static int TaskType(TaskSpec t)
    {
        // The kind is tested first, then the first word of the name, and paint last. "Sand the
        // floor" is a paint task yet becomes 1, "Polish the floor" matches no prefix and becomes
        // 3, and "Unclog the sink" falls through to 0. The prefixes are case-sensitive, so
        // rewording a task's name can change its type.
        if (t.Kind == "tasting") return 4;
        if (t.Kind is "pot" or "pan") return 5;
        string name = t.Name;
        if (name.StartsWith("Sand", StringComparison.Ordinal) || name.StartsWith("Clean", StringComparison.Ordinal) || name.StartsWith("Scrub", StringComparison.Ordinal)) return 1;
        if (name.StartsWith("Fix", StringComparison.Ordinal) || name.StartsWith("Repair", StringComparison.Ordinal) || name.StartsWith("Mend", StringComparison.Ordinal)) return 2;
        return t.Kind == "paint" ? 3 : 0;
    }

    /// <summary>
    /// Serves both as a property name in the dialog trees and as the string form of property_id and
    /// room_id in a task, so the two always match.
    /// </summary>
    private static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes new nodes on each call, so the same lines can go into several trees.
    /// </summary>
    private static JsonArray Texts(IEnumerable<string> lines) => new(lines.Select(l => (JsonNode)l).ToArray());
}
