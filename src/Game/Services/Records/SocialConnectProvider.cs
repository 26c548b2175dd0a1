namespace Game.Services.Records;

/// <summary>The sign-in providers an installation can be connected through.</summary>
public enum SocialConnectProvider
{
    None = 0,
    Facebook = 1,
    Apple = 2,
}
