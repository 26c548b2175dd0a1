/*
 * Queues meta-game replies and plays them back later, so callers meet a backend's delay without a
 * network. Requests other than the room info go through Answer, which counts them, settles whether
 * they fail or are held, and puts a closure in the due list; Deliver then runs the closures. The
 * records are read once, at construction, and a reply is picked from them only when its closure
 * runs. Queued replies wait until Deliver is called, so code that waits for one needs a frame loop
 * driving it.
 */
using Engine.Content;
using Game.Foundation.Errors;
using Game.Meta.Core;
using Game.Meta.Core.Records;
using Game.Meta.Restaurant;
using Game.Services.Facade;
using Game.Services.ScriptBackend;

namespace Game.Tests.Meta.Core;

/// <summary>
/// The meta game's content as the stand-in backend's scripts serve it, read from the shipped records by the strict
/// readers and answered on the next frame; a request can be made to fail (reported through its handler, then none).
/// </summary>
internal sealed class ShippedMetaBackend : IBackendMetaBridge
{
    /// <summary>
    /// These initializers read their files during construction, so a missing file throws there,
    /// before any request is made.
    /// </summary>
    private readonly List<PropertyBackendResult> properties = MetaRecordReader.ReadProperties(Read(MetaRecordReader.PropertiesFile));
    /// <summary>
    /// The property id is kept beside each room because GetRooms filters on it.
    /// </summary>
    private readonly List<(RoomBackendResult Room, int PropertyId)> rooms = MetaRecordReader.ReadRooms(Read(MetaRecordReader.RoomsFile), RestaurantRecordTypes.Known);
    private readonly List<TaskBackendResult> tasks = MetaRecordReader.ReadTasks(Read(MetaRecordReader.TasksFile), RestaurantRecordTypes.Known);
    private readonly Dictionary<long, RoomDialogsBackendResult> roomDialogs = MetaRecordReader.ReadRoomDialogs(Read(MetaRecordReader.RoomDialogsFile));
    private readonly Dictionary<long, TaskDialogsBackendResult> taskDialogs = MetaRecordReader.ReadTaskDialogs(Read(MetaRecordReader.TaskDialogsFile));
    private readonly Dictionary<long, PropertyDialogsBackendResult> propertyDialogs = MetaRecordReader.ReadPropertyDialogs(Read(MetaRecordReader.PropertyDialogsFile));
    private readonly System.Text.Json.JsonDocument propertyInfo = System.Text.Json.JsonDocument.Parse(Read(MetaRecordReader.PropertyInfoFile));
    private readonly List<Action> due = [];

    public static string Read(string file) => File.ReadAllText(ContentPaths.Get(file));

    /// <summary>Scripts that fail ("get_rooms.php", ...), each until removed.</summary>
    public HashSet<string> Failing { get; } = [];

    /// <summary>
    /// Counted when asked, so failed and held requests are included; a script not asked for yet has
    /// no entry.
    /// </summary>
    public Dictionary<string, int> Requests { get; } = [];

    /// <summary>Scripts whose requests are never answered (a backend that does not reply), each until removed.</summary>
    public HashSet<string> Holding { get; } = [];

    /// <summary>Answers the requests made before this frame; the rig calls it once per frame.</summary>
    public void Deliver()
    {
        // The batch is copied and the list cleared first because an answer may make another
        // request: that one lands in the emptied list for the next call instead of changing a list
        // being enumerated.
        var now = due.ToList();
        due.Clear();
        foreach (var answer in now) answer();
    }

    private void Answer<T>(string script, Func<T?> result, Action<T?>? onComplete, ErrorHandler? handler)
    {
        Requests[script] = Requests.GetValueOrDefault(script) + 1;
        // Failure is fixed at request time: removing the script from Failing before the next
        // Deliver does not rescue a request already made.
        bool fail = Failing.Contains(script);
        // A held request is dropped, not parked: removing the script from Holding lets later
        // requests through but leaves this one unanswered. Holding wins over Failing when a script
        // is in both.
        if (Holding.Contains(script)) return;
        due.Add(() =>
        {
            if (fail)
            {
                // The error is reported before the callback receives default, which is null for
                // the list and dialog replies.
                ErrorsManager.ReportError(handler);
                onComplete?.Invoke(default);
                return;
            }
            onComplete?.Invoke(result());
        });
    }

    public void GetProperties(int order, Action<List<PropertyBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Answer("get_properties.php", () => properties.ToList(), onComplete, customErrorHandler);

    /// <summary>
    /// A property without rooms gets an empty list, not null; the rooms keep the order of the
    /// records.
    /// </summary>
    public void GetRooms(int propertyId, int order, Action<List<RoomBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Answer("get_rooms.php", () => rooms.Where(r => r.PropertyId == propertyId).Select(r => r.Room).ToList(), onComplete, customErrorHandler);

    /// <summary>
    /// Task records hold the room id as text, so the number is formatted independently of culture:
    /// room 12 matches "12" but not "012".
    /// </summary>
    public void GetTasks(int roomId, Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Answer("get_tasks.php", () => tasks.Where(t => t.roomId == roomId.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList(), onComplete, customErrorHandler);

    public void GetTasks(Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Answer("get_all_tasks.php", () => tasks.ToList(), onComplete, customErrorHandler);

    /// <summary>
    /// A task without dialogs gets an empty result, so null still marks a failed request.
    /// </summary>
    public void GetTaskDialogs(long taskId, Action<TaskDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Answer("get_task_dialogs.php", () => taskDialogs.GetValueOrDefault(taskId) ?? new TaskDialogsBackendResult(), onComplete, customErrorHandler);

    public void GetRoomDialogs(int roomId, Action<RoomDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Answer("get_room_dialogs.php", () => roomDialogs.GetValueOrDefault(roomId) ?? new RoomDialogsBackendResult(), onComplete, customErrorHandler);

    /// <summary>
    /// Answers inside the call itself, uncounted, and Failing and Holding have no effect on it.
    /// </summary>
    public void GetGameSpecificRoomInfo<T>(int roomId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null) => onComplete?.Invoke(default);

    public void GetPropertyDialogs(int propertyId, Action<PropertyDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Answer("get_property_dialogs.php", () => propertyDialogs.GetValueOrDefault(propertyId) ?? new PropertyDialogsBackendResult(), onComplete, customErrorHandler);

    /// <summary>
    /// Records are keyed by the id as text, so property 3 looks up "3". A missing record yields
    /// default as a failure does, but reports no error.
    /// </summary>
    public void GetGameSpecificPropertyInfo<T>(int propertyId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Answer("get_game_specific_property_info.php", () => propertyInfo.RootElement.TryGetProperty(propertyId.ToString(System.Globalization.CultureInfo.InvariantCulture), out var record)
            ? System.Text.Json.JsonSerializer.Deserialize<T>(record.GetRawText(), ScriptReplyReader.Options) : default, onComplete, customErrorHandler);
}
