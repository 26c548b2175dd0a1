namespace Game.Services.Social;

/// <summary>The social network's answer to a sign-in: cancelled, an error text, or the signed-in user and the granted permissions.</summary>
public sealed record SignInAnswer(bool Cancelled, string Error, string UserId, IReadOnlyList<string> Permissions)
{
    public static SignInAnswer Cancel { get; } = new(true, string.Empty, string.Empty, []);
}
