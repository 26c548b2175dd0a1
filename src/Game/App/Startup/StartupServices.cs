using Game.Foundation.Logging;

namespace Game.App.Startup;

/// <summary>
/// Every call the start-up spine makes into a subsystem that lives elsewhere, one member per call. Each member
/// starts as a stand-in that completes at once and says so in the log; the owner of the service wires the real
/// call by replacing that one member's default here. Tests give <see cref="Current"/> an instance of their own.
/// Main thread only.
/// </summary>
public sealed partial class StartupServices
{
    private readonly HashSet<string> announced = new();

    // Every member is given its stand-in by the Init methods of the partial files, which the compiler cannot follow.
#pragma warning disable CS8618
    public StartupServices()
#pragma warning restore CS8618
    {
        InitAnalytics();
        InitUi();
        InitOnline();
        InitGame();
    }

    /// <summary>The services the spine calls.</summary>
    public static StartupServices Current { get; set; } = new();

    /// <summary>Called as each stage of the start-up begins (developer log by default).</summary>
    public Action<StartupStage> StageStarted { get; set; } = static stage => Logger.LogMessage("Start-up stage " + (int)stage + ": " + stage, onlyOnDev: true);

    /// <summary>Logs once per instance that a service is missing and what the stand-in does instead.</summary>
    private void StandIn(string what)
    {
        if (announced.Add(what))
            Logger.LogMessage(what);
    }
}
