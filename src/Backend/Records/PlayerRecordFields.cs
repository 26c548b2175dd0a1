namespace Backend.Records;

/// <summary>Member names of the player's record that the server itself reads or hands out in look-ups.</summary>
public static class PlayerRecordFields
{
    public const string FacebookId = "FacebookId";
    public const string AppleId = "AppleId";

    /// <summary>The members a look-up may project, in the order a look-up asks for them.</summary>
    public static readonly IReadOnlyList<string> Projectable =
        [FacebookId, AppleId, "Currencies", "ProgressLevel", "CompletedTasks", "UserInitialized"];

    public static string SocialIdMember(SocialProvider provider) => provider == SocialProvider.Facebook ? FacebookId : AppleId;
}
