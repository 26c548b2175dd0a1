namespace Game.Services.Records;

/// <summary>The body of the social-network connect endpoints.</summary>
public sealed class ConnectToFb
{
    public string FacebookId = string.Empty;

    /// <summary>The name of the user-data field that holds the id, "FacebookId".</summary>
    public string FacebookIdField = string.Empty;

    public string PlayerKey = string.Empty;
}
