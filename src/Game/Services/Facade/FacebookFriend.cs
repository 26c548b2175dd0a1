using System.Globalization;

namespace Game.Services.Facade;

/// <summary>A social-network friend: the network's user id and the name.</summary>
public sealed class FacebookFriend(string id, string name)
{
    /// <summary>The social network's public graph address, without a trailing "/".</summary>
    public const string GraphAddress = "https://graph.facebook.com";

    public string Id { get; } = id;

    public string Name { get; } = name;

    /// <summary>The friend's picture address at that size.</summary>
    public string GetAvatarPhotoURL(int width, int height) =>
        GraphAddress + string.Format(CultureInfo.InvariantCulture, "/{0}/picture", Id)
        + string.Format(CultureInfo.InvariantCulture, "?g&width={0}&height={1}&redirect=true", width, height);
}
