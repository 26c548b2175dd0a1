using Game.App.Notifications;
using Game.App.Popups;
using Game.DevTools;
using Game.Economy;
using Game.Economy.Ads;
using Game.Economy.Burst;
using Game.Foundation.Session;
using Game.Match3.Controller;
using Game.Meta.Restaurant.Characters;
using Game.Ports;
using Game.Services;
using Game.Services.Analytics;
using Game.Services.ContentBundles;
using Game.Services.Facade;
using Game.Services.Progress;
using Game.Services.RemoteAssets;
using Game.Services.RemoteConfig;
using Game.Services.Social;
using Game.Sound;

namespace Game.App.Composition;

/// <summary>
/// The composition root: the one place that names the concrete subsystems behind the ports. The program calls
/// <see cref="Shipped"/>; tests build the same <see cref="Build"/> and replace the ports they must (<c>with</c>).
/// Main thread only.
/// </summary>
public static class GameComposition
{
    /// <summary>Every port filled by the subsystem that owns the work, for the development flags of the session under way.</summary>
    public static GamePorts Build() => Build(RunSession.Current.Environment);

    /// <summary>Every port filled by the subsystem that owns the work.</summary>
    public static GamePorts Build(RunEnvironment environment) => new()
    {
        // The remote-configuration fetch starts with the session tracker, on the splash's first frame.
        Analytics = new AnalyticsPort(sessionStarting: static () => ConfigServicesWiring.StartRemoteConfigFetch()),
        CrashReporting = new Crashes.CrashReporter(),
        RemoteConfig = new RemoteConfigPort(),
        RemoteAssets = new RemoteAssetsPort(),
        BackendClients = new BackendClientsPort(),
        Social = new SocialPort(),
        Levels = new LevelsPort(),
        PlayerRecord = new PlayerRecordPort(),
        EconomyStart = new EconomyStartPort(),
        CoinFlights = new CoinFlightsPort(),
        Notifications = new NotificationsPort(),
        Ads = new AdsPort(),
        ShellPopups = new ShellPopupsPort(),
        ShellState = new ShellStatePort(),
        Sound = new SoundPort(),
        MetaGame = MetaGameWiring.Port(),
        IntroVideo = new Meta.Restaurant.Video.IntroVideoPort(),
        Characters = new CharactersPort(),
        // Development mode only: a normal run carries none of the developer tools.
        DevTools = environment.DevelopmentMode ? new DevToolsPort() : new DevToolsOff(),
    };

    /// <summary>
    /// The desktop's composition: the online clients configured from <paramref name="settings"/> and talking to
    /// <paramref name="backendAddress"/>, levels from its level host, board sounds through the sound repository,
    /// the developer tools as <paramref name="environment"/> says.
    /// </summary>
    public static GamePorts Shipped(ServicesSettings settings, Uri backendAddress, RunEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(backendAddress);
        ArgumentNullException.ThrowIfNull(environment);
        string server = backendAddress.ToString();
        OnlineServicesWiring.Configure(settings, server);
        ContentBundlesWiring.Apply();
        ConfigServicesWiring.Configure(settings, server);
        LevelHostWiring.ConnectAnalytics(static () => GameManager.IsInMatch3);
        // The level editor's save opens the level-administration site, in development mode only.
        string? adminHost = environment.DevelopmentMode ? settings.LevelAdminHost : null;
        return Build(environment) with { Levels = new LevelsPort(() => LevelHostWiring.Shipped(server, adminHost)) };
    }

    // The ports installed last; each run begun after hands them to its game manager and scene flow.
    private static GamePorts? installed;

    /// <summary>The ports installed last (tests replace some of them with <c>with</c> and install the result).</summary>
    internal static GamePorts Installed =>
        installed ?? throw new InvalidOperationException("No game composition is installed: boot the game through GameComposition first.");

    /// <summary>Makes <paramref name="ports"/> the ports of this run and of the runs begun after; the game boots on them.</summary>
    public static void Install(GamePorts ports)
    {
        installed = ports ?? throw new ArgumentNullException(nameof(ports));
        AppRun.Current.Ports = ports;
    }

    /// <summary>
    /// Begins the first run of a start of the program: its session (with the development flags <paramref name="environment"/>, else the engine host's
    /// development mode) and the run's own objects (the player's record and its saves, the currency, the lives, the store's waiting purchase, the ads' listeners, the popup stack, the remote assets, the game manager's and the scene flow's state, the development road's),
    /// with the services' state of a start of the program afresh, so nothing of an earlier run is seen by this one.
    /// </summary>
    public static RunSession BeginRun(RunEnvironment? environment) => BeginRun(environment, new LevelHost());

    private static RunSession BeginRun(RunEnvironment? environment, LevelHost levelHost)
    {
        RunSession session = RunSession.Begin(environment);
        BeginRunObjects(newLaunch: true, levelHost);
        return session;
    }

    /// <summary>
    /// Begins the next run of this start of the program (a restart): the development flags and the services' state of
    /// the start of the program carry over, everything else starts afresh.
    /// </summary>
    public static RunSession NextRun() => NextRun(new LevelHost());

    private static RunSession NextRun(LevelHost levelHost)
    {
        RunSession session = RunSession.Begin();
        BeginRunObjects(newLaunch: false, levelHost);
        return session;
    }

    // The level host a run of the installed composition begins on; a run begun by a test (NextRun) has a host with
    // nothing wired, which the test wires as it needs.
    private static LevelHost LevelHostOf(GamePorts? ports) => ports?.Levels is LevelsPort levels ? levels.NewHost() : new LevelHost();

    /// <param name="newLaunch">A new start of the program: the services' launch state (registration, remote configuration, content bundles, script calls, social sign-in) starts afresh too; a restart keeps it.</param>
    /// <param name="levelHost">The level host of the run's levels.</param>
    private static void BeginRunObjects(bool newLaunch, LevelHost levelHost)
    {
        var record = new PlayerRecordRun();
        ServicesRun.Begin(record, newLaunch);
        EconomyRun.Begin(record, new SceneFlow.EconomyShell());
        UI.UiRun.Begin();
        // A restart (the game manager's) begins the next run here too, on the installed composition's level host.
        AppRun.Begin(installed, static () => NextRun(LevelHostOf(installed)));
        Meta.Restaurant.RestaurantRun.Begin();
        DevTools.DevToolsRun.Begin();
        Match3.Match3Run.Begin(levelHost);
    }

    /// <summary>
    /// Begins the run's session (with the development flags <paramref name="environment"/> of the program's start,
    /// else the engine host's development mode), installs <paramref name="ports"/>, boots the game and wires its popups and
    /// scene flow; the splash loads at the next frame.
    /// </summary>
    public static void Start(GamePorts ports, GameBootOptions? options = null, RunEnvironment? environment = null)
    {
        ArgumentNullException.ThrowIfNull(ports);
        BeginRun(environment, LevelHostOf(ports));
        Install(ports);
        ports.CrashReporting.Watch();
        GameBoot.Start(ports, options);
        GameUi.Install(ports);
        ports.DevTools.RunStarted(ports);
    }
}
