using Game.App.Startup;
using Game.Services.Analytics;
using Game.Services.RemoteConfig;
using Game.Services.ScriptBackend;

namespace Game.Services.Facade;

/// <summary>
/// Hands the start-up sequence remote configuration, analytics, attribution, the script backend client and the
/// backend facade in place of its stand-ins. <see cref="Configure"/> configures the clients from the services
/// settings read at start-up; <see cref="Apply"/> points the matching members of the start-up's services at the real calls, and the
/// remote-configuration fetch starts with the splash's first frame (the session tracker's start), once per run.
/// Main thread only.
/// </summary>
public static class ConfigServicesWiring
{
    private static ServicesSettings? settings;
    private static string? serverAddress;
    private static bool fetchStarted;

    /// <summary>The settings given to <see cref="Configure"/>, or null before it.</summary>
    public static ServicesSettings? Settings => settings;

    /// <summary>
    /// Configures the clients and the built-in defaults of remote configuration from <paramref name="loaded"/>. With
    /// <paramref name="server"/> (the embedded backend's address) every service address keeps its path but goes to
    /// that origin.
    /// </summary>
    public static void Configure(ServicesSettings loaded, string? server = null)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        settings = loaded;
        serverAddress = server?.TrimEnd('/');
        TarbekWWW.Configure(loaded.ScriptPrivateKey, loaded.ScriptPayloadSecret, Rebase(loaded.EndpointBackend.BaseAddress));
        VimoConfig.Configure(loaded);
        VimoWww.Configure(Rebase(loaded.AnalyticsBaseAddress));
        RemoteConfigManager.Configure([.. loaded.ContentHosts.Select(Rebase)], loaded.AndroidNonConsumable, loaded.IosNonConsumable);
        RemoteConfigManager.Init();
        fetchStarted = false;
    }

    /// <summary>Starts the remote-configuration fetch once per run (later calls do nothing); values arrive in a later frame.</summary>
    public static void StartRemoteConfigFetch(Action<bool>? done = null)
    {
        if (fetchStarted || settings is null)
            return;
        fetchStarted = true;
        RemoteConfigManager.StartFetch(new Uri(Rebase(settings.RemoteConfigAddress)), TimeSpan.FromSeconds(settings.RemoteConfigTimeoutSeconds), done);
    }

    /// <summary>Points the members of <paramref name="services"/> that these services answer at the real calls.</summary>
    public static void Apply(StartupServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Vimo.GameState = new UserDataAnalyticsGameState { CurrentLevelSource = Match3ServicesWiring.CurrentLevel };
        Match3ServicesWiring.Apply();
        services.GetRemoteList = static key => Readable(key, static k => (IReadOnlyList<string>?)RemoteConfigManager.GetList<string>(k) ?? []);
        services.GetRemoteFloat = static key => Readable(key, RemoteConfigManager.GetRemoteConfigFloatValue);
        services.GetRemoteInt = static key => Readable(key, RemoteConfigManager.GetRemoteConfigLongValue);
        services.GetRemoteBool = static key => RemoteConfigManager.GetRemoteConfigBoolValue(key);
        services.ScriptBackendInit = static (url, timeout) => TarbekWWW.Init(ScriptAddress(url), timeout);
        services.GetAppSettings = static answer => Backend.GetAppSettings(result =>
            answer(result is null ? null : new StartupAppSettings(result.GetRequiredVersion(), result.GetUpdateUrl(), result.GetMaxLevels())));
        services.StartSessionTracker = static () =>
        {
            StartRemoteConfigFetch();
            Vimo.StartSessionTracker();
        };
        services.ReportAppStarted = Vimo.ReportAppStarted;
        services.LogOnboardingPhase = static phase => Vimo.LogOnboardingPhase((Vimo.OnboardingPhase)(int)phase);
        services.LogSplashScreenLoadingPhase = static (phase, phaseTime, total) =>
            Vimo.LogSplashScreenLoadingPhase((Vimo.SplashLoadingPhase)(int)phase, phaseTime, total);
        services.LogSessionStarted = Vimo.LogSessionStarted;
        services.TrackEvent = static (name, once, skipExternal) => Vimo.TrackEvent(name, once, skipExternal);
        services.StartAttribution = static () =>
            Vimo.StartAttribution(VimoConfig.AttributionAndroidAppToken, VimoConfig.AttributioniOSAppToken, VimoConfig.AttributionAmazonAppToken);
    }

    /// <summary>
    /// A remote value as the start-up reads it. The values come from the service, so one that does not read as its
    /// type is logged (key only) and replaced by its built-in default rather than breaking the start-up.
    /// </summary>
    private static T Readable<T>(string key, Func<string, T> read)
    {
        try
        {
            return read(key);
        }
        catch (Exception e) when (e is FormatException or OverflowException or System.Text.Json.JsonException)
        {
            Game.Foundation.Logging.Logger.LogError("The remote value \"" + key + "\" cannot be read (" + e.GetType().Name + "); its built-in default is used.");
            RemoteConfigManager.RestoreDefault(key);
            return read(key);
        }
    }

    /// <summary>The script host: the embedded backend when one is set, else the address the start-up passes, else the setting.</summary>
    private static string ScriptAddress(string url)
    {
        if (serverAddress is not null)
            return serverAddress;
        return url.Length > 0 ? url : settings?.ScriptProductionAddress ?? "";
    }

    private static string Rebase(string url)
    {
        if (serverAddress is null)
            return url;
        var uri = new Uri(url, UriKind.Absolute);
        return serverAddress + uri.PathAndQuery.TrimEnd('/') + (url.EndsWith('/') ? "/" : "");
    }

    /// <summary>Forgets the settings and leaves the match-three hooks (restart, tests).</summary>
    public static void Reset()
    {
        Match3ServicesWiring.Reset();
        settings = null;
        serverAddress = null;
        fetchStarted = false;
    }
}
