using System.Collections;
using Engine.Hosting;
using Engine.Platform;
using Engine.Timing;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Foundation.Utils;

namespace Game.App.Startup;

/// <summary>
/// One run of the start-up: brings every service up in a fixed order of stages, each waiting for the one
/// before, reporting progress from 0 to 1 and each stage's duration to analytics as a loading phase. Runs as a
/// routine on the game manager, so it survives scene changes. No wait has a time-out of its own: a service
/// that never answers holds the start-up where it is, behind whatever that service showed the player.
/// </summary>
public sealed class StartupSequence
{
    private const string NotificationChannelId = "zv_notifications";
    private const string NotificationChannelName = "Zavlorn Notifications";
    private const string NotificationChannelDescription = "Game notifications";
    private const int MostHostsTried = 10;
    private const float ServiceTimeoutSeconds = 15f;
    private const int RequestTimeoutSeconds = 15;

    private readonly GameManager manager;
    private readonly StartupServices services;
    private readonly StartupCallbacks callbacks;
    private readonly HashSet<SplashLoadingPhase> reported = new();

    private float loadingStartTime;
    private float timeOfProcessPhase;
    private bool waitIDFA;
    private bool preloadedCharacters;
    private bool checkedVersion;
    private bool levelDataLoaded;

    public StartupSequence(GameManager manager, StartupServices services, StartupCallbacks callbacks)
    {
        this.manager = manager;
        this.services = services;
        this.callbacks = callbacks;
    }

    /// <summary>The chosen remote content folder; "" until chosen.</summary>
    public string ContentFolder { get; private set; } = string.Empty;

    /// <summary>The stage running now.</summary>
    public StartupStage Stage { get; private set; }

    /// <summary>Whether the start-up stopped for good (stored settings that cannot be written, no content folder for this version).</summary>
    public bool Stopped { get; private set; }

    /// <summary>The routine; start it on the game manager.</summary>
    public IEnumerator Run()
    {
        Begin(StartupStage.Begin);
        Progress(StartupProgress.Begin);
        loadingStartTime = Time.time;
        timeOfProcessPhase = 0f;
        ReportPhase(SplashLoadingPhase.Startup, 0f, 0f);
        if (!CheckStorage())
            yield break;

        Begin(StartupStage.ContentFolder);
        if (!ChooseContentFolder())
            yield break;

        Begin(StartupStage.SocialAndNotifications);
        services.SocialInit();
        services.PushInit(NotificationChannelId, NotificationChannelName, NotificationChannelDescription);
        Progress(StartupProgress.SocialAndNotifications);

        Begin(StartupStage.RemoteAssets);
        services.RemoteAssetLoaderInit(
            services.GetRemoteList(RemoteKeys.BundlesServers), MostHostsTried, ContentFolder, ServiceTimeoutSeconds,
            ok =>
            {
                if (!ok)
                    services.ShowErrorPopup();
            });
        while (!services.RemoteAssetLoaderInitialized())
            yield return null;
        callbacks.OnRemoteAssetsInit?.Invoke();
        Progress(StartupProgress.RemoteAssets);

        Begin(StartupStage.DefaultErrorHandler);
        StartupServices errorServices = services;
        ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => errorServices.ShowErrorPopup()));

        Begin(StartupStage.PrivacyConsent);
        if (!services.PrivacyConsentGiven())
        {
            timeOfProcessPhase = Time.time;
            services.ShowPrivacyPolicyPopup();
            while (!services.PrivacyConsentGiven())
                yield return Yielders.Get(0.5f);
            ReportPhase(SplashLoadingPhase.AcceptedGDPR);
        }

        Begin(StartupStage.Attribution);
        services.StartAttribution();
        Progress(StartupProgress.Attribution);

        Begin(StartupStage.AdTrackingConsent);
        waitIDFA = true;
        services.ShowPersonalizedAdsPopup(() => waitIDFA = false);
        while (waitIDFA)
            yield return null;
        Progress(StartupProgress.AdTrackingConsent);

        Begin(StartupStage.Characters);
        services.CharactersInit();
        timeOfProcessPhase = Time.time;
        preloadedCharacters = true;
        services.PreloadCharactersData(
            _ => preloadedCharacters = false,
            p => Progress(StartupProgress.Lerp(StartupProgress.CharactersFrom, StartupProgress.CharactersTo, p)));
        while (preloadedCharacters)
            yield return null;
        ReportPhase(SplashLoadingPhase.CharactersPreloaded);
        Progress(StartupProgress.CharactersTo);

        Begin(StartupStage.BackendClients);
        timeOfProcessPhase = Time.time;
        services.ScriptBackendInit(GameManager.DevAPI ? manager.apiDevURL : manager.apiURL, RequestTimeoutSeconds);
        services.EndpointBackendInit(RequestTimeoutSeconds);
        while (!services.EndpointBackendInitiated())
            yield return null;
        Logger.LogMessage("TarbekApi Initialized!");
        Progress(StartupProgress.BackendClients);
        ReportPhase(SplashLoadingPhase.InitTarbekApi);

        Begin(StartupStage.AppSettings);
        checkedVersion = false;
        timeOfProcessPhase = Time.time;
        services.GetAppSettings(OnAppSettings);
        while (!checkedVersion)
            yield return null;
        Progress(StartupProgress.AppSettings);
        ReportPhase(SplashLoadingPhase.CheckedForcedUpdate);

        Begin(StartupStage.Ads);
        services.AdsInit();

        Begin(StartupStage.UserData);
        timeOfProcessPhase = Time.time;
        GameManager.AllowedCurrencies = new List<string>(services.GetRemoteList(RemoteKeys.AllowedCurrencies));
        GameManager.AllowedBoosters = new List<string>(services.GetRemoteList(RemoteKeys.AllowedBoosters));
        services.UserDataInit(services.GetRemoteFloat(RemoteKeys.UserDataUpdateInterval), GameManager.AllowedCurrencies, GameManager.AllowedBoosters);
        while (!services.UserDataInitialized())
            yield return null;
        SetCrashMetadata();
        Progress(StartupProgress.UserData);
        ReportPhase(SplashLoadingPhase.GotUserData);
        callbacks.OnUserDataInit?.Invoke();

        Begin(StartupStage.AfterUserData);
        string customDirectory = services.CustomRemoteContentDirectory() ?? string.Empty;
        if (customDirectory.Length > 0)
        {
            ContentFolder = customDirectory + "/" + ContentFolder;
            services.SetRemoteUrlAssetsFolder(ContentFolder);
            Logger.LogMessage("Remote content now read from the folder " + ContentFolder + ".");
        }
        services.CurrencySync();
        services.LivesInit(ClampToInt(services.GetRemoteInt(RemoteKeys.MaxLives)), ClampToInt(services.GetRemoteInt(RemoteKeys.LivesRefillmentPerHour)));
        Progress(StartupProgress.AfterUserData);

        Begin(StartupStage.FirstRunGrants);
        if (!services.IsUserInitialized())
        {
            services.SetStartCoins(services.GetRemoteInt(RemoteKeys.CoinsStartValue));
            services.GrantBoosterStartValues();
            services.SetIsUserInitialized(true);
        }
        Progress(StartupProgress.FirstRunGrants);

        Begin(StartupStage.MetaGame);
        timeOfProcessPhase = Time.time;
        services.MetaGameInit(p => Progress(StartupProgress.Lerp(StartupProgress.MetaGameFrom, StartupProgress.MetaGameTo, p)));
        while (!services.MetaGameInitialized())
            yield return null;
        Progress(StartupProgress.MetaGameTo);
        ReportPhase(SplashLoadingPhase.MetaGameManagerInit);

        Begin(StartupStage.LevelData);
        services.PreloadFirstPropertyPreview();
        timeOfProcessPhase = Time.time;
        levelDataLoaded = false;
        services.GetLevelFromCloud(() => levelDataLoaded = true);
        Logger.LogMessage("Initializing Match3 Level Data", onlyOnDev: true);
        while (!levelDataLoaded)
            yield return null;
        Logger.LogMessage("Level Data Initialized!");
        Progress(StartupProgress.LevelData);
        ReportPhase(SplashLoadingPhase.LevelDataInit);

        Begin(StartupStage.Finish);
        services.CancelAllNotifications();
        GameManager.Initialized = true;
        ReportPhase(SplashLoadingPhase.Finished, 0f, Time.time - loadingStartTime);
        callbacks.OnComplete?.Invoke();
    }

    /// <summary>
    /// The device must be able to keep what the game saves: without it every start would register a new player and
    /// every step of progress would be lost. When it cannot, the start-up stops behind the error popup, which says so.
    /// </summary>
    private bool CheckStorage()
    {
        string? problem = EngineHost.Current?.Settings.FindWriteProblem();
        if (problem is null)
            return true;
        Logger.LogError("The stored settings cannot be written: " + problem + ". The start-up stops here.");
        Stopped = true;
        GameManager.StartupError = "Your progress cannot be saved on this device: " + problem + ".";
        StartupServices errorServices = services;
        ErrorsManager.ReportError(new ErrorHandler(() => errorServices.ShowErrorPopup()));
        return false;
    }

    private bool ChooseContentFolder()
    {
        string version = Application.version;
        string? folder = ContentFolderChoice.Choose(version, manager.remoteAssetPathsPerVersion);
        if (folder is null)
        {
            string error = $"No remote content folder for app version {version}: the start-up stops here.";
            Logger.LogError(error);
            Stopped = true;
            GameManager.StartupError = $"No content for version {version}.";
            // The default handler is not installed yet, so the error popup is asked for directly.
            StartupServices errorServices = services;
            ErrorsManager.ReportError(new ErrorHandler(() => errorServices.ShowErrorPopup()));
            return false;
        }
        ContentFolder = folder;
        Logger.LogMessage($"App version {version} reads its remote content from the folder {folder}.");
        return true;
    }

    private void OnAppSettings(StartupAppSettings? settings)
    {
        if (settings is null)
            return;
        if (!GameManager.HasRequriredVersion(Application.version, settings.RequiredVersion))
        {
            services.ShowForceUpdateMessagePopup(settings.UpdateUrl);
            return;
        }
        services.SetMaxLevels(settings.MaxLevels);
        checkedVersion = true;
    }

    private void SetCrashMetadata()
    {
        // The crash reporter gets the public id: the player key authorises the cloud record and stays with the backend.
        services.SetCrashMetadata("UserID", GameManager.PublicUserId);
        services.SetCrashMetadata("DevMode", Flag(GameManager.DevMode));
        services.SetCrashMetadata("UseDevRemoteConfig", Flag(GameManager.DevRemoteConfig));
        services.SetCrashMetadata("UseDevContent", Flag(GameManager.DevContent));
        services.SetCrashMetadata("UseDevAPI", Flag(GameManager.DevAPI));
    }

    private static string Flag(bool value) => value ? "True" : "False";

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private void Begin(StartupStage stage)
    {
        Stage = stage;
        services.StageStarted(stage);
    }

    private void Progress(float value) => callbacks.OnProgressUpdated?.Invoke(value);

    private void ReportPhase(SplashLoadingPhase phase) =>
        ReportPhase(phase, Time.time - timeOfProcessPhase, Time.time - loadingStartTime);

    private void ReportPhase(SplashLoadingPhase phase, float phaseTime, float totalTime)
    {
        // Each phase goes out at most once per run.
        if (reported.Add(phase))
            services.LogSplashScreenLoadingPhase(phase, phaseTime, totalTime);
    }
}
