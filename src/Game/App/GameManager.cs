using Game.Ports;
using Game.App.Startup;
using Game.Economy;
using Game.Foundation.Session;
using Game.Foundation.Singletons;

namespace Game.App;

/// <summary>
/// The persistent app manager: the start-up sequence, development flags, the player's id and support line,
/// stored first-run and consent flags, translated terms and number formatting, and the app-life hooks.
/// One instance for the whole run, placed in the splash scene; a copy brought by a later scene destroys itself.
/// </summary>
public sealed partial class GameManager : PersistentSingleton<GameManager>
{
    public const string ACCEPTED_GDPR_PREFKEY = "AcceptedGDPR";
    public const string SHOWED_APARTMENT_FIRST_TIME_PREFKEY = "ShowedApartmentFirstTime";
    public const string LAUNCHED_VERSION_PREFKEY = "launchedVersion";
    public const string FIRST_RUN_PREFKEY = "FirstRun";

    /// <summary>Content folder per app version, in ascending version order (from the app settings).</summary>
    public List<VersionRemoteAssetPath> remoteAssetPathsPerVersion = new();

    /// <summary>Base address of the script backend in production.</summary>
    public string apiURL = string.Empty;

    /// <summary>Base address of the script backend for development.</summary>
    public string apiDevURL = string.Empty;

    /// <summary>Set once the start-up sequence has finished; never cleared.</summary>
    public static bool Initialized { get => Run.Initialized; internal set => Run.Initialized = value; }

    /// <summary>The allowed currency names from remote configuration (index 0 the coins, 1 the gems); replaced on every start-up.</summary>
    public static List<string> AllowedCurrencies { get => EconomyRun.Current.Currency.AllowedCurrencies; internal set => EconomyRun.Current.Currency.AllowedCurrencies = value; }

    /// <summary>The allowed booster names from remote configuration; replaced on every start-up.</summary>
    public static List<string> AllowedBoosters { get => EconomyRun.Current.Currency.AllowedBoosters; internal set => EconomyRun.Current.Currency.AllowedBoosters = value; }

    /// <summary>True from the start of a level's scene load until the room has been loaded again on the way back (the scene flow's state).</summary>
    public static bool IsInMatch3 { get => SceneFlow.SceneSwitcher.State.IsInLevel; set => SceneFlow.SceneSwitcher.State.IsInLevel = value; }

    /// <summary>The room the player was in before entering a level (the scene flow's state).</summary>
    public static int activeRoomIndexBeforeMatch3 { get => SceneFlow.SceneSwitcher.State.RoomBeforeLevel; set => SceneFlow.SceneSwitcher.State.RoomBeforeLevel = value; }

    /// <summary>Nothing in the game reads this.</summary>
    public static ResolutionQualityType ResolutionQuality { get => Run.ResolutionQuality; set => Run.ResolutionQuality = value; }

    /// <summary>Why the start-up stopped, for the splash screen to show; null while it runs or after it finished.</summary>
    public static string? StartupError { get => Run.StartupError; internal set => Run.StartupError = value; }

    /// <summary>Whether the settings drawers are open in the run (they start shut).</summary>
    internal static bool SettingsDrawersOpen { get => Run.SettingsDrawersOpen; set => Run.SettingsDrawersOpen = value; }

    private static GamePorts Ports =>
        AppRun.Current.Ports ?? throw new InvalidOperationException("The game manager has no ports: the composition root hands them over (GameComposition.Install).");

    // The run's start-up state.
    private static GameRunState Run => AppRun.Current.Game;

    /// <summary>Whether the run's game manager has its ports (a crash report reads the player's id through them).</summary>
    internal static bool HasPorts => AppRun.Current.Ports is not null;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A copy that has just destroyed itself must not listen: the event would keep the dead copy alive.
        if (!IsDuplicate)
            Ports.Ads.SubscribeSeenAd(OnSeenAd);
    }

    /// <summary>The app-life hook: paused builds the notification schedule, resumed cancels every pending notification.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (IsDuplicate)
            return;
        if (paused)
            Ports.Notifications.SchedulePushNotifications();
        else
            Ports.Notifications.CancelAllNotifications();
    }

    protected override void OnApplicationQuit()
    {
        if (!IsDuplicate)
            Ports.Notifications.SchedulePushNotifications();
    }
}
