using Engine.Assets;

namespace Game.Meta.Core.Records;

/// <summary>
/// One strict reader per meta-game record file: properties, rooms, tasks, their dialogs, the product info and the
/// client's room table. Every field is checked for presence, type and range (costs at least 0, room and task types
/// among the content's own <see cref="MetaRecordTypes"/>), and the ids are unique; a fault fails with a
/// <see cref="MetaRecordException"/> naming the file, the record and the field. Given a <c>skipped</c> callback, a
/// list reader instead leaves a bad record out and tells the callback why (the backend's replies are read so: one bad
/// record does not cost the room); a fault of the whole text (not JSON, not a list) still fails.
/// </summary>
public static class MetaRecordReader
{
    public const string PropertiesFile = "meta/properties.json";
    public const string RoomsFile = "meta/rooms.json";
    public const string TasksFile = "meta/tasks.json";
    public const string TaskDialogsFile = "meta/task-dialogs.json";
    public const string RoomDialogsFile = "meta/room-dialogs.json";
    public const string PropertyDialogsFile = "meta/property-dialogs.json";
    public const string PropertyInfoFile = "meta/property-info.json";
    public const string PropertyAssetsFile = "config/property-assets.json";

    public static List<PropertyBackendResult> ReadProperties(string json, string file = PropertiesFile, Action<string>? skipped = null)
    {
        var ids = new HashSet<int>();
        return Each(json, file, "id", skipped, r =>
        {
            var p = new PropertyBackendResult { id = r.Int("id", 0), nameId = r.Text("nameId"), name = r.Text("name"), description = r.Text("description", allowEmpty: true) };
            if (r.Has("order")) r.Int("order");
            Unique(ids, p.id, r.Where);
            return p;
        });
    }

    /// <summary>The rooms with the property each belongs to.</summary>
    public static List<(RoomBackendResult Room, int PropertyId)> ReadRooms(string json, MetaRecordTypes types, string file = RoomsFile, Action<string>? skipped = null)
    {
        var ids = new HashSet<int>();
        return Each(json, file, "id", skipped, r =>
        {
            var room = new RoomBackendResult { id = r.Int("id", 0), nameId = r.Text("nameId"), name = r.Text("name"), description = r.Text("description", allowEmpty: true), typeId = r.Known("typeId", types.Rooms) };
            int property = r.Int("propertyId", 0);
            if (r.Has("order")) r.Int("order");
            Unique(ids, room.id, r.Where);
            return (room, property);
        });
    }

    public static List<TaskBackendResult> ReadTasks(string json, MetaRecordTypes types, string file = TasksFile, Action<string>? skipped = null)
    {
        var ids = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        return Each(json, file, "id", skipped, r =>
        {
            var t = new TaskBackendResult
            {
                taskId = r.Int("id", 1),
                taskNameId = r.Text("task_id"),
                progressGroup = r.Int("progress_group"),
                requiredCompletedTaskId = r.Int("requires_task_id", -1),
                propertyId = r.DecimalText("property_id").ToString(System.Globalization.CultureInfo.InvariantCulture),
                roomId = r.DecimalText("room_id").ToString(System.Globalization.CultureInfo.InvariantCulture),
                taskName = r.Text("name"),
                description = r.Text("description", allowEmpty: true),
                typeId = r.Known("task_type", types.Tasks),
                batch = r.Int("batch", 0),
                cost = r.Long("cost", 0),
            };
            Unique(ids, t.taskId, r.Where);
            if (!names.Add(t.taskNameId!)) throw new MetaRecordException(r.Where + ": field 'task_id' repeats another record's.");
            return t;
        });
    }

    public static Dictionary<long, TaskDialogsBackendResult> ReadTaskDialogs(string json, string file = TaskDialogsFile) =>
        RecordFields.Keyed(json, file).ToDictionary(k => long.Parse(k.Key, System.Globalization.CultureInfo.InvariantCulture), k => new TaskDialogsBackendResult
        {
            taskAvailableDialogs = k.Fields.Texts("available_dialogs"),
            preTaskDialogs = k.Fields.Texts("pre_dialogs"),
            postTaskDialogs = k.Fields.Texts("post_dialogs"),
        });

    public static Dictionary<long, RoomDialogsBackendResult> ReadRoomDialogs(string json, string file = RoomDialogsFile) =>
        RecordFields.Keyed(json, file).ToDictionary(k => long.Parse(k.Key, System.Globalization.CultureInfo.InvariantCulture), k => new RoomDialogsBackendResult
        {
            introRoomDialogs = k.Fields.Texts("introRoomDialogs"),
            outroRoomDialogs = k.Fields.Texts("outroRoomDialogs"),
        });

    public static Dictionary<long, PropertyDialogsBackendResult> ReadPropertyDialogs(string json, string file = PropertyDialogsFile) =>
        RecordFields.Keyed(json, file).ToDictionary(k => long.Parse(k.Key, System.Globalization.CultureInfo.InvariantCulture), k => new PropertyDialogsBackendResult
        {
            introRoomDialogs = k.Fields.Texts("introRoomDialogs"),
            outroRoomDialogs = k.Fields.Texts("outroRoomDialogs"),
            cinematicSubtitles = k.Fields.Has("cinematicSubtitles") ? k.Fields.Text("cinematicSubtitles", allowEmpty: true) : string.Empty,
        });

    /// <summary>One task's dialog record as "get_task_dialogs.php" answers it; <paramref name="where"/> names it in a fault.</summary>
    public static TaskDialogsBackendResult ReadTaskDialogsRecord(string json, string where)
    {
        var r = RecordFields.One(json, where);
        return new TaskDialogsBackendResult { taskAvailableDialogs = r.Texts("available_dialogs"), preTaskDialogs = r.Texts("pre_dialogs"), postTaskDialogs = r.Texts("post_dialogs") };
    }

    /// <summary>One room's dialog record as "get_room_dialogs.php" answers it.</summary>
    public static RoomDialogsBackendResult ReadRoomDialogsRecord(string json, string where)
    {
        var r = RecordFields.One(json, where);
        return new RoomDialogsBackendResult { introRoomDialogs = r.Texts("introRoomDialogs"), outroRoomDialogs = r.Texts("outroRoomDialogs") };
    }

    /// <summary>One property's dialog record as "get_property_dialogs.php" answers it.</summary>
    public static PropertyDialogsBackendResult ReadPropertyDialogsRecord(string json, string where)
    {
        var r = RecordFields.One(json, where);
        return new PropertyDialogsBackendResult
        {
            introRoomDialogs = r.Texts("introRoomDialogs"),
            outroRoomDialogs = r.Texts("outroRoomDialogs"),
            cinematicSubtitles = r.Has("cinematicSubtitles") ? r.Text("cinematicSubtitles", allowEmpty: true) : string.Empty,
        };
    }

    /// <summary>The product info records by property id (any object; only their keys are checked).</summary>
    public static IReadOnlyList<long> ReadPropertyInfoIds(string json, string file = PropertyInfoFile) =>
        RecordFields.Keyed(json, file).Select(k => long.Parse(k.Key, System.Globalization.CultureInfo.InvariantCulture)).ToList();

    /// <summary>The client's table of room templates per property; property and room name ids are unique.</summary>
    public static List<PropertyAssets> ReadPropertyAssets(string json, string file = PropertyAssetsFile)
    {
        var list = new List<PropertyAssets>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in RecordFields.Array(json, file, "propertyId"))
        {
            var assets = new PropertyAssets
            {
                propertyId = r.Text("propertyId"),
                mainCharactersNameIds = [.. r.Texts("mainCharactersNameIds", required: false)],
                otherCharactersNameIds = [.. r.Texts("otherCharactersNameIds", required: false)],
            };
            if (!names.Add(assets.propertyId)) throw new MetaRecordException(r.Where + ": field 'propertyId' repeats another record's.");
            var rooms = new HashSet<string>(StringComparer.Ordinal);
            foreach (var room in r.Objects("roomsAssets"))
            {
                var entry = new RoomAsset { roomsId = room.Text("roomsId"), roomAssetRef = new AssetReference(room.Text("roomAssetRef")) };
                if (!rooms.Add(entry.roomsId)) throw new MetaRecordException(room.Where + ": field 'roomsId' repeats another room's.");
                assets.roomsAssets.Add(entry);
            }
            list.Add(assets);
        }
        return list;
    }

    // Reads each record; with a skipped callback a bad one is left out and reported, else its fault fails the read.
    private static List<T> Each<T>(string json, string file, string idField, Action<string>? skipped, Func<RecordFields, T> read)
    {
        var list = new List<T>();
        foreach (var r in RecordFields.Array(json, file, idField, skipped))
        {
            try
            {
                list.Add(read(r));
            }
            catch (MetaRecordException e) when (skipped is not null)
            {
                skipped(e.Message + " The record is skipped.");
            }
        }
        return list;
    }

    private static void Unique(HashSet<int> ids, int id, string where)
    {
        if (!ids.Add(id)) throw new MetaRecordException(where + ": field 'id' repeats another record's.");
    }
}
