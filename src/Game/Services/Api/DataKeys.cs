using Engine.Settings;
using Game.Foundation.Logging;
using Game.Foundation.Security;

namespace Game.Services.Api;

/// <summary>
/// The ids the backend gave to the records behind each endpoint, kept in the stored settings under
/// "t_" + SHA-1 of (the backend address + the endpoint name). The one of "player" is the player key.
/// Every key read or stored is registered with the log redactor.
/// </summary>
public static class DataKeys
{
    public static string SettingName(string endpoint) => "t_" + Encryption.sha1(TarbekApi.API_URL + endpoint);

    /// <summary>The stored data key of the endpoint; empty when none is stored.</summary>
    public static string Read(string endpoint)
    {
        string key = PlayerPrefs.GetString(SettingName(endpoint));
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
    }

    /// <summary>The endpoint of the player record type, "player" when it has none.</summary>
    public static string PlayerEndpoint =>
        TarbekApiConfig.ApplicationPlayerClass is { } type && ApiAttribute.GetAttributeFromRequestType(type) is { } attribute
            ? attribute.Endpoint
            : "player";
}
