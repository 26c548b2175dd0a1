namespace Game.Services.Records;

/// <summary>The body of "push": add values to a list field of the records found.</summary>
public sealed class PushQuery
{
    /// <summary>The endpoint name of the record type; its data key goes with the request.</summary>
    public string PushType = string.Empty;
    public string FindField = string.Empty;
    public string[] FindValues = [];
    public string PushField = string.Empty;
    public string[] PushValues = [];
}
