using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Match3.Flow;

namespace Game.Match3;

/// <summary>
/// The match-three layer's objects of the run under way: the level host, the choice of levels, the controller's
/// class-wide state, the level flow's and the board's. The composition root begins a new one as each run begins
/// (<see cref="Begin"/>), so a restart starts them afresh; the class-wide members the layer's callers know forward to
/// them. Main thread only.
/// </summary>
public sealed class Match3Run
{
    private static Match3Run current = new(new LevelHost());

    private Match3Run(LevelHost host) => Host = host;

    /// <summary>The run under way's match-three objects.</summary>
    public static Match3Run Current => current;

    /// <summary>Begins the next run's match-three objects on <paramref name="host"/>; the last run's are dropped.</summary>
    public static void Begin(LevelHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        current = new Match3Run(host);
        host.RunBegun?.Invoke(current);
    }

    /// <summary>
    /// The level host of the run, which the composition root built for it: the level data's and the shared functions'
    /// class-wide members read it, and a level built without a host of its own serves it.
    /// </summary>
    public LevelHost Host { get; }

    public LevelChoice Levels { get; } = new();

    public ControllerRun Controller { get; } = new();

    public FlowRun Flow { get; } = new();

    /// <summary>The run's object manager, made with the first level scene and kept across scene loads.</summary>
    public Match3ObjectManager? Objects { get; set; }
}
