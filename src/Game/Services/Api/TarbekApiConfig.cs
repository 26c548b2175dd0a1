using System.Text;
using Game.Foundation.Logging;
using Game.Foundation.Security;
using Game.Services.Progress;

namespace Game.Services.Api;

/// <summary>
/// The endpoint client's fixed settings, taken from the services settings file by <see cref="Configure"/>
/// before the first request. The secrets are registered with the log redactor and never logged.
/// </summary>
public static class TarbekApiConfig
{
    /// <summary>The base path between the backend's address and the endpoint name.</summary>
    public static string ApiBase { get; private set; } = "/zavlorn/";

    /// <summary>40 lower-case hexadecimal digits.</summary>
    public static string ApplicationKey { get; private set; } = string.Empty;

    /// <summary>The record type of the player; its endpoint names the player key's slot.</summary>
    public static Type? ApplicationPlayerClass { get; set; } = typeof(UserData);

    /// <summary>The ASCII bytes of the API secret; SHA-256 of them keys bodies and replies.</summary>
    public static byte[] ApiSecret { get; private set; } = [];

    internal static string SignatureSalt1 { get; private set; } = string.Empty;

    internal static string SignatureSalt2 { get; private set; } = string.Empty;

    public static bool IsConfigured => ApiSecret.Length > 0;

    /// <summary>
    /// Takes the settings; requests go to <paramref name="serverAddress"/> (the embedded backend on its free
    /// port) when given, while the data keys stay named after the settings' address. A configured backend
    /// of its own passes settings whose <see cref="EndpointBackendSettings.BaseAddress"/> is that backend.
    /// Also keys the local save with the same secret.
    /// </summary>
    public static void Configure(EndpointBackendSettings settings, string? serverAddress = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ApiBase = settings.ApiBase;
        ApplicationKey = settings.ApplicationKey;
        ApiSecret = Encoding.ASCII.GetBytes(settings.ApiSecret);
        SignatureSalt1 = settings.SignatureSalt1;
        SignatureSalt2 = settings.SignatureSalt2;
        TarbekApi.API_URL = settings.BaseAddress.TrimEnd('/');
        TarbekApi.ServerAddress = serverAddress ?? string.Empty;
        TarbekApi.Timeout = settings.TimeoutSeconds;
        LogRedactor.Register(settings.ApiSecret);
        LogRedactor.Register(settings.SignatureSalt1);
        LogRedactor.Register(settings.SignatureSalt2);
        Encryption.SetLocalSaveSecret(settings.ApiSecret);
    }

    internal static void RequireConfigured()
    {
        if (!IsConfigured)
            throw new InvalidOperationException("The endpoint client has no settings: call TarbekApiConfig.Configure with content/services.json first.");
    }
}
