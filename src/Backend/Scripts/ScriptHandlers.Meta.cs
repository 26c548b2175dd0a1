/*
 * Answers the scripts that read game metadata. A method that takes parameters turns them into
 * numbers with Number, which refuses a missing or malformed one with a 400 before meta is asked;
 * the JSON text that meta returns then becomes the "data" member through ScriptReply.Success. List
 * scripts pass pairs of member name and number, record scripts an id and the JSON text of an empty
 * record.
 */
namespace Backend.Scripts;

public sealed partial class ScriptHandlers
{
    /// <summary>
    /// Keep these texts well-formed: Success writes its data with WriteRawValue, which throws on
    /// malformed JSON.
    /// </summary>
    private const string EmptyTaskDialogs = "{\"available_dialogs\":[],\"pre_dialogs\":[],\"post_dialogs\":[]}";
    private const string EmptyRoomDialogs = "{\"introRoomDialogs\":[],\"outroRoomDialogs\":[]}";
    private const string EmptyPropertyDialogs = "{\"introRoomDialogs\":[],\"outroRoomDialogs\":[],\"cinematicSubtitles\":\"\"}";

    public async Task<ScriptReply> GetPropertiesAsync(ScriptRequest request, CancellationToken cancellation) =>
        ScriptReply.Success(await meta.ListAsync(Content.MetaContent.Properties, [("order", Number(request, "o"))], cancellation));

    /// <summary>
    /// Both "i" and "o" are required; a post with only one of them is refused.
    /// </summary>
    public async Task<ScriptReply> GetRoomsAsync(ScriptRequest request, CancellationToken cancellation) =>
        ScriptReply.Success(await meta.ListAsync(Content.MetaContent.Rooms,
            [("propertyId", Number(request, "i")), ("order", Number(request, "o"))], cancellation));

    public async Task<ScriptReply> GetTasksAsync(ScriptRequest request, CancellationToken cancellation) =>
        ScriptReply.Success(await meta.ListAsync(Content.MetaContent.Tasks, [("room_id", Number(request, "i"))], cancellation));

    /// <summary>
    /// Uses the same source as GetTasksAsync with an empty filter list, and reads no parameter, so
    /// none can be refused here.
    /// </summary>
    public async Task<ScriptReply> GetAllTasksAsync(ScriptRequest request, CancellationToken cancellation) =>
        ScriptReply.Success(await meta.ListAsync(Content.MetaContent.Tasks, [], cancellation));

    public async Task<ScriptReply> GetTaskDialogsAsync(ScriptRequest request, CancellationToken cancellation) =>
        ScriptReply.Success(await meta.RecordAsync(Content.MetaContent.TaskDialogs, Number(request, "i"), EmptyTaskDialogs, cancellation));

    public async Task<ScriptReply> GetRoomDialogsAsync(ScriptRequest request, CancellationToken cancellation) =>
        ScriptReply.Success(await meta.RecordAsync(Content.MetaContent.RoomDialogs, Number(request, "i"), EmptyRoomDialogs, cancellation));

    public async Task<ScriptReply> GetPropertyDialogsAsync(ScriptRequest request, CancellationToken cancellation) =>
        ScriptReply.Success(await meta.RecordAsync(Content.MetaContent.PropertyDialogs, Number(request, "i"), EmptyPropertyDialogs, cancellation));

    public async Task<ScriptReply> GetGameSpecificPropertyInfoAsync(ScriptRequest request, CancellationToken cancellation) =>
        ScriptReply.Success(await meta.RecordAsync(Content.MetaContent.PropertyInfo, Number(request, "i"), "{}", cancellation));
}
