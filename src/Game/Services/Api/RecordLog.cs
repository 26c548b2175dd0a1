namespace Game.Services.Api;

/// <summary>Stands in for records in log lines: a record may carry player keys and progress, so only its size is logged.</summary>
public static class RecordLog
{
    public static string Describe(string? json) =>
        string.IsNullOrEmpty(json) ? "(no record)" : $"(record of {json.Length} characters, not logged)";
}
