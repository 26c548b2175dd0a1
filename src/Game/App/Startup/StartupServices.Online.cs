using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.Social;

namespace Game.App.Startup;

public sealed partial class StartupServices
{
    private bool assetLoaderUp;
    private bool endpointInitiated;
    private bool userDataUp;
    private bool userInitialized;

    /// <summary>Social sign-in: initialise (stage 2).</summary>
    public Action SocialInit { get; set; }

    /// <summary>Social sign-in: the player signed in with the social network.</summary>
    public Func<bool> FacebookConnected { get; set; }

    /// <summary>Social sign-in: the player signed in with Apple.</summary>
    public Func<bool> AppleConnected { get; set; }

    /// <summary>Remote configuration: a list value (empty when missing).</summary>
    public Func<string, IReadOnlyList<string>> GetRemoteList { get; set; }

    /// <summary>Remote configuration: a float value.</summary>
    public Func<string, float> GetRemoteFloat { get; set; }

    /// <summary>Remote configuration: an integer value (-1 when missing).</summary>
    public Func<string, long> GetRemoteInt { get; set; }

    /// <summary>Remote configuration: a flag value (on only for "1").</summary>
    public Func<string, bool> GetRemoteBool { get; set; }

    /// <summary>Remote asset loader: start (hosts, most hosts tried, content folder, time-out seconds, done(ok)).</summary>
    public Action<IReadOnlyList<string>, int, string, float, Action<bool>> RemoteAssetLoaderInit { get; set; }

    /// <summary>Remote asset loader: started successfully.</summary>
    public Func<bool> RemoteAssetLoaderInitialized { get; set; }

    /// <summary>Remote asset loader: switch to another content folder.</summary>
    public Action<string> SetRemoteUrlAssetsFolder { get; set; }

    /// <summary>Remote asset loader: preload the first property's selection preview, without waiting (stage 16).</summary>
    public Action PreloadFirstPropertyPreview { get; set; }

    /// <summary>Script backend: start with the base address and the request time-out in seconds.</summary>
    public Action<string, int> ScriptBackendInit { get; set; }

    /// <summary>Endpoint backend: start with the time-out in seconds; registers the installation.</summary>
    public Action<int> EndpointBackendInit { get; set; }

    /// <summary>Endpoint backend: the registration has answered (successfully or not).</summary>
    public Func<bool> EndpointBackendInitiated { get; set; }

    /// <summary>Endpoint backend: its base address, from which the stored player key's name is derived; null while unknown.</summary>
    public Func<string?> EndpointBaseUrl { get; set; }

    /// <summary>Backend: the app settings; the callback gets null when the request failed (the error was reported).</summary>
    public Action<Action<StartupAppSettings?>> GetAppSettings { get; set; }

    /// <summary>User data: start (minimum save interval, allowed currencies, allowed boosters).</summary>
    public Action<float, IReadOnlyList<string>, IReadOnlyList<string>> UserDataInit { get; set; }

    /// <summary>User data: loaded and merged.</summary>
    public Func<bool> UserDataInitialized { get; set; }

    /// <summary>User data: the record has had its first-run grants.</summary>
    public Func<bool> IsUserInitialized { get; set; }

    /// <summary>User data: mark the record as having had its first-run grants.</summary>
    public Action<bool> SetIsUserInitialized { get; set; }

    /// <summary>User data: the record's custom remote-content directory ("" for none).</summary>
    public Func<string> CustomRemoteContentDirectory { get; set; }

    /// <summary>User data: the record's flag for the development remote-configuration project.</summary>
    public Func<bool> UseDevRemoteConfig { get; set; }

    /// <summary>User data: the player's progress level.</summary>
    public Func<long> ProgressLevel { get; set; }

    private void InitOnline()
    {
        SocialInit = SocialManager.Init;
        FacebookConnected = static () => SocialManager.FacebookConnected;
        AppleConnected = static () => SocialManager.AppleConnected;
        GetRemoteList = key =>
        {
            StandIn("Remote configuration not available, using defaults.");
            return Array.Empty<string>();
        };
        GetRemoteFloat = key =>
        {
            StandIn("Remote configuration not available, using defaults.");
            return 0f;
        };
        GetRemoteInt = key =>
        {
            StandIn("Remote configuration not available, using defaults.");
            return -1;
        };
        GetRemoteBool = key =>
        {
            StandIn("Remote configuration not available, using defaults.");
            return false;
        };
        RemoteAssetLoaderInit = (hosts, maxHosts, folder, timeout, done) =>
        {
            StandIn("Remote asset loader not available: content folder '" + folder + "' noted, nothing loaded.");
            assetLoaderUp = true;
            done(true);
        };
        RemoteAssetLoaderInitialized = () => assetLoaderUp;
        SetRemoteUrlAssetsFolder = folder => StandIn("Remote asset loader not available: folder '" + folder + "' noted.");
        PreloadFirstPropertyPreview = () => StandIn("Remote asset loader not available: property preview not preloaded.");
        ScriptBackendInit = (url, timeout) => StandIn("Script backend client not available: not started.");

        // The endpoint client and the user data are real once the endpoint client has its settings;
        // without them the game plays on a stand-in record that is neither loaded nor saved.
        EndpointBackendInit = timeout =>
        {
            if (TarbekApiConfig.IsConfigured)
            {
                TarbekApi.BeginStartupRun();
                TarbekApi.Init(timeout);
                return;
            }
            StandIn("Endpoint backend client has no settings: playing without a player account.");
            endpointInitiated = true;
        };
        EndpointBackendInitiated = () => TarbekApiConfig.IsConfigured ? TarbekApi.Initiated : endpointInitiated;
        EndpointBaseUrl = static () => TarbekApi.API_URL;
        GetAppSettings = answer =>
        {
            StandIn("App settings not available: no required version, no level cap.");
            answer(StartupAppSettings.NoRequirement);
        };
        UserDataInit = (interval, currencies, boosters) =>
        {
            if (TarbekApiConfig.IsConfigured)
            {
                UserDataManager.Init<ZVUserData>(interval, currencies, boosters);
                return;
            }
            StandIn("User data not available: nothing loaded or saved.");
            userDataUp = true;
        };
        UserDataInitialized = () => TarbekApiConfig.IsConfigured ? UserDataManager.Initialized && !UserDataManager.SessionChoicePending : userDataUp;
        IsUserInitialized = () => UserDataManager.Initialized ? UserDataManager.GetIsUserInitialized() : userInitialized;
        SetIsUserInitialized = value =>
        {
            if (UserDataManager.Initialized)
                UserDataManager.SetIsUserInitialized(value);
            else
                userInitialized = value;
        };
        CustomRemoteContentDirectory = static () => UserDataManager.GetCustomRemoteContentDirectory();
        UseDevRemoteConfig = static () => UserDataManager.GetUseDevRemoteConfig();
        ProgressLevel = static () => UserDataManager.Initialized ? UserDataManager.GetProgressLevel() : 0;
    }
}
