namespace Game.Foundation.Security;

/// <summary>
/// The id shown to people in place of the player key: one-way derived, so showing, copying, mailing or
/// logging it never hands out the key that authorises the player's cloud record.
/// </summary>
public static class PublicId
{
    public const int Length = 12;

    /// <summary>The first 12 upper-case hex digits of the key's SHA-1; empty for an empty key.</summary>
    public static string FromPlayerKey(string? playerKey) =>
        string.IsNullOrEmpty(playerKey) ? string.Empty : Encryption.sha1(playerKey)[..Length];
}
