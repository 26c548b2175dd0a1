/*
 * Stands in for most of the ports the start-up uses, so that a test can read the order of calls
 * and decide when each slow one finishes. A recorded call adds its name, often with its arguments,
 * to one list; a call with a completion then goes through Answer, which runs it at once or stores
 * it until Release. Completions set the flags behind the Initialized properties, so a held call
 * also keeps its port uninitialised. The remaining members pass to the shipped ports or give fixed
 * answers.
 */
using Game.App;
using Game.App.Startup;
using Game.Ports;
using Game.UI.Canvases;

namespace Game.Tests.App.Startup;

/// <summary>
/// The ports the start-up calls, recording every call in order. Calls named in <see cref="Held"/> keep their
/// completion until <see cref="Release"/>; the others answer at once. What the start-up does not call goes to the
/// shipped composition's port.
/// </summary>
public sealed class RecordingPorts :
    IAnalytics, ICrashReporting, IRemoteConfig, IRemoteAssets, IBackendClients, ISocial, ILevels, IPlayerRecord,
    IEconomyStart, INotifications, IAds, IShellPopups, IMetaGame, ICharacters
{
    private readonly GamePorts shipped;
    /// <summary>
    /// Held completions by bare call name. There is one slot per name, so a second held call with
    /// the same name replaces the first.
    /// </summary>
    private readonly Dictionary<string, Action> pending = new();
    /// <summary>
    /// This flag and the three below start false and turn true only when the matching completion
    /// runs, not when the call is made.
    /// </summary>
    private bool assetLoaderUp;
    private bool endpointUp;
    private bool userDataUp;
    private bool metaUp;

    public RecordingPorts(GamePorts shipped, IEnumerable<string> held)
    {
        this.shipped = shipped;
        Held = new HashSet<string>(held);
    }

    /// <summary>
    /// Read at the moment of each call, so changing the set affects later calls but does not
    /// release one that is already waiting.
    /// </summary>
    public HashSet<string> Held { get; }

    /// <summary>
    /// Entries with arguments have the form name, colon, values, while Held and Release take only
    /// the name before the colon.
    /// </summary>
    public List<string> Calls { get; } = new();

    public List<(SplashLoadingPhase Phase, float PhaseTime, float Total)> Phases { get; } = new();

    /// <summary>
    /// A test can set this before the start to play a returning user; the start-up can also change
    /// it through SetIsUserInitialized.
    /// </summary>
    public bool UserInitialized { get; set; }

    public string CustomDirectory { get; set; } = string.Empty;

    /// <summary>
    /// May be set to null to let GetAppSettings answer without settings.
    /// </summary>
    public StartupAppSettings? AppSettingsAnswer { get; set; } = new("1.0", "https://store.example/app", 60);

    /// <summary>Where the list values come from (the shipped remote configuration's defaults, say); null answers the recorder's own.</summary>
    public IRemoteConfig? RemoteLists { get; set; }

    /// <summary>The endpoint client the registration goes to (the shipped one, against a backend); null records it.</summary>
    public IBackendClients? RealEndpoint { get; set; }

    /// <summary>The endpoint backend's base address to answer; null answers the shipped client's.</summary>
    public string? EndpointBaseUrl { get; set; }

    /// <summary>The shipped composition with every port this class records replaced by it.</summary>
    public GamePorts Compose() => shipped with
    {
        Analytics = this,
        CrashReporting = this,
        RemoteConfig = this,
        RemoteAssets = this,
        BackendClients = this,
        Social = this,
        Levels = this,
        PlayerRecord = this,
        EconomyStart = this,
        Notifications = this,
        Ads = this,
        ShellPopups = this,
        MetaGame = this,
        Characters = this,
    };

    /// <summary>Runs the held completion of a call.</summary>
    public void Release(string name)
    {
        // The entry is removed before its completion runs, so the completion may lead to another
        // held call of the same name. Releasing a name that is not waiting fails the test.
        Assert.True(pending.Remove(name, out Action? complete), name + " is not waiting for its completion");
        complete!();
    }

    public bool IsWaiting(string name) => pending.ContainsKey(name);

    /// <summary>
    /// A call that is not held completes inside the caller's own call, before the port method
    /// returns.
    /// </summary>
    private void Answer(string name, Action complete)
    {
        if (Held.Contains(name))
            pending[name] = complete;
        else
            complete();
    }

    // Analytics: only the loading phases are recorded.
    void IAnalytics.StartSessionTracker() => shipped.Analytics.StartSessionTracker();

    void IAnalytics.ReportAppStarted() => shipped.Analytics.ReportAppStarted();

    void IAnalytics.LogOnboardingPhase(OnboardingPhase phase) => shipped.Analytics.LogOnboardingPhase(phase);

    /// <summary>
    /// Phases go to their own list and not to Calls, so they do not appear in the order of calls.
    /// </summary>
    void IAnalytics.LogSplashScreenLoadingPhase(SplashLoadingPhase phase, float phaseTime, float totalTime) => Phases.Add((phase, phaseTime, totalTime));

    void IAnalytics.LogSessionStarted() => shipped.Analytics.LogSessionStarted();

    void IAnalytics.TrackEvent(string name, bool once, bool skipExternal) => shipped.Analytics.TrackEvent(name, once, skipExternal);

    void IAnalytics.StartAttribution() => Calls.Add("StartAttribution");

    bool IAnalytics.CanShowPersonalizedAdsPopup(object? placement) => shipped.Analytics.CanShowPersonalizedAdsPopup(placement);

    void ICrashReporting.SetCrashMetadata(string key, string value) => Calls.Add($"SetCrashMetadata:{key}={value}");

    void ICrashReporting.Watch() => Calls.Add("WatchCrashes");

    /// <summary>
    /// When RemoteLists is set it answers for every key; otherwise three keys have fixed lists and
    /// an unknown key gives an empty one.
    /// </summary>
    IReadOnlyList<string> IRemoteConfig.GetRemoteList(string key) => RemoteLists is { } lists ? lists.GetRemoteList(key) : key switch
    {
        RemoteKeys.BundlesServers => ["https://cdn1.example", "https://cdn2.example"],
        RemoteKeys.AllowedCurrencies => ["Coins", "Gems"],
        RemoteKeys.AllowedBoosters => ["Booster_1"],
        _ => [],
    };

    /// <summary>
    /// Only the user-data interval has a value, 30; other keys give 0.
    /// </summary>
    float IRemoteConfig.GetRemoteFloat(string key) => key == RemoteKeys.UserDataUpdateInterval ? 30f : 0f;

    /// <summary>
    /// Keys without a fixed value give -1, which a test can tell apart from a real setting.
    /// </summary>
    long IRemoteConfig.GetRemoteInt(string key) => key switch
    {
        RemoteKeys.MaxLives => 5,
        RemoteKeys.LivesRefillmentPerHour => 2,
        RemoteKeys.CoinsStartValue => 500,
        _ => -1,
    };

    bool IRemoteConfig.GetRemoteBool(string key) => false;

    void IRemoteAssets.Init(IReadOnlyList<string> hosts, int mostHostsTried, string folder, float timeoutSeconds, Action<bool> done)
    {
        // Records the number of hosts and not their addresses: the two default hosts give an entry
        // that begins RemoteAssetLoaderInit:2.
        Calls.Add($"RemoteAssetLoaderInit:{hosts.Count}|{mostHostsTried}|{folder}|{timeoutSeconds}");
        Answer("RemoteAssetLoaderInit", () =>
        {
            // The flag is set before the callback, so a caller that reads Initialized inside done
            // already sees true.
            assetLoaderUp = true;
            done(true);
        });
    }

    bool IRemoteAssets.Initialized => assetLoaderUp;

    void IRemoteAssets.SetRemoteUrlAssetsFolder(string folder) => Calls.Add("SetRemoteUrlAssetsFolder:" + folder);

    void IRemoteAssets.ReleaseUnusedAssets() => shipped.RemoteAssets.ReleaseUnusedAssets();

    void IBackendClients.ScriptBackendInit(string url, int timeoutSeconds) => Calls.Add($"ScriptBackendInit:{url}|{timeoutSeconds}");

    void IBackendClients.EndpointBackendInit(int timeoutSeconds)
    {
        Calls.Add($"EndpointBackendInit:{timeoutSeconds}");
        // With a real endpoint the call is recorded and passed on, and holding EndpointBackendInit
        // has no effect, because Answer is skipped.
        if (RealEndpoint is { } real)
            real.EndpointBackendInit(timeoutSeconds);
        else
            Answer("EndpointBackendInit", () => endpointUp = true);
    }

    /// <summary>
    /// The own flag counts only when no real endpoint is set, since a real one always gives a
    /// value.
    /// </summary>
    bool IBackendClients.EndpointBackendInitiated => RealEndpoint?.EndpointBackendInitiated ?? endpointUp;

    /// <summary>
    /// The test's address comes first, then the real endpoint's, then the shipped client's.
    /// </summary>
    string? IBackendClients.EndpointBaseUrl => EndpointBaseUrl ?? (RealEndpoint ?? shipped.BackendClients).EndpointBaseUrl;

    void IBackendClients.GetAppSettings(Action<StartupAppSettings?> answer)
    {
        Calls.Add("GetAppSettings");
        // The answer is read when the completion runs, so a held call returns the settings in
        // place at the time of Release.
        Answer("GetAppSettings", () => answer(AppSettingsAnswer));
    }

    void ISocial.Init() => Calls.Add("SocialInit");

    bool ISocial.FacebookConnected => shipped.Social.FacebookConnected;

    bool ISocial.AppleConnected => shipped.Social.AppleConnected;

    void ILevels.SetMaxLevels(int maxLevels) => Calls.Add("SetMaxLevels:" + maxLevels);

    void ILevels.GetLevelFromCloud(Action done)
    {
        Calls.Add("GetLevelFromCloud");
        // The caller's own callback is what gets held; this port keeps no flag for it.
        Answer("GetLevelFromCloud", done);
    }

    void ILevels.CheckLevel(Action<bool> passed) => shipped.Levels.CheckLevel(passed);

    bool ILevels.IsMatch3Busy => shipped.Levels.IsMatch3Busy;

    void IPlayerRecord.Init(float minimumSaveInterval, IReadOnlyList<string> allowedCurrencies, IReadOnlyList<string> allowedBoosters)
    {
        // An interval of 30 with Coins and Gems and the booster Booster_1 is recorded as
        // UserDataInit:30|Coins,Gems|Booster_1.
        Calls.Add($"UserDataInit:{minimumSaveInterval}|{string.Join(",", allowedCurrencies)}|{string.Join(",", allowedBoosters)}");
        // Init takes no callback, so the caller can learn of the completion only by reading
        // Initialized.
        Answer("UserDataInit", () => userDataUp = true);
    }

    bool IPlayerRecord.Initialized => userDataUp;

    bool IPlayerRecord.IsUserInitialized => UserInitialized;

    void IPlayerRecord.SetIsUserInitialized(bool value)
    {
        // The value is written as True or False, so an expected entry reads
        // SetIsUserInitialized:True.
        Calls.Add("SetIsUserInitialized:" + value);
        UserInitialized = value;
    }

    string IPlayerRecord.CustomRemoteContentDirectory => CustomDirectory;

    bool IPlayerRecord.UseDevRemoteConfig => shipped.PlayerRecord.UseDevRemoteConfig;

    long IPlayerRecord.ProgressLevel => shipped.PlayerRecord.ProgressLevel;

    void IEconomyStart.CurrencySync() => Calls.Add("CurrencySync");

    void IEconomyStart.LivesInit(int maxLives, int refillsPerHour) => Calls.Add($"LivesInit:{maxLives}|{refillsPerHour}");

    void IEconomyStart.SetStartCoins(long coins) => Calls.Add("SetStartCoins:" + coins);

    void IEconomyStart.GrantBoosterStartValues() => Calls.Add("GrantBoosterStartValues");

    void INotifications.PushInit(string channelId, string channelName, string channelDescription) => Calls.Add($"PushInit:{channelId}|{channelName}|{channelDescription}");

    void INotifications.CancelAllNotifications() => Calls.Add("CancelAllNotifications");

    void INotifications.SchedulePushNotifications() => shipped.Notifications.SchedulePushNotifications();

    void IAds.Init() => Calls.Add("AdsInit");

    void IAds.SubscribeSeenAd(Action<bool> handler) => shipped.Ads.SubscribeSeenAd(handler);

    void IShellPopups.ShowQuitGamePopup() => shipped.ShellPopups.ShowQuitGamePopup();

    void IShellPopups.ShowErrorPopup() => Calls.Add("ShowErrorPopup");

    void IShellPopups.ShowPrivacyPolicyPopup() => Calls.Add("ShowPrivacyPolicyPopup");

    /// <summary>
    /// Reads the game's static consent flag on each call, so a test controls it through
    /// GameManager.AcceptedGDPR and not through this class.
    /// </summary>
    bool IShellPopups.PrivacyConsentGiven => GameManager.AcceptedGDPR;

    void IShellPopups.ShowPersonalizedAdsPopup(Action done)
    {
        Calls.Add("ShowPersonalizedAdsPopup");
        // When held, the popup counts as still open until Release runs the callback.
        Answer("ShowPersonalizedAdsPopup", done);
    }

    void IShellPopups.ShowForceUpdateMessagePopup(string url) => Calls.Add("ShowForceUpdateMessagePopup:" + url);

    void IShellPopups.ShowSocialLoginPopup(Action<bool> onLogin) => shipped.ShellPopups.ShowSocialLoginPopup(onLogin);

    void IShellPopups.LoadGraphicsAtlas() => shipped.ShellPopups.LoadGraphicsAtlas();

    bool IShellPopups.CanShowRatePopup => shipped.ShellPopups.CanShowRatePopup;

    void IShellPopups.ShowRatePopup() => shipped.ShellPopups.ShowRatePopup();

    bool IShellPopups.CanShowNoAdsPopup => shipped.ShellPopups.CanShowNoAdsPopup;

    void IShellPopups.ShowNoAdsPopup() => shipped.ShellPopups.ShowNoAdsPopup();

    void IMetaGameStart.Init(Action<float> progress)
    {
        Calls.Add("MetaGameInit");
        // This first progress is reported even when the call is held; the step to 1 waits for the
        // release and comes before Initialized turns true.
        progress(0.25f);
        Answer("MetaGameInit", () =>
        {
            progress(1f);
            metaUp = true;
        });
    }

    bool IMetaGameStart.Initialized => metaUp;

    int IMetaGameStart.CompletedTasksCount => shipped.MetaGame.CompletedTasksCount;

    string IMetaGameStart.LastUnlockedPropertyNameId => shipped.MetaGame.LastUnlockedPropertyNameId;

    void IMetaGameStart.PreloadFirstPropertyPreview() => Calls.Add("PreloadFirstPropertyPreview");

    void IMetaGameScenes.GoToProperty(string propertyNameId, Action done) => shipped.MetaGame.GoToProperty(propertyNameId, done);

    int IMetaGameScenes.ActiveRoomIndex => shipped.MetaGame.ActiveRoomIndex;

    void IMetaGameScenes.UnloadActiveRoom() => shipped.MetaGame.UnloadActiveRoom();

    void IMetaGameScenes.LoadRoom(int index, Action loaded) => shipped.MetaGame.LoadRoom(index, loaded);

    void IMetaGameScenes.SetIntroOutro(object property, bool intro, Action<bool> done) => shipped.MetaGame.SetIntroOutro(property, intro, done);

    RoomTaskState IMetaGameRoomState.ActiveRoom => shipped.MetaGame.ActiveRoom;

    bool IMetaGameRoomState.IsVariantPickerOpen => shipped.MetaGame.IsVariantPickerOpen;

    int IMetaGameRoomState.LastUnlockedRoomMinActiveTaskPrice => shipped.MetaGame.LastUnlockedRoomMinActiveTaskPrice;

    /// <summary>
    /// Handlers are attached to the shipped port's event, so this class stores none and cannot
    /// raise it itself.
    /// </summary>
    event Action? IMetaGameRoomState.RoomTaskCompleted
    {
        add => shipped.MetaGame.RoomTaskCompleted += value;
        remove => shipped.MetaGame.RoomTaskCompleted -= value;
    }

    void ICharacters.Init() => Calls.Add("CharactersInit");

    void ICharacters.ChefLook(string look, Action<Engine.UI.Sprite?> picture, Action noChef) => shipped.Characters.ChefLook(look, picture, noChef);

    void ICharacters.PreloadData(Action<bool> done, Action<float> progress)
    {
        Calls.Add("PreloadCharactersData");
        // As with the meta game, half the progress is reported at once and the rest only on
        // completion.
        progress(0.5f);
        Answer("PreloadCharactersData", () =>
        {
            progress(1f);
            // Completes with false, where the asset loader completes with true, so the start-up is
            // tested with that answer from this port.
            done(false);
        });
    }
}
