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
    private const string DefaultApiBase = "/zavlorn/";

    // The one setting of the endpoint client, set by the composition root at start.
    private static EndpointClientSettings? settings;

    /// <summary>The run's settings; null before <see cref="Configure"/>.</summary>
    public static EndpointClientSettings? Settings => settings;

    /// <summary>The base path between the backend's address and the endpoint name.</summary>
    public static string ApiBase => settings?.File.ApiBase ?? DefaultApiBase;

    /// <summary>40 lower-case hexadecimal digits.</summary>
    public static string ApplicationKey => settings?.File.ApplicationKey ?? string.Empty;

    /// <summary>The record type of the player; its endpoint names the player key's slot.</summary>
    public static Type ApplicationPlayerClass => typeof(UserData);

    /// <summary>The ASCII bytes of the API secret; SHA-256 of them keys bodies and replies.</summary>
    public static byte[] ApiSecret => settings?.ApiSecret ?? [];

    internal static string SignatureSalt1 => settings?.File.SignatureSalt1 ?? string.Empty;

    internal static string SignatureSalt2 => settings?.File.SignatureSalt2 ?? string.Empty;

    public static bool IsConfigured => settings is not null;

    /// <summary>
    /// Takes the settings; requests go to <paramref name="serverAddress"/> (the embedded backend on its free
    /// port) when given, while the data keys stay named after the settings' address. A configured backend
    /// of its own passes settings whose <see cref="EndpointBackendSettings.BaseAddress"/> is that backend.
    /// A failed registration calls <paramref name="showErrorPopup"/> (else reports through the default error handler).
    /// Also keys the local save with the same secret.
    /// </summary>
    public static void Configure(EndpointBackendSettings file, string? serverAddress = null, Action? showErrorPopup = null) =>
        Configure(new EndpointClientSettings(file, serverAddress, showErrorPopup));

    /// <summary>Takes the run's settings (see the other overload).</summary>
    public static void Configure(EndpointClientSettings client)
    {
        ArgumentNullException.ThrowIfNull(client);
        settings = client;
        LogRedactor.Register(client.File.ApiSecret);
        LogRedactor.Register(client.File.SignatureSalt1);
        LogRedactor.Register(client.File.SignatureSalt2);
        Encryption.SetLocalSaveSecret(client.File.ApiSecret);
    }

    /// <summary>The exchanges from now on may take <paramref name="seconds"/> (the start-up's <see cref="TarbekApi.Init"/>).</summary>
    internal static void SetTimeout(float seconds)
    {
        RequireConfigured();
        settings = settings! with { Timeout = seconds };
    }

    internal static void RequireConfigured()
    {
        if (!IsConfigured)
            throw new InvalidOperationException("The endpoint client has no settings: call TarbekApiConfig.Configure with content/services.json first.");
    }
}
