using System.Text.Json;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Core.Records;
using Game.Services.Facade;

namespace Game.App.Composition;

/// <summary>
/// The meta game's content from the script backend: one script per operation with the default parameters and its
/// own, the reply read by the meta game's strict record readers against the content's room and task
/// <paramref name="types"/>. On any failure the error is reported first (the caller's handler, else the default
/// one), then the callback answers none. Main thread only.
/// </summary>
public sealed class BackendMetaBridge(MetaRecordTypes types) : IBackendMetaBridge
{
    private const string NoTaskDialogs = "{\"available_dialogs\":[],\"pre_dialogs\":[],\"post_dialogs\":[]}";
    private const string NoDialogs = "{\"introRoomDialogs\":[],\"outroRoomDialogs\":[]}";

    public void GetProperties(int order, Action<List<PropertyBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = Backend.GetDefaultParamsDict();
        parameters[Backend.ORDER_APIPARAM] = Backend.Text(order);
        CallRecords("get_properties.php", parameters, static (json, file, skipped) => MetaRecordReader.ReadProperties(json, file, skipped), onComplete, customErrorHandler);
    }

    public void GetRooms(int propertyId, int order, Action<List<RoomBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = Backend.GetDefaultParamsDict();
        parameters[Backend.PROPERTYID_APIPARAM] = Backend.Text(propertyId);
        parameters[Backend.ORDER_APIPARAM] = Backend.Text(order);
        CallRecords("get_rooms.php", parameters, (json, file, skipped) => MetaRecordReader.ReadRooms(json, types, file, skipped).ConvertAll(static r => r.Room), onComplete, customErrorHandler);
    }

    public void GetTasks(int roomId, Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = Backend.GetDefaultParamsDict();
        parameters[Backend.ROOMID_APIPARAM] = Backend.Text(roomId);
        CallRecords("get_tasks.php", parameters, ReadTasks, onComplete, customErrorHandler);
    }

    public void GetTasks(Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        CallRecords("get_all_tasks.php", Backend.GetDefaultParamsDict(), ReadTasks, onComplete, customErrorHandler);

    public void GetTaskDialogs(long taskId, Action<TaskDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = Backend.GetDefaultParamsDict();
        parameters[Backend.TASKID_APIPARAM] = Backend.Text(taskId);
        CallRecords("get_task_dialogs.php", parameters, static (json, file, skipped) => DialogsOrEmpty(json, file, skipped, MetaRecordReader.ReadTaskDialogsRecord, NoTaskDialogs), onComplete, customErrorHandler);
    }

    public void GetRoomDialogs(int roomId, Action<RoomDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = Backend.GetDefaultParamsDict();
        parameters[Backend.ROOMID_APIPARAM] = Backend.Text(roomId);
        CallRecords("get_room_dialogs.php", parameters, static (json, file, skipped) => DialogsOrEmpty(json, file, skipped, MetaRecordReader.ReadRoomDialogsRecord, NoDialogs), onComplete, customErrorHandler);
    }

    public void GetPropertyDialogs(int propertyId, Action<PropertyDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = Backend.GetDefaultParamsDict();
        parameters[Backend.PROPERTYID_APIPARAM] = Backend.Text(propertyId);
        CallRecords("get_property_dialogs.php", parameters, static (json, file, skipped) => DialogsOrEmpty(json, file, skipped, MetaRecordReader.ReadPropertyDialogsRecord, NoDialogs), onComplete, customErrorHandler);
    }

    public void GetGameSpecificRoomInfo<T>(int roomId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Backend.GetGameSpecificRoomInfo(roomId, onComplete, customErrorHandler);

    public void GetGameSpecificPropertyInfo<T>(int propertyId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Backend.GetGameSpecificPropertyInfo(propertyId, onComplete, customErrorHandler);

    private List<TaskBackendResult> ReadTasks(string json, string file, Action<string> skipped) => MetaRecordReader.ReadTasks(json, types, file, skipped);

    /// <summary>
    /// A script whose data are meta-game records, read by their strict reader: a bad record is left out with a warning
    /// naming the script, the record and the field; data that do not read at all are the game's files' fault (reported
    /// as such, then none).
    /// </summary>
    private static void CallRecords<T>(string script, Dictionary<string, string>? parameters, Func<string, string, Action<string>, T> read,
        Action<T?>? onComplete, ErrorHandler? customErrorHandler) where T : class =>
        Backend.Call<JsonElement?>(script, parameters, data =>
        {
            if (data is not { } records)
            {
                onComplete?.Invoke(null);
                return;
            }
            T result;
            try
            {
                result = read(records.GetRawText(), script + " reply", static warning => Logger.LogWarning(warning, source: nameof(Backend)));
            }
            catch (MetaRecordException e)
            {
                Logger.LogError(e.Message, source: nameof(Backend));
                ErrorsManager.ReportError(customErrorHandler, ErrorCause.Content);
                onComplete?.Invoke(null);
                return;
            }
            onComplete?.Invoke(result);
        }, customErrorHandler);

    // A dialog record that does not read is left out like a bad list entry: the room goes on without those lines.
    private static T DialogsOrEmpty<T>(string json, string file, Action<string> skipped, Func<string, string, T> read, string empty)
    {
        try
        {
            return read(json, file);
        }
        catch (MetaRecordException e)
        {
            skipped(e.Message + " The dialogs are left out.");
            return read(empty, file);
        }
    }
}
