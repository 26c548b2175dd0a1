namespace Game.Services.Social;

/// <summary>
/// The social network's sign-in service. A desktop has none: this stand-in answers every sign-in "cancelled",
/// unless a fake user was chosen in development mode (<see cref="SocialManager.UseFakeUser"/>), who then signs in
/// at once with the permissions asked for, so the connect, look-up and session-choice paths can be played.
/// The development test account (<see cref="SocialManager.DevFakeUserId"/>) has a few friends on its graph; another
/// signed-in user has none, and with nobody signed in a graph request answers an error. Main thread only.
/// </summary>
public sealed class SocialNetworkService
{
    /// <summary>The fake user's id, or null: every sign-in is cancelled.</summary>
    public string? FakeUserId { get; internal set; }

    public bool IsInitialized { get; private set; }

    /// <summary>A user is signed in (the access token exists).</summary>
    public bool IsLoggedIn => AccessTokenUserId is not null;

    /// <summary>The access token's user id, or null when nobody is signed in.</summary>
    public string? AccessTokenUserId { get; private set; }

    /// <summary>The access token's permissions.</summary>
    public IReadOnlyList<string> Permissions { get; private set; } = [];

    /// <summary>App activations reported (the app events of the network).</summary>
    public int Activations { get; private set; }

    public void Init(Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => Activations++;

    public void RefreshCurrentAccessToken()
    {
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SignInAnswer> onAnswer)
    {
        if (FakeUserId is not { Length: > 0 } user)
        {
            onAnswer(SignInAnswer.Cancel);
            return;
        }
        AccessTokenUserId = user;
        Permissions = [.. permissions];
        onAnswer(new SignInAnswer(false, string.Empty, user, Permissions));
    }

    /// <summary>
    /// The sign-in kept from an earlier run (a social SDK keeps its signed-in user and token across restarts; the
    /// stand-in is given it back at start in development mode).
    /// </summary>
    internal void RestoreSignIn(string user)
    {
        FakeUserId = user;
        AccessTokenUserId = user;
    }

    public void LogOut()
    {
        AccessTokenUserId = null;
        Permissions = [];
    }

    /// <summary>The development test account's friends, as the graph lists them (the last one has not shared a name).</summary>
    public const string DevFriendsJson =
        "{\"data\":[{\"id\":\"dev-friend-1\",\"name\":\"Mila Rose\"},{\"id\":\"dev-friend-2\",\"name\":\"Omar Basil\"},{\"id\":\"dev-friend-3\"}]}";

    /// <summary>
    /// A graph request: the friends query answers the signed-in user's friends (the test account's few, nobody else's);
    /// any other query, or one with nobody signed in, answers an error.
    /// </summary>
    public void GraphRequest(string query, Action<SignInAnswer, string> onAnswer)
    {
        if (AccessTokenUserId is not { } user || query != SocialManager.FriendsQuery)
        {
            onAnswer(new SignInAnswer(false, "The stand-in social graph answers only the signed-in user's friends.", string.Empty, []), string.Empty);
            return;
        }
        string friends = user == SocialManager.DevFakeUserId ? DevFriendsJson : "{\"data\":[]}";
        onAnswer(new SignInAnswer(false, string.Empty, user, Permissions), friends);
    }
}
