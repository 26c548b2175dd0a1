using Game.App.Notifications;
using Game.App.Onboarding;
using Game.App.Popups;
using Game.App.Quality;
using Game.App.SceneFlow;
using Game.Ports;

namespace Game.App;

/// <summary>
/// The shell's objects of the run under way: the game manager's start-up outcome, where the scene flow has the player,
/// the onboarding pointers, the scheduled notifications, the quality profile in use and the shell popups' listeners.
/// The composition root begins a new one as each run begins, so a restart starts them afresh; the managers'
/// class-wide members read through <see cref="Current"/>. Main thread only.
/// </summary>
public sealed class AppRun
{
    private static AppRun? current;

    private AppRun(GamePorts? ports, Action beginNextRun)
    {
        Ports = ports;
        BeginNextRun = beginNextRun;
    }

    /// <summary>
    /// The run under way; the first use begins one when none was begun, as the run session does (the program asks
    /// for its frame rate, and a development scene makes its quality manager, before any run of the game begins).
    /// </summary>
    public static AppRun Current => current ??= new AppRun(null, NoNextRun);

    /// <summary>
    /// Ends the run's shell objects and makes the next run's, working through <paramref name="ports"/> (the ones
    /// installed last; none before the first install), a restart beginning the one after with <paramref name="beginNextRun"/>;
    /// the composition root calls it as a run begins.
    /// </summary>
    public static void Begin(GamePorts? ports, Action beginNextRun) =>
        current = new AppRun(ports, beginNextRun ?? throw new ArgumentNullException(nameof(beginNextRun)));

    private static void NoNextRun() =>
        throw new InvalidOperationException("The game was not started through GameComposition.Start, so nothing can begin its next run.");

    /// <summary>How a restart begins the next run (its session and its objects): the composition root's.</summary>
    internal Action BeginNextRun { get; }

    /// <summary>The ports the game manager and the scene flow work through; the composition root hands them over
    /// (null until it has).</summary>
    internal GamePorts? Ports { get; set; }

    /// <summary>The start-up's outcome and the settings drawers.</summary>
    internal GameRunState Game { get; } = new();

    /// <summary>In a level or not, the room to return to and the switches under way.</summary>
    internal SceneFlowState SceneFlow { get; } = new();

    /// <summary>The pointers shown and the scene layers that show them.</summary>
    internal OnBoardingRun OnBoarding { get; } = new();

    /// <summary>The notification service, its channel and the scheduled keys.</summary>
    internal PushRun Notifications { get; } = new();

    /// <summary>The quality profile in use; none until a quality manager chose one (the splash's does at every start).</summary>
    internal QualityManager.QualityProfile? QualityProfile { get; set; }

    /// <summary>The shell popups' listeners, the session choice shown last and the language popup's services.</summary>
    internal ShellPopupsRun Popups { get; } = new();
}
