/*
 * Holds a task's dialog texts in three separate lists, each null until something fills it.
 */
using System.Text.Json.Serialization;

namespace Game.Meta.Core.Records;

/// <summary>The dialogs of one task.</summary>
public sealed class TaskDialogsBackendResult
{
    [JsonPropertyName("available_dialogs")] public List<string>? taskAvailableDialogs;
    [JsonPropertyName("pre_dialogs")] public List<string>? preTaskDialogs;
    [JsonPropertyName("post_dialogs")] public List<string>? postTaskDialogs;
}
