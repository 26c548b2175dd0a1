namespace Game.Services.Records;

/// <summary>The body of the Apple connect endpoints.</summary>
public sealed class ConnectToAppleId
{
    public string AppleId = string.Empty;

    /// <summary>The name of the user-data field that holds the id, "AppleId".</summary>
    public string AppleIdField = string.Empty;

    public string PlayerKey = string.Empty;
}
