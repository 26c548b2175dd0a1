namespace Game.Services.Social;

/// <summary>The social network's service, with the account signed in to it, and the sign-in's set-up of a start of the program.</summary>
internal sealed class SocialState
{
    public SocialNetworkService Network { get; } = new();

    /// <summary>Nothing in this system sets it; the sign-in's set-up does nothing while it is set.</summary>
    public bool Initialized { get; set; }
}
