using Game.App.Startup;
using Game.Services.Api;
using Game.Services.Facade;
using Game.Services.Progress;

namespace Game.Services;

/// <summary>Hands the start-up sequence the endpoint client and the user-data manager in place of its stand-ins.</summary>
public static class OnlineServicesWiring
{
    /// <summary>
    /// Configures the endpoint client from the services settings read at start-up; requests go to
    /// <paramref name="serverAddress"/> (the embedded backend) when given.
    /// </summary>
    public static void Configure(ServicesSettings settings, string? serverAddress = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        TarbekApiConfig.Configure(settings.EndpointBackend, serverAddress);
    }

    /// <summary>Points the endpoint-backend and user-data members of <paramref name="services"/> at the real clients.</summary>
    public static void Apply(StartupServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        RemoteAssets.RemoteAssetsWiring.Apply(services);
        ContentBundles.ContentBundlesWiring.Apply();
        services.EndpointBackendInit = static timeout =>
        {
            TarbekApi.BeginStartupRun();
            TarbekApi.Init(timeout);
        };
        services.EndpointBackendInitiated = static () => TarbekApi.Initiated;
        services.EndpointBaseUrl = static () => TarbekApi.API_URL.Length > 0 ? TarbekApi.API_URL : null;
        // Once the record is up, a device connected to a social account checks that the account is still its player's.
        services.UserDataInit = static (interval, currencies, boosters) => UserDataManager.Init<ZVUserData>(interval, currencies, boosters,
            static ok =>
            {
                if (ok) Social.SocialManager.CheckAccountAtStart();
            });
        // The start-up holds at the user data while the player chooses between differing device and cloud copies.
        services.UserDataInitialized = static () => UserDataManager.Initialized && !UserDataManager.SessionChoicePending;
        services.IsUserInitialized = static () => UserDataManager.Data?.UserInitialized ?? false;
        services.SetIsUserInitialized = UserDataManager.SetIsUserInitialized;
        services.CustomRemoteContentDirectory = UserDataManager.GetCustomRemoteContentDirectory;
        services.UseDevRemoteConfig = UserDataManager.GetUseDevRemoteConfig;
        services.ProgressLevel = static () => UserDataManager.Data?.ProgressLevel ?? 0;
    }
}
