using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Services.Progress;
using Game.Services.RemoteAssets;

namespace Game.Services;

/// <summary>
/// The services' objects of the run under way: the player's record objects, the analytics clients' state, the
/// remote asset loader's hosts and loads, whether the backend's time has come, whether the registration went out, the
/// social friends answered. The class-wide members of the services (the names other code calls statically) forward
/// to it. Beside them it holds <see cref="Launch"/>, what the services keep for the whole start of the program (the
/// registration, the remote configuration, the content bundles, the script calls in line, the social sign-in), which
/// a restart keeps and a new start of the program begins afresh. The composition root begins one as each run begins
/// (<see cref="Begin"/>). Main thread only.
/// </summary>
public sealed class ServicesRun
{
    private static ServicesRun? current;

    private ServicesRun(ServicesLaunch launch, PlayerRecordRun? record)
    {
        Launch = launch;
        Record = record;
    }

    /// <summary>The run under way; before the composition root begins one (a component test), one of a fresh start with no record.</summary>
    public static ServicesRun Current => current ??= new ServicesRun(new ServicesLaunch(), null);

    /// <summary>
    /// Begins the services' part of a run with its record objects <paramref name="record"/>; the record of the run it
    /// replaces ends. <paramref name="newLaunch"/>: the first run of a start of the program, whose launch state starts
    /// afresh; otherwise (a restart) the launch state carries over.
    /// </summary>
    public static ServicesRun Begin(PlayerRecordRun record, bool newLaunch)
    {
        ArgumentNullException.ThrowIfNull(record);
        ServicesRun? previous = current;
        previous?.Record?.End();
        ServicesLaunch launch = newLaunch || previous is null ? new ServicesLaunch() : previous.Launch;
        current = new ServicesRun(launch, record);
        UserDataManager.Attach(record);
        return current;
    }

    /// <summary>What the services keep for the start of the program: carried from run to run, afresh at a new start.</summary>
    public ServicesLaunch Launch { get; }

    /// <summary>The player's record objects of the run (contents, save scheduler, merge); none before the composition root begins a run.</summary>
    public PlayerRecordRun? Record { get; }

    /// <summary>The analytics clients' run state: player and device ids, what the stand-ins recorded.</summary>
    internal AnalyticsRun Analytics { get; } = new();

    /// <summary>The remote asset loader's hosts, folder, loads and preloads.</summary>
    internal RemoteAssetsRunState RemoteAssets { get; } = new();

    /// <summary>Whether the backend's time has come in the run.</summary>
    internal BackendTimeRun BackendTime { get; } = new();

    /// <summary>A registration ("startup") has been sent to the endpoint backend in this run's start-up.</summary>
    internal bool StartupSent { get; set; }

    /// <summary>The social network's friends of the run's first answer (empty after a failed one); null before any.</summary>
    internal Dictionary<string, FacebookFriend>? Friends { get; set; }
}
