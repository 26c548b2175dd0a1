namespace Backend.Records;

/// <summary>The sign-in services whose ids a player record may carry, with the record member that holds each id.</summary>
public enum SocialProvider
{
    Facebook = 1,
    Apple = 2,
}
