namespace Game.Services.Records;

/// <summary>The body of "pull": remove values from a list field of the records found.</summary>
public sealed class PullQuery
{
    /// <summary>The endpoint name of the record type; its data key goes with the request.</summary>
    public string PullType = string.Empty;
    public string FindField = string.Empty;
    public string[] FindValues = [];
    public string PullField = string.Empty;
    public string[] PullValues = [];
}
