using Game.Services.Analytics;
using Game.Services.RemoteConfig;
using Game.Services.ScriptBackend;

namespace Game.Services.Facade;

/// <summary>
/// Configures remote configuration, analytics, attribution and the script backend client from the services settings
/// read at start-up (<see cref="Configure"/>); the remote-configuration fetch starts with the splash's first frame
/// (the session tracker's start), once per start of the program: a restart keeps the values fetched.
/// Main thread only.
/// </summary>
public static class ConfigServicesWiring
{
    // The one setting of the wiring: the settings read at start and the embedded backend's address, if any.
    private static Configured? configured;

    /// <summary>The settings given to <see cref="Configure"/>, or null before it.</summary>
    public static ServicesSettings? Settings => configured?.Settings;

    private static string? ServerAddress => configured?.ServerAddress;

    /// <summary>
    /// Configures the clients and the built-in defaults of remote configuration from <paramref name="loaded"/>. With
    /// <paramref name="server"/> (the embedded backend's address) every service address keeps its path but goes to
    /// that origin.
    /// </summary>
    public static void Configure(ServicesSettings loaded, string? server = null)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        configured = new Configured(loaded, server?.TrimEnd('/'));
        TarbekWWW.Configure(loaded.ScriptPrivateKey, loaded.ScriptPayloadSecret, Rebase(loaded.EndpointBackend.BaseAddress));
        VimoConfig.Configure(AnalyticsSettings.From(loaded, Rebase(loaded.AnalyticsBaseAddress)));
        RemoteConfigManager.Configure([.. loaded.ContentHosts.Select(Rebase)], loaded.AndroidNonConsumable, loaded.IosNonConsumable);
        RemoteConfigManager.Init();
        ServicesRun.Current.Launch.RemoteConfig.FetchStarted = false;
    }

    /// <summary>
    /// Starts the remote-configuration fetch once per start of the program (later calls, a restart's included, do
    /// nothing); values arrive in a later frame.
    /// </summary>
    public static void StartRemoteConfigFetch(Action<bool>? done = null)
    {
        RemoteConfigState state = ServicesRun.Current.Launch.RemoteConfig;
        if (state.FetchStarted || configured is not { Settings: { } settings })
            return;
        state.FetchStarted = true;
        RemoteConfigManager.StartFetch(new Uri(Rebase(settings.RemoteConfigAddress)), TimeSpan.FromSeconds(settings.RemoteConfigTimeoutSeconds), done);
    }

    /// <summary>The script host: the embedded backend when one is set, else the address the start-up passes, else the setting.</summary>
    internal static string ScriptAddress(string url)
    {
        if (ServerAddress is not null)
            return ServerAddress;
        return url.Length > 0 ? url : Settings?.ScriptProductionAddress ?? "";
    }

    private static string Rebase(string url)
    {
        if (ServerAddress is null)
            return url;
        var uri = new Uri(url, UriKind.Absolute);
        return ServerAddress + uri.PathAndQuery.TrimEnd('/') + (url.EndsWith('/') ? "/" : "");
    }

    private sealed record Configured(ServicesSettings Settings, string? ServerAddress);
}
