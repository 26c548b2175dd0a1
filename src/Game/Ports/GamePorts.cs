namespace Game.Ports;

/// <summary>
/// Every port of one run of the game, each filled by the subsystem that owns the work. Only the composition root in App builds one; tests
/// build the same composition and replace what they must with <c>with</c>. The composition root hands them to
/// whatever works through them: the scene builders, the game manager's and the scene flow's run state.
/// </summary>
public sealed record GamePorts
{
    public required IAnalytics Analytics { get; init; }

    public required ICrashReporting CrashReporting { get; init; }

    public required IRemoteConfig RemoteConfig { get; init; }

    public required IRemoteAssets RemoteAssets { get; init; }

    public required IBackendClients BackendClients { get; init; }

    public required ISocial Social { get; init; }

    public required ILevels Levels { get; init; }

    public required IPlayerRecord PlayerRecord { get; init; }

    public required IEconomyStart EconomyStart { get; init; }

    public required ICoinFlights CoinFlights { get; init; }

    public required INotifications Notifications { get; init; }

    public required IAds Ads { get; init; }

    public required IShellPopups ShellPopups { get; init; }

    public required IShellState ShellState { get; init; }

    public required ISound Sound { get; init; }

    public required IMetaGame MetaGame { get; init; }

    public required IIntroVideo IntroVideo { get; init; }

    public required ICharacters Characters { get; init; }

    public required IDevTools DevTools { get; init; }
}
