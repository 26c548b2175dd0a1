/*
 * Drives the start-up as one coroutine, Run, which the engine resumes until it ends. A typical
 * stage marks itself through Begin, starts a service through the ports, yields until that service
 * is ready, then reports progress and, where it is timed, a loading phase. Service callbacks hand
 * their answers back through private flags that the loops in Run poll. Storage and content folder
 * are checked first; failing either sets Stopped and ends the routine, so OnComplete is not
 * called. Later stages build on earlier results, such as ContentFolder and the loaded player
 * record.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Platform;
using Engine.Timing;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Foundation.Utils;
using Game.Ports;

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
    private readonly GamePorts ports;
    private readonly StartupCallbacks callbacks;
    private readonly HashSet<SplashLoadingPhase> reported = new();

    /// <summary>
    /// Game time at which Run began; the total time of the later phases is measured from it.
    /// </summary>
    private float loadingStartTime;
    /// <summary>
    /// Start of the phase being timed. A stage stamps it before its wait, because the short
    /// ReportPhase subtracts it from the current time.
    /// </summary>
    private float timeOfProcessPhase;
    private bool waitIDFA;
    /// <summary>
    /// True while the character preload is still running, the reverse of what the name suggests;
    /// the done callback clears it.
    /// </summary>
    private bool preloadedCharacters;
    /// <summary>
    /// Set only by OnAppSettings when the installed version is accepted, so it is also the gate
    /// that keeps an outdated app from going further.
    /// </summary>
    private bool checkedVersion;
    private bool levelDataLoaded;

    public StartupSequence(GameManager manager, GamePorts ports, StartupCallbacks callbacks)
    {
        this.manager = manager;
        this.ports = ports;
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
        // Runs before any service is started. On failure CheckStorage has already set Stopped and
        // asked for the popup, so the routine only has to end.
        if (!CheckStorage())
            yield break;

        Begin(StartupStage.ContentFolder);
        // Has to come before the remote assets stage, which hands ContentFolder to the asset
        // loader.
        if (!ChooseContentFolder())
            yield break;

        Begin(StartupStage.SocialAndNotifications);
        ports.Social.Init();
        ports.Notifications.PushInit(NotificationChannelId, NotificationChannelName, NotificationChannelDescription);
        Progress(StartupProgress.SocialAndNotifications);

        Begin(StartupStage.RemoteAssets);
        ports.RemoteAssets.Init(
            ports.RemoteConfig.GetRemoteList(RemoteKeys.BundlesServers), MostHostsTried, ContentFolder, ServiceTimeoutSeconds,
            ok =>
            {
                // A failure only shows the popup. The loop below watches Initialized, not this
                // answer, so the start-up goes on once the loader reports itself up.
                if (!ok)
                    ports.ShellPopups.ShowErrorPopup();
            });
        while (!ports.RemoteAssets.Initialized)
            yield return null;
        callbacks.OnRemoteAssetsInit?.Invoke();
        Progress(StartupProgress.RemoteAssets);

        Begin(StartupStage.DefaultErrorHandler);
        IShellPopups popups = ports.ShellPopups;
        ErrorsManager.SetDefaultErrorHandler(ErrorHandler.ForCause(cause => popups.ShowErrorPopup(cause)));

        Begin(StartupStage.PrivacyConsent);
        // The development road (straight into a level) asks no consent and stores none: it is a developer's run.
        bool asksConsents = Foundation.Session.RunSession.Current.Environment.StartLevel is null;
        if (!asksConsents)
            Logger.LogMessage("Development road: the privacy and ad-tracking consents are not asked in this run.", onlyOnDev: true);
        // When consent was given earlier, the popup, the wait and the AcceptedGDPR phase are all
        // skipped. Otherwise the answer is polled every half second, so up to about that much is
        // added to the phase time.
        if (asksConsents && !ports.ShellPopups.PrivacyConsentGiven)
        {
            timeOfProcessPhase = Time.time;
            ports.ShellPopups.ShowPrivacyPolicyPopup();
            while (!ports.ShellPopups.PrivacyConsentGiven)
                yield return Yielders.Get(0.5f);
            ReportPhase(SplashLoadingPhase.AcceptedGDPR);
        }

        Begin(StartupStage.Attribution);
        ports.Analytics.StartAttribution();
        Progress(StartupProgress.Attribution);

        Begin(StartupStage.AdTrackingConsent);
        // Set before the popup is shown: an answer given inside the call would otherwise be
        // overwritten and the loop below would never end. On the development road it is false and
        // the loop is passed at once.
        waitIDFA = asksConsents;
        if (asksConsents)
            ports.ShellPopups.ShowPersonalizedAdsPopup(() => waitIDFA = false);
        while (waitIDFA)
            yield return null;
        Progress(StartupProgress.AdTrackingConsent);

        Begin(StartupStage.Characters);
        ports.Characters.Init();
        timeOfProcessPhase = Time.time;
        // Raised before PreloadData because the done callback may run inside that call. The
        // callback ignores its success value, so a failed preload also releases the wait.
        preloadedCharacters = true;
        ports.Characters.PreloadData(
            _ => preloadedCharacters = false,
            p => Progress(StartupProgress.Lerp(StartupProgress.CharactersFrom, StartupProgress.CharactersTo, p)));
        while (preloadedCharacters)
            yield return null;
        ReportPhase(SplashLoadingPhase.CharactersPreloaded);
        Progress(StartupProgress.CharactersTo);

        Begin(StartupStage.BackendClients);
        timeOfProcessPhase = Time.time;
        ports.BackendClients.ScriptBackendInit(GameManager.DevAPI ? manager.apiDevURL : manager.apiURL, RequestTimeoutSeconds);
        ports.BackendClients.EndpointBackendInit(RequestTimeoutSeconds);
        while (!ports.BackendClients.EndpointBackendInitiated)
            yield return null;
        Logger.LogMessage("TarbekApi Initialized!");
        Progress(StartupProgress.BackendClients);
        ReportPhase(SplashLoadingPhase.InitTarbekApi);

        Begin(StartupStage.AppSettings);
        checkedVersion = false;
        timeOfProcessPhase = Time.time;
        // OnAppSettings decides whether the loop below ends; a missing answer or a version that is
        // too old leaves the start-up waiting here.
        ports.BackendClients.GetAppSettings(OnAppSettings);
        while (!checkedVersion)
            yield return null;
        Progress(StartupProgress.AppSettings);
        ReportPhase(SplashLoadingPhase.CheckedForcedUpdate);

        Begin(StartupStage.Ads);
        ports.Ads.Init();

        Begin(StartupStage.UserData);
        timeOfProcessPhase = Time.time;
        // The lists are copied from the remote configuration into new ones, and the player record
        // receives the same instances that GameManager holds.
        GameManager.AllowedCurrencies = new List<string>(ports.RemoteConfig.GetRemoteList(RemoteKeys.AllowedCurrencies));
        GameManager.AllowedBoosters = new List<string>(ports.RemoteConfig.GetRemoteList(RemoteKeys.AllowedBoosters));
        ports.PlayerRecord.Init(ports.RemoteConfig.GetRemoteFloat(RemoteKeys.UserDataUpdateInterval), GameManager.AllowedCurrencies, GameManager.AllowedBoosters);
        while (!ports.PlayerRecord.Initialized)
            yield return null;
        SetCrashMetadata();
        Progress(StartupProgress.UserData);
        ReportPhase(SplashLoadingPhase.GotUserData);
        callbacks.OnUserDataInit?.Invoke();

        Begin(StartupStage.AfterUserData);
        // A record may name its own directory, which is put in front of the chosen folder: "beta"
        // and "v2" give "beta/v2". This can only happen once the record is loaded, so the asset
        // loader, started earlier with the plain folder, is switched over here.
        string customDirectory = ports.PlayerRecord.CustomRemoteContentDirectory ?? string.Empty;
        if (customDirectory.Length > 0)
        {
            ContentFolder = customDirectory + "/" + ContentFolder;
            ports.RemoteAssets.SetRemoteUrlAssetsFolder(ContentFolder);
            Logger.LogMessage("Remote content now read from the folder " + ContentFolder + ".");
        }
        ports.EconomyStart.CurrencySync();
        ports.EconomyStart.LivesInit(ClampToInt(ports.RemoteConfig.GetRemoteInt(RemoteKeys.MaxLives)), ClampToInt(ports.RemoteConfig.GetRemoteInt(RemoteKeys.LivesRefillmentPerHour)));
        Progress(StartupProgress.AfterUserData);

        Begin(StartupStage.FirstRunGrants);
        // Grants the starting coins and boosters only to a record not yet marked. The mark is set
        // last, so an exception in either grant leaves the record unmarked.
        if (!ports.PlayerRecord.IsUserInitialized)
        {
            ports.EconomyStart.SetStartCoins(ports.RemoteConfig.GetRemoteInt(RemoteKeys.CoinsStartValue));
            ports.EconomyStart.GrantBoosterStartValues();
            ports.PlayerRecord.SetIsUserInitialized(true);
        }
        Progress(StartupProgress.FirstRunGrants);

        Begin(StartupStage.MetaGame);
        timeOfProcessPhase = Time.time;
        ports.MetaGame.Init(p => Progress(StartupProgress.Lerp(StartupProgress.MetaGameFrom, StartupProgress.MetaGameTo, p)));
        while (!ports.MetaGame.Initialized)
            yield return null;
        Progress(StartupProgress.MetaGameTo);
        ReportPhase(SplashLoadingPhase.MetaGameManagerInit);

        Begin(StartupStage.LevelData);
        ports.MetaGame.PreloadFirstPropertyPreview();
        timeOfProcessPhase = Time.time;
        // Cleared before the request, since the callback may answer inside the call and a later
        // reset would lose that answer.
        levelDataLoaded = false;
        ports.Levels.GetLevelFromCloud(() => levelDataLoaded = true);
        Logger.LogMessage("Initializing Match3 Level Data", onlyOnDev: true);
        while (!levelDataLoaded)
            yield return null;
        Logger.LogMessage("Level Data Initialized!");
        Progress(StartupProgress.LevelData);
        ReportPhase(SplashLoadingPhase.LevelDataInit);

        Begin(StartupStage.Finish);
        ports.Notifications.CancelAllNotifications();
        // Set before OnComplete, so the caller already sees the game as initialized when it is
        // told.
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
        // Null means no problem was found; with no current engine host the result is null too, and
        // the start-up goes on.
        string? problem = EngineHost.Current?.Settings.FindWriteProblem();
        if (problem is null)
            return true;
        Logger.LogError("The stored settings cannot be written: " + problem + ". The start-up stops here.");
        Stopped = true;
        GameManager.StartupError = "Your progress cannot be saved on this device: " + problem + ".";
        IShellPopups popups = ports.ShellPopups;
        // This check runs before the default error handler is installed, so it brings its own
        // handler for the popup.
        ErrorsManager.ReportError(new ErrorHandler(() => popups.ShowErrorPopup()));
        return false;
    }

    private bool ChooseContentFolder()
    {
        string version = Application.version;
        // With table versions 1.0 and 1.2, app 1.1 gets the path of 1.0. Null, for instance from
        // an empty table or an unreadable version, stops the start-up.
        string? folder = ContentFolderChoice.Choose(version, manager.remoteAssetPathsPerVersion);
        if (folder is null)
        {
            string error = $"No remote content folder for app version {version}: the start-up stops here.";
            Logger.LogError(error);
            Stopped = true;
            GameManager.StartupError = $"No content for version {version}.";
            // The default handler is not installed yet, so the error popup is asked for directly.
            IShellPopups popups = ports.ShellPopups;
            ErrorsManager.ReportError(new ErrorHandler(() => popups.ShowErrorPopup()));
            return false;
        }
        ContentFolder = folder;
        Logger.LogMessage($"App version {version} reads its remote content from the folder {folder}.");
        return true;
    }

    private void OnAppSettings(StartupAppSettings? settings)
    {
        // Without settings checkedVersion stays false, so Run keeps waiting in the app settings
        // stage.
        if (settings is null)
            return;
        if (!GameManager.HasRequriredVersion(Application.version, settings.RequiredVersion))
        {
            // Returns without setting checkedVersion, which holds the start-up behind the update
            // popup; the level cap is not applied either.
            ports.ShellPopups.ShowForceUpdateMessagePopup(settings.UpdateUrl);
            return;
        }
        ports.Levels.SetMaxLevels(settings.MaxLevels);
        checkedVersion = true;
    }

    private void SetCrashMetadata()
    {
        // The crash reporter gets the public id: the player key authorises the cloud record and stays with the backend.
        ports.CrashReporting.SetCrashMetadata("UserID", GameManager.PublicUserId);
        ports.CrashReporting.SetCrashMetadata("DevMode", Flag(GameManager.DevMode));
        ports.CrashReporting.SetCrashMetadata("UseDevRemoteConfig", Flag(GameManager.DevRemoteConfig));
        ports.CrashReporting.SetCrashMetadata("UseDevContent", Flag(GameManager.DevContent));
        ports.CrashReporting.SetCrashMetadata("UseDevAPI", Flag(GameManager.DevAPI));
    }

    private static string Flag(bool value) => value ? "True" : "False";

    /// <summary>
    /// Limits the value before the cast, which could otherwise wrap: 3,000,000,000 becomes
    /// 2,147,483,647, while -1 passes unchanged.
    /// </summary>
    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private void Begin(StartupStage stage)
    {
        Stage = stage;
        Logger.LogMessage("Start-up stage " + (int)stage + ": " + stage, onlyOnDev: true);
    }

    private void Progress(float value) => callbacks.OnProgressUpdated?.Invoke(value);

    /// <summary>
    /// For a stage that stamped its start. In a run begun at 10 s, a phase stamped at 12 s and
    /// reported at 15 s sends 3 s and 5 s. Without a fresh stamp the phase time would count from an
    /// earlier stage.
    /// </summary>
    private void ReportPhase(SplashLoadingPhase phase) =>
        ReportPhase(phase, Time.time - timeOfProcessPhase, Time.time - loadingStartTime);

    private void ReportPhase(SplashLoadingPhase phase, float phaseTime, float totalTime)
    {
        // Each phase goes out at most once per run.
        if (reported.Add(phase))
            ports.Analytics.LogSplashScreenLoadingPhase(phase, phaseTime, totalTime);
    }
}
