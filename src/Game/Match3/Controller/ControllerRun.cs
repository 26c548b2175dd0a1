namespace Game.Match3.Controller;

/// <summary>
/// What the match-three controller's class-wide members keep for one run: the listeners of the controller's level
/// events and of the progress level's change, the shared-functions and level-backend components with the backend's
/// start event, the tutorial steps by id and where they come from, and the board sounds' volume. One per run
/// (<see cref="Match3Run.Controller"/>); the class-wide members forward here. Main thread only.
/// </summary>
public sealed class ControllerRun
{
    /// <summary>Listeners of <see cref="MatchThreeController.IsNewLevel"/>.</summary>
    public Action? NewLevel { get; set; }

    /// <summary>Listeners of <see cref="MatchThreeController.PlayEvent"/>.</summary>
    public Action<string, string, string, string>? Play { get; set; }

    /// <summary>Listeners of <see cref="MatchThreeController.TutorialEvent"/>.</summary>
    public Action<int, int, bool>? Tutorial { get; set; }

    /// <summary>Listeners of <see cref="SharedFunctions.OnProgressChanged"/>.</summary>
    public ProgressChanged? ProgressChanged { get; set; }

    /// <summary>Listeners of <see cref="Match3Backend.RemoveThatOnRestart"/>.</summary>
    public SetAddItAsRemoveOnRestart? BackendStarted { get; set; }

    /// <summary>The run's shared-functions component, once made.</summary>
    public SharedFunctions? Shared { get; set; }

    /// <summary>The level backend's component, made only by <see cref="Match3Backend.Initialize"/>.</summary>
    public Match3Backend? Backend { get; set; }

    public bool BackendInitiated { get; set; }

    /// <summary>The tutorial steps by id, built on first use once the list has arrived.</summary>
    public Dictionary<string, TutorialData>? Tutorials { get; set; }

    /// <summary>Where the tutorial step list comes from: by default the remote list the board view reads.</summary>
    public Func<List<TutorialData>?> TutorialSource { get; set; } = static () => LevelsTutorials.ReadRemoteList();

    /// <summary>The volume of every board sound but "wrap".</summary>
    public float SoundEffectsVolume { get; set; } = 0.5f;
}
