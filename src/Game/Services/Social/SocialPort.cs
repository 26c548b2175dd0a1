/*
 * Forwards each ISocial member to the static SocialManager and keeps no state, so connection flags
 * are re-read on every access.
 */
using Game.Ports;

namespace Game.Services.Social;

/// <summary>The social sign-in through <see cref="SocialManager"/>.</summary>
public sealed class SocialPort : ISocial
{
    public void Init() => SocialManager.Init();

    public bool FacebookConnected => SocialManager.FacebookConnected;

    public bool AppleConnected => SocialManager.AppleConnected;
}
