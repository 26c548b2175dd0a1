/*
 * Feeds the record readers two kinds of text: small broken records written inline, each of which
 * must be refused with a message that names the place, and the shipped content, which must parse
 * and then agree with itself. The broken cases run from one table through one theory that picks
 * the reader by a short name. The shipped case reads the record files first, then walks from each
 * property to its rooms, its asset table and each room's tasks and dialogs, joining them by id or
 * name id. The two tests share no state.
 */
using Engine.Content;
using Game.Meta.Core.Records;
using Game.Meta.Restaurant;

namespace Game.Tests.Meta.Core;

/// <summary>The strict readers on the shipped records and on broken ones, and the rules the shipped content keeps.</summary>
public sealed class RecordReaderTests
{
    private static string Shipped(string file) => File.ReadAllText(ContentPaths.Get(file));

    /// <summary>
    /// In the array files the number after "record" is the zero-based position, so the id repeated
    /// in the first row is reported at record 1, the second entry. The task dialogs are one object,
    /// so their records are named by key instead. An expected text may be only a part of the
    /// message, as in the row with the negative cost.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // reader, record text, expected message part
        { "properties", """[{"id":1,"nameId":"a","name":"A","description":""},{"id":1,"nameId":"b","name":"B","description":""}]""", "meta/properties.json, record 1 (id 1): field 'id' repeats" },
        { "properties", """[{"id":1,"name":"A","description":""}]""", "meta/properties.json, record 0 (id 1): field 'nameId' is missing" },
        { "rooms", """[{"id":101,"nameId":"r","name":"R","description":"","typeId":"0","propertyId":1}]""", "meta/rooms.json, record 0 (id 101): field 'typeId' must be a whole number" },
        { "tasks", """[{"id":5,"task_id":"t","progress_group":1,"requires_task_id":-1,"property_id":"1","room_id":101,"name":"T","description":"","task_type":0,"batch":1,"cost":2}]""", "meta/tasks.json, record 0 (id 5): field 'room_id' must be a text" },
        { "tasks", """[{"id":5,"task_id":"t","progress_group":1,"requires_task_id":-1,"property_id":"1","room_id":"101","name":"T","description":"","task_type":0,"batch":1,"cost":-2}]""", "field 'cost' must be at least 0" },
        { "task-dialogs", """{"5":{"available_dialogs":["a",3],"pre_dialogs":[],"post_dialogs":[]}}""", "meta/task-dialogs.json, record 5: field 'available_dialogs' must hold texts only" },
        { "task-dialogs", """{"five":{}}""", "record 'five': the key must be a decimal id" },
        { "assets", """[{"propertyId":"p","roomsAssets":[{"roomsId":"r","roomAssetRef":"X"},{"roomsId":"r","roomAssetRef":"Y"}]}]""", "config/property-assets.json, record 0 (propertyId p), roomsAssets[1]: field 'roomsId' repeats" },
        { "rooms", "[1,", "meta/rooms.json: not JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenRecordNamesItsFileRecordAndField(string reader, string json, string message)
    {
        // Each arm only builds the call; it runs inside Assert.Throws below. The last arm takes
        // any name not listed above it, which is how the "assets" row reaches its reader, so a new
        // reader needs an arm of its own.
        Action read = reader switch
        {
            "properties" => () => MetaRecordReader.ReadProperties(json),
            "rooms" => () => MetaRecordReader.ReadRooms(json, RestaurantRecordTypes.Known),
            "tasks" => () => MetaRecordReader.ReadTasks(json, RestaurantRecordTypes.Known),
            "task-dialogs" => () => MetaRecordReader.ReadTaskDialogs(json),
            _ => () => MetaRecordReader.ReadPropertyAssets(json),
        };
        // Assert.Throws wants exactly this type, so the cut-off text "[1," must also surface as a
        // MetaRecordException and not as the JSON parser's own exception.
        var e = Assert.Throws<MetaRecordException>(read);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedRestaurantsKeepTheirRules()
    {
        // Reading comes before comparing: a record that a reader refuses throws here, with its
        // file and field in the message, before any rule between the files is tested.
        var properties = MetaRecordReader.ReadProperties(Shipped(MetaRecordReader.PropertiesFile));
        var rooms = MetaRecordReader.ReadRooms(Shipped(MetaRecordReader.RoomsFile), RestaurantRecordTypes.Known);
        var tasks = MetaRecordReader.ReadTasks(Shipped(MetaRecordReader.TasksFile), RestaurantRecordTypes.Known);
        var taskDialogs = MetaRecordReader.ReadTaskDialogs(Shipped(MetaRecordReader.TaskDialogsFile));
        var roomDialogs = MetaRecordReader.ReadRoomDialogs(Shipped(MetaRecordReader.RoomDialogsFile));
        // The results of this read and the next are dropped, because getting through the reader
        // without an exception is the whole check.
        MetaRecordReader.ReadPropertyDialogs(Shipped(MetaRecordReader.PropertyDialogsFile));
        MetaRecordReader.ReadPropertyInfoIds(Shipped(MetaRecordReader.PropertyInfoFile));
        var assets = MetaRecordReader.ReadPropertyAssets(Shipped(MetaRecordReader.PropertyAssetsFile));
        var catalog = File.ReadAllText(ContentPaths.Get("catalog/catalog.json"));

        Assert.Equal(2, properties.Count);
        foreach (var property in properties)
        {
            var own = rooms.Where(r => r.PropertyId == property.id).Select(r => r.Room).ToList();
            Assert.Equal(3, own.Count);
            // Three distinct types among three rooms means that no two rooms of a property share a
            // type.
            Assert.Equal(3, own.Select(r => r.typeId).Distinct().Count());
            // Rooms join their property by numeric id, but the asset table joins by name id.
            // Single fails on a missing table as well as on a second one.
            var table = assets.Single(a => a.propertyId == property.nameId);
            foreach (var room in own)
            {
                // The catalog is searched as plain text. The quotes around the key make it match a
                // whole JSON string, so a longer key that merely contains this one does not count.
                Assert.Contains("\"" + table.roomsAssets.Single(r => r.roomsId == room.nameId).roomAssetRef.key + "\"", catalog, StringComparison.Ordinal);
                Assert.True(roomDialogs.ContainsKey(room.id));
                // Tasks hold their room id as text, so the number 101 is turned into "101" before
                // comparing, independent of the machine's culture.
                var roomTasks = tasks.Where(t => t.roomId == room.id.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
                // Both ends of the range are allowed. The prerequisite check further down searches
                // this same list, so a task that requires one from another room makes Single
                // throw.
                Assert.InRange(roomTasks.Count, 8, 12);
                Assert.InRange(roomTasks.Select(t => t.batch).Distinct().Count(), 3, 4);
                Assert.All(roomTasks, t => Assert.InRange(t.cost, 1, 3));
                Assert.All(roomTasks, t => Assert.True(taskDialogs.ContainsKey(t.taskId)));
                // A required task stands in the same room and batch.
                foreach (var t in roomTasks.Where(t => t.requiredCompletedTaskId >= 0))
                    Assert.Equal(t.batch, roomTasks.Single(r => r.taskId == t.requiredCompletedTaskId).batch);
            }
        }
    }
}
