using System.Globalization;
using Game.App;
using Game.Foundation.Errors;
using Game.Foundation.Localisation;
using Game.Meta.Core;
using Game.Meta.Core.Records;
using Game.Services.ScriptBackend;

namespace Game.Services.Facade;

/// <summary>
/// The one place through which the game asks the script backend for content. Every operation sends the default
/// parameters and its own to one script through <see cref="TarbekWWW"/>, and hands the reply's data to
/// <c>onComplete</c>; on any failure it reports the error (the caller's handler, else the default one) and then
/// hands none. Content operations are instance methods (the meta game's backend bridge); main thread only.
/// </summary>
public sealed partial class Backend : IBackendMetaBridge
{
    public const string LOCALEID_APIPARAM = "l";
    public const string ORDER_APIPARAM = "o";
    public const string PROPERTYID_APIPARAM = "i";
    public const string ROOMID_APIPARAM = "i";
    public const string TASKID_APIPARAM = "i";

    /// <summary>The localisation term whose translation is the locale sent as "l".</summary>
    public const string LocaleIdTerm = "LocaleID";

    /// <summary>The facade the meta game reaches as its backend bridge.</summary>
    public static Backend Instance { get; } = new();

    /// <summary>A new map with "l" = the current language's "LocaleID" term.</summary>
    public static Dictionary<string, string> GetDefaultParamsDict() =>
        new() { [LOCALEID_APIPARAM] = Terms.Translate(LocaleIdTerm) };

    public static void GetAppSettings(Action<AppSettingsResult?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Call("get_app_settings.php", null, onComplete, customErrorHandler);

    public void GetProperties(int order, Action<List<PropertyBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = GetDefaultParamsDict();
        parameters[ORDER_APIPARAM] = Text(order);
        CallRecords("get_properties.php", parameters, static (json, file, skipped) => MetaRecordReader.ReadProperties(json, file, skipped), onComplete, customErrorHandler);
    }

    public void GetRooms(int propertyId, int order, Action<List<RoomBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = GetDefaultParamsDict();
        parameters[PROPERTYID_APIPARAM] = Text(propertyId);
        parameters[ORDER_APIPARAM] = Text(order);
        CallRecords("get_rooms.php", parameters, static (json, file, skipped) => MetaRecordReader.ReadRooms(json, file, skipped).ConvertAll(static r => r.Room), onComplete, customErrorHandler);
    }

    public void GetTasks(int roomId, Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = GetDefaultParamsDict();
        parameters[ROOMID_APIPARAM] = Text(roomId);
        CallRecords("get_tasks.php", parameters, ReadTasks, onComplete, customErrorHandler);
    }

    public void GetTasks(Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        CallRecords("get_all_tasks.php", GetDefaultParamsDict(), ReadTasks, onComplete, customErrorHandler);

    public void GetTaskDialogs(long taskId, Action<TaskDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = GetDefaultParamsDict();
        parameters[TASKID_APIPARAM] = Text(taskId);
        CallRecords("get_task_dialogs.php", parameters, static (json, file, skipped) => DialogsOrEmpty(json, file, skipped, MetaRecordReader.ReadTaskDialogsRecord, "{\"available_dialogs\":[],\"pre_dialogs\":[],\"post_dialogs\":[]}"), onComplete, customErrorHandler);
    }

    public void GetRoomDialogs(int roomId, Action<RoomDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = GetDefaultParamsDict();
        parameters[ROOMID_APIPARAM] = Text(roomId);
        CallRecords("get_room_dialogs.php", parameters, static (json, file, skipped) => DialogsOrEmpty(json, file, skipped, MetaRecordReader.ReadRoomDialogsRecord, "{\"introRoomDialogs\":[],\"outroRoomDialogs\":[]}"), onComplete, customErrorHandler);
    }

    public void GetPropertyDialogs(int propertyId, Action<PropertyDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = GetDefaultParamsDict();
        parameters[PROPERTYID_APIPARAM] = Text(propertyId);
        CallRecords("get_property_dialogs.php", parameters, static (json, file, skipped) => DialogsOrEmpty(json, file, skipped, MetaRecordReader.ReadPropertyDialogsRecord, "{\"introRoomDialogs\":[],\"outroRoomDialogs\":[]}"), onComplete, customErrorHandler);
    }

    /// <summary>The property's game-specific record from "get_game_specific_property_info.php".</summary>
    public static void GetGameSpecificPropertyInfo<T>(int propertyId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = GetDefaultParamsDict();
        parameters[PROPERTYID_APIPARAM] = Text(propertyId);
        Call("get_game_specific_property_info.php", parameters, onComplete, customErrorHandler);
    }

    /// <summary>
    /// Not offered by the script backend: sends nothing and answers none through the callback at once, as every
    /// backend call answers its caller instead of throwing.
    /// </summary>
    public static void GetGameSpecificRoomInfo<T>(int roomId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        Foundation.Logging.Logger.LogWarning("GetGameSpecificRoomInfo: the script backend has no game-specific room records; room " + roomId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " answers none.");
        onComplete?.Invoke(default);
    }

    void IBackendMetaBridge.GetGameSpecificRoomInfo<T>(int roomId, Action<T?>? onComplete, ErrorHandler? customErrorHandler) where T : default =>
        GetGameSpecificRoomInfo(roomId, onComplete, customErrorHandler);

    void IBackendMetaBridge.GetGameSpecificPropertyInfo<T>(int propertyId, Action<T?>? onComplete, ErrorHandler? customErrorHandler) where T : default =>
        GetGameSpecificPropertyInfo(propertyId, onComplete, customErrorHandler);

    private static void Call<T>(string script, Dictionary<string, string>? parameters, Action<T?>? onComplete, ErrorHandler? customErrorHandler) =>
        TarbekWWW.DoPostWithFailure<T>(script, parameters, (response, failure) =>
        {
            if (response is { IsSuccess: true, data: not null })
            {
                onComplete?.Invoke(response.data);
                return;
            }
            ErrorsManager.ReportError(customErrorHandler, response is null ? failure : ErrorCause.Content);
            onComplete?.Invoke(default);
        });

    /// <summary>
    /// A script whose data are meta-game records, read by their strict reader: a bad record is left out with a warning
    /// naming the script, the record and the field; data that do not read at all are the game's files' fault (reported
    /// as such, then none).
    /// </summary>
    private static void CallRecords<T>(string script, Dictionary<string, string>? parameters, Func<string, string, Action<string>, T> read,
        Action<T?>? onComplete, ErrorHandler? customErrorHandler) where T : class =>
        Call<System.Text.Json.JsonElement?>(script, parameters, data =>
        {
            if (data is not { } records)
            {
                onComplete?.Invoke(null);
                return;
            }
            T result;
            try
            {
                result = read(records.GetRawText(), script + " reply", static warning => Foundation.Logging.Logger.LogWarning(warning, source: nameof(Backend)));
            }
            catch (MetaRecordException e)
            {
                Foundation.Logging.Logger.LogError(e.Message, source: nameof(Backend));
                ErrorsManager.ReportError(customErrorHandler, ErrorCause.Content);
                onComplete?.Invoke(null);
                return;
            }
            onComplete?.Invoke(result);
        }, customErrorHandler);

    private static List<TaskBackendResult> ReadTasks(string json, string file, Action<string> skipped) => MetaRecordReader.ReadTasks(json, file, skipped);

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

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
