namespace Backend.Records;

/// <summary>
/// The body of the four connect endpoints: the social id, the name of the record member that holds it
/// (which must be that provider's own member) and, for the device links, the device's player key.
/// </summary>
public sealed class ConnectRequest
{
    public required SocialProvider Provider { get; init; }

    public required string SocialId { get; init; }

    public required string PlayerKey { get; init; }

    public static ConnectRequest Parse(byte[] json, SocialProvider provider)
    {
        var (idMember, fieldMember) = provider == SocialProvider.Facebook
            ? ("FacebookId", "FacebookIdField")
            : ("AppleId", "AppleIdField");
        using var document = JsonFields.ParseObject(json, provider == SocialProvider.Facebook ? "ConnectToFb" : "ConnectToAppleId");
        var root = document.RootElement;
        var socialId = JsonFields.ReadText(root, idMember);
        if (socialId.Length == 0)
            throw JsonFields.Refuse($"Member {idMember} must not be empty.");
        if (JsonFields.ReadText(root, fieldMember) != PlayerRecordFields.SocialIdMember(provider))
            throw JsonFields.Refuse($"Member {fieldMember} must name the record member {PlayerRecordFields.SocialIdMember(provider)}.");
        return new ConnectRequest
        {
            Provider = provider,
            SocialId = socialId,
            PlayerKey = JsonFields.ReadText(root, "PlayerKey"),
        };
    }
}
