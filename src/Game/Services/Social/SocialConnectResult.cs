namespace Game.Services.Social;

/// <summary>How a sign-in ended: the id is new or this player's own, another record holds it, or it failed.</summary>
public enum SocialConnectResult
{
    Success = 1,
    SelectSession = 2,
    Fail = 3,
}
