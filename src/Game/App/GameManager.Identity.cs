using Engine.Platform;
using Game.Foundation.Security;
using Game.Foundation.Settings;

namespace Game.App;

public sealed partial class GameManager
{
    /// <summary>
    /// The player key the backend's registration returned, stored by the endpoint client under "t_" and the
    /// SHA-1 of its base address followed by "player"; empty when absent. It authorises the player's cloud
    /// record: it goes to the backend only. Whatever is shown, copied, mailed, logged or reported uses <see cref="PublicUserId"/>.
    /// </summary>
    public static string UserId
    {
        get
        {
            string? baseUrl = Ports.BackendClients.EndpointBaseUrl;
            return string.IsNullOrEmpty(baseUrl) ? string.Empty : StoredSettings.GetStringPrefWithName(PlayerKeyName(baseUrl));
        }
    }

    /// <summary>The stored-settings key of the player key for an endpoint base address.</summary>
    public static string PlayerKeyName(string endpointBaseUrl) => "t_" + Encryption.sha1(endpointBaseUrl + "player");

    /// <summary>The id people see: derived one way from the player key; empty while there is none.</summary>
    public static string PublicUserId => PublicId.FromPlayerKey(UserId);

    /// <summary>
    /// The support line: "GameVersion" translated, a blank and the version; with a user id, then " - ", "User"
    /// translated, a blank and the public id. Shown on the splash, in settings and in the support mail.
    /// </summary>
    public static string SupportString
    {
        get
        {
            string line = GetTranslatedTerm(StringRepo.LocTerms.GameVersion) + " " + Application.version;
            string id = PublicUserId;
            return id.Length == 0 ? line : line + " - " + GetTranslatedTerm(StringRepo.LocTerms.User) + " " + id;
        }
    }
}
