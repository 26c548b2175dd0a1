using Game.App;
using Game.App.Startup;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Tests.Foundation;

namespace Game.Tests.App.Startup;

/// <summary>
/// A headless host with a game manager and start-up services that record every call in order. Services named in
/// <see cref="Held"/> keep their completion until the test calls <see cref="Release"/>; the others answer at once.
/// </summary>
public sealed class StartupRig : IDisposable
{
    private readonly Dictionary<string, Action> pending = new();
    private readonly Func<bool> previousPlaying = Logger.IsApplicationPlaying;
    private readonly Func<object, string?> previousNamer = Logger.SourceName;
    private readonly Func<bool> previousDevMode = Logger.IsDevelopmentMode;
    private readonly ILogSink previousSink = Logger.Sink;
    private bool assetLoaderUp;
    private bool endpointUp;
    private bool userDataUp;
    private bool metaUp;

    public StartupRig(params string[] held)
        : this(null, held)
    {
    }

    /// <param name="settings">The host's stored settings; a store in memory when null.</param>
    public StartupRig(Engine.Settings.ISettingsStore? settings, params string[] held)
    {
        Scope = new HeadlessScope(settings: settings);
        EngineLogSink.Install();
        Held = new HashSet<string>(held);
        GameManager.ResetStatics();
        ErrorsManager.SetDefaultErrorHandler(null);
        Services = new StartupServices();
        Wire(Services);
        StartupServices.Current = Services;
        Manager = GameManager.Instance;
        Manager.remoteAssetPathsPerVersion = [new VersionRemoteAssetPath("1.0", "5")];
        Manager.apiURL = "https://api.example/";
        Manager.apiDevURL = "https://dev.example/";
        Engine.Platform.Application.version = "1.0.0";
    }

    public HeadlessScope Scope { get; }

    public HashSet<string> Held { get; }

    public StartupServices Services { get; }

    public GameManager Manager { get; }

    public List<string> Calls { get; } = new();

    public List<(SplashLoadingPhase Phase, float PhaseTime, float Total)> Phases { get; } = new();

    public List<float> Progress { get; } = new();

    public bool Completed { get; private set; }

    public bool UserInitialized { get; set; }

    public string CustomDirectory { get; set; } = string.Empty;

    public StartupAppSettings? AppSettingsAnswer { get; set; } = new("1.0", "https://store.example/app", 60);

    public StartupSequence Start() =>
        GameManager.InitGame(
            () => Calls.Add("onRemoteAssetsInit"),
            () => Calls.Add("onUserDataInit"),
            () =>
            {
                Calls.Add("onComplete");
                Completed = true;
            },
            p => Progress.Add(p));

    /// <summary>Runs the held completion of a service.</summary>
    public void Release(string name)
    {
        Assert.True(pending.Remove(name, out Action? complete), name + " is not waiting for its completion");
        complete!();
    }

    public bool IsWaiting(string name) => pending.ContainsKey(name);

    public void Dispose()
    {
        StartupServices.Current = new StartupServices();
        ErrorsManager.SetDefaultErrorHandler(null);
        GameManager.ResetStatics();
        EngineLogSink.Uninstall();
        Logger.IsDevelopmentMode = previousDevMode;
        Logger.IsApplicationPlaying = previousPlaying;
        Logger.SourceName = previousNamer;
        Game.Foundation.Extensions.StringExtension.ClipboardWriter = null;
        Logger.Sink = previousSink;
        Scope.Dispose();
    }

    private void Answer(string name, Action complete)
    {
        if (Held.Contains(name))
            pending[name] = complete;
        else
            complete();
    }

    private void Wire(StartupServices s)
    {
        s.StageStarted = static _ => { };
        s.LogSplashScreenLoadingPhase = (phase, phaseTime, total) => Phases.Add((phase, phaseTime, total));
        s.SocialInit = () => Calls.Add("SocialInit");
        s.PushInit = (id, name, description) => Calls.Add($"PushInit:{id}|{name}|{description}");
        s.GetRemoteList = key => key switch
        {
            RemoteKeys.BundlesServers => ["https://cdn1.example", "https://cdn2.example"],
            RemoteKeys.AllowedCurrencies => ["Coins", "Gems"],
            RemoteKeys.AllowedBoosters => ["Booster_1"],
            _ => [],
        };
        s.GetRemoteFloat = key => key == RemoteKeys.UserDataUpdateInterval ? 30f : 0f;
        s.GetRemoteInt = key => key switch
        {
            RemoteKeys.MaxLives => 5,
            RemoteKeys.LivesRefillmentPerHour => 2,
            RemoteKeys.CoinsStartValue => 500,
            _ => -1,
        };
        s.RemoteAssetLoaderInit = (hosts, most, folder, timeout, done) =>
        {
            Calls.Add($"RemoteAssetLoaderInit:{hosts.Count}|{most}|{folder}|{timeout}");
            Answer("RemoteAssetLoaderInit", () =>
            {
                assetLoaderUp = true;
                done(true);
            });
        };
        s.RemoteAssetLoaderInitialized = () => assetLoaderUp;
        s.ShowErrorPopup = () => Calls.Add("ShowErrorPopup");
        s.ShowPrivacyPolicyPopup = () => Calls.Add("ShowPrivacyPolicyPopup");
        s.PrivacyConsentGiven = static () => GameManager.AcceptedGDPR;
        s.StartAttribution = () => Calls.Add("StartAttribution");
        s.ShowPersonalizedAdsPopup = done =>
        {
            Calls.Add("ShowPersonalizedAdsPopup");
            Answer("ShowPersonalizedAdsPopup", done);
        };
        s.CharactersInit = () => Calls.Add("CharactersInit");
        s.PreloadCharactersData = (done, progress) =>
        {
            Calls.Add("PreloadCharactersData");
            progress(0.5f);
            Answer("PreloadCharactersData", () =>
            {
                progress(1f);
                done(false);
            });
        };
        s.ScriptBackendInit = (url, timeout) => Calls.Add($"ScriptBackendInit:{url}|{timeout}");
        s.EndpointBackendInit = timeout =>
        {
            Calls.Add($"EndpointBackendInit:{timeout}");
            Answer("EndpointBackendInit", () => endpointUp = true);
        };
        s.EndpointBackendInitiated = () => endpointUp;
        s.GetAppSettings = answer =>
        {
            Calls.Add("GetAppSettings");
            Answer("GetAppSettings", () => answer(AppSettingsAnswer));
        };
        s.ShowForceUpdateMessagePopup = url => Calls.Add("ShowForceUpdateMessagePopup:" + url);
        s.SetMaxLevels = max => Calls.Add("SetMaxLevels:" + max);
        s.AdsInit = () => Calls.Add("AdsInit");
        s.UserDataInit = (interval, currencies, boosters) =>
        {
            Calls.Add($"UserDataInit:{interval}|{string.Join(",", currencies)}|{string.Join(",", boosters)}");
            Answer("UserDataInit", () => userDataUp = true);
        };
        s.UserDataInitialized = () => userDataUp;
        s.SetCrashMetadata = (key, value) => Calls.Add($"SetCrashMetadata:{key}={value}");
        s.CustomRemoteContentDirectory = () => CustomDirectory;
        s.SetRemoteUrlAssetsFolder = folder => Calls.Add("SetRemoteUrlAssetsFolder:" + folder);
        s.CurrencySync = () => Calls.Add("CurrencySync");
        s.LivesInit = (most, perHour) => Calls.Add($"LivesInit:{most}|{perHour}");
        s.IsUserInitialized = () => UserInitialized;
        s.SetStartCoins = coins => Calls.Add("SetStartCoins:" + coins);
        s.GrantBoosterStartValues = () => Calls.Add("GrantBoosterStartValues");
        s.SetIsUserInitialized = value =>
        {
            Calls.Add("SetIsUserInitialized:" + value);
            UserInitialized = value;
        };
        s.MetaGameInit = progress =>
        {
            Calls.Add("MetaGameInit");
            progress(0.25f);
            Answer("MetaGameInit", () =>
            {
                progress(1f);
                metaUp = true;
            });
        };
        s.MetaGameInitialized = () => metaUp;
        s.PreloadFirstPropertyPreview = () => Calls.Add("PreloadFirstPropertyPreview");
        s.GetLevelFromCloud = done =>
        {
            Calls.Add("GetLevelFromCloud");
            Answer("GetLevelFromCloud", done);
        };
        s.CancelAllNotifications = () => Calls.Add("CancelAllNotifications");
    }
}
