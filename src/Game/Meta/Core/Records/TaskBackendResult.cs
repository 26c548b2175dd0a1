/*
 * Carries one task's values under the JSON names its attributes give, which do not always match
 * the field names: "id" belongs to the numeric taskId, "task_id" to the text taskNameId.
 */
using System.Text.Json.Serialization;

namespace Game.Meta.Core.Records;

/// <summary>One task as the script backend delivers it.</summary>
public sealed class TaskBackendResult
{
    [JsonPropertyName("id")] public int taskId;
    [JsonPropertyName("task_id")] public string? taskNameId;
    [JsonPropertyName("progress_group")] public int progressGroup;

    /// <summary>-1: no task is required first.</summary>
    [JsonPropertyName("requires_task_id")] public int requiredCompletedTaskId = -1;

    /// <summary>
    /// Both ids stay text here; RecordFields.DecimalText turns such a text into an int.
    /// </summary>
    [JsonPropertyName("property_id")] public string? propertyId;
    [JsonPropertyName("room_id")] public string? roomId;
    [JsonPropertyName("name")] public string? taskName;
    [JsonPropertyName("description")] public string? description;
    [JsonPropertyName("task_type")] public int typeId;
    [JsonPropertyName("batch")] public int batch;
    [JsonPropertyName("cost")] public long cost;
}
