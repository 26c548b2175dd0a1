using Engine.Settings;
using Game.Foundation.Logging;
using Game.Foundation.Security;

namespace Game.Services.Api;

/// <summary>
/// The ids the backend gave to the records behind each endpoint, kept in the stored settings under
/// "t_" + SHA-1 of (the backend address + the endpoint name). The one of "player" is the player key.
/// The installation id and the player key are kept in the <see cref="IdentityFile"/> too, and read back from
/// there when the settings have lost them (a damaged settings file), so the device stays the same player.
/// Every key read or stored is registered with the log redactor.
/// </summary>
public static class DataKeys
{
    public static string SettingName(string endpoint) => "t_" + Encryption.sha1(TarbekApi.API_URL + endpoint);

    /// <summary>The stored data key of the endpoint; empty when none is stored.</summary>
    public static string Read(string endpoint)
    {
        string name = SettingName(endpoint);
        string key = PlayerPrefs.GetString(name);
        if (IsIdentity(endpoint))
        {
            if (key.Length > 0)
            {
                IdentityFile.Keep(name, key);
            }
            else if (IdentityFile.Read(name) is { Length: > 0 } kept)
            {
                key = kept;
                PlayerPrefs.SetString(name, key);
                Logger.LogWarning("The stored settings had lost the " + endpoint + " key; it is taken back from " + IdentityFile.FileName + ".");
            }
        }
        LogRedactor.Register(key);
        return key;
    }

    /// <summary>Stores and commits the data key of the endpoint.</summary>
    public static void Store(string endpoint, string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        LogRedactor.Register(id);
        PlayerPrefs.SetString(SettingName(endpoint), id);
        PlayerPrefs.Save();
        if (IsIdentity(endpoint))
            IdentityFile.Keep(SettingName(endpoint), id);
    }

    /// <summary>The endpoints whose keys make the device's identity: the installation and its player.</summary>
    private static bool IsIdentity(string endpoint) => endpoint == InstallationEndpoint || endpoint == PlayerEndpoint;

    /// <summary>The endpoint of the installation record, "installation".</summary>
    public static readonly string InstallationEndpoint = ApiAttribute.GetAttributeFromRequestType(typeof(Records.Installation))!.Endpoint;

    /// <summary>The endpoint of the player record type, "player" when it has none.</summary>
    public static string PlayerEndpoint =>
        TarbekApiConfig.ApplicationPlayerClass is { } type && ApiAttribute.GetAttributeFromRequestType(type) is { } attribute
            ? attribute.Endpoint
            : "player";
}
