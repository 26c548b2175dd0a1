using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// What one level of the match-three scene shares between its controller, its board view and its level flow: the
/// bound view and audio, the engine's busy and ready marks, the win and skip marks, the tutorial queue, the piece table,
/// the matched and counted pieces and the sauce cells. The scene's builder makes one with the controller and hands it
/// to the view and the flow; a level start (<see cref="ResetForLevelStart"/>) puts back what a level start resets.
/// </summary>
/// <remarks>
/// Main thread only. Whoever serves a level is handed it by the scene's builder; a popup opened through the popup
/// catalogue serves the level of the scene it opens in (<see cref="InSceneOf"/>).
/// </remarks>
public sealed class BoardLevel : Ports.ILevelExit
{
    /// <summary>The shell the level scene was built with (null for a level built without a scene).</summary>
    public Ports.ILevelShell? Shell { get; set; }

    /// <summary>The run's ports the level scene was built with (null for a level without the game around it).</summary>
    public Ports.GamePorts? RunPorts { get; set; }

    private LevelHost? host;

    public BoardLevel() => Engine = new BoardEngineLink(this);

    /// <summary>The level's host, handed by the scene's builder; a level built without one serves the run's.</summary>
    public LevelHost Host
    {
        get => host ?? Match3Run.Current.Host;
        set => host = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The level's own link to its board engine.</summary>
    public BoardEngineLink Engine { get; }

    /// <summary>The level's controller (null for the idle level).</summary>
    public MatchThreeController? Controller { get; internal set; }

    /// <summary>The bound board view; null until the controller binds it at scene start.</summary>
    public IMatch3UIManager? View { get; internal set; }

    /// <summary>The bound board view by role, as the controller calls it.</summary>
    public BoardRoles? Roles { get; internal set; }

    /// <summary>The bound board audio.</summary>
    public IMatch3AudioManager? Audio { get; internal set; }

    /// <summary>The engine is playing out a move, or the level flow holds the board.</summary>
    public bool Busy { get; set; }

    /// <summary>The level's start lines have been sent.</summary>
    public bool ReadyOnce { get; set; }

    /// <summary>The engine reported a win; cleared when the win is handed over, and at level start.</summary>
    public bool Won { get; set; }

    /// <summary>The player skipped the win sequence: engine lines and delayed sounds are dropped.</summary>
    public bool Skipped { get; set; }

    /// <summary>The player made the level's first move.</summary>
    public bool MovedOnce { get; set; }

    /// <summary>Specials from the reward wheel are being placed.</summary>
    public bool SpinwheelBoosters { get; set; }

    /// <summary>The activated pre-game boosters have been sent and the board is placing them.</summary>
    public bool PregameBoosters { get; set; }

    /// <summary>The tutorial steps of the level still to show.</summary>
    public List<TutorialData>? Tutorials { get; set; } = [];

    /// <summary>The tutorial step showing.</summary>
    public TutorialData? CurrentTutorial { get; set; }

    /// <summary>A tutorial step shows.</summary>
    public bool IsTutorialOpen { get; set; }

    /// <summary>The level flow's tutorial canvas; null while the level has none.</summary>
    public ILevelTutorialCanvas? TutorialCanvas { get; set; }

    /// <summary>A tutorial step is being prepared; touches wait while it is set.</summary>
    public bool TutorialIsLoading { get; set; } = true;

    /// <summary>Written by popups of the level flow and the economy; not read.</summary>
    public bool CameFromNotEnoughStars { get; set; }

    void Ports.ILevelExit.ForgetNotEnoughStars() => CameFromNotEnoughStars = false;

    /// <summary>Piece key ("V5S_" + engine id) to record.</summary>
    public Dictionary<string, SpriteObj> Pieces { get; } = [];

    /// <summary>Objective match keys of the current phase.</summary>
    public List<string> MatchedIds { get; } = [];

    /// <summary>Names of pieces counted toward objectives.</summary>
    public List<string> CollectIds { get; } = [];

    /// <summary>Triples of piece ids matched together.</summary>
    public List<List<string>> Match3s { get; } = [];

    /// <summary>The sauce cells of the board.</summary>
    public List<(int X, int Y)> HoneyTiles { get; } = [];

    /// <summary>The sauce outline sprites by corner point.</summary>
    public Dictionary<(int X, int Y), GameObject> HoneyTilesCorners { get; } = [];

    /// <summary>The parent of all outline sprites; the objectives banner fades it in.</summary>
    public GameObject? HoneyTilesCornersContainer { get; set; }

    /// <summary>The engine is in level-editor mode ("editmode 1").</summary>
    public bool IsEditorOn { get; set; }

    /// <summary>Word lists of the last "dumpobj" and "dumpstatus" messages.</summary>
    public string[]? DumpObjects { get; set; }

    public string[]? DumpStatus { get; set; }

    /// <summary>The status summary of the win: special matches, their values, moves made.</summary>
    public string[] DumpThree { get; set; } = ["0", "", "0"];

    /// <summary>Builds <see cref="DumpThree"/> from the last "dumpstatus".</summary>
    public void MakeDumpThree() => DumpThree = AnalyticsDumps.SpecialMovesDone(DumpStatus);

    /// <summary>
    /// The level played in the scene of <paramref name="obj"/>: the level of the live controller in that scene, or
    /// null when the scene has none (the home screen, a popup over the meta game).
    /// </summary>
    public static BoardLevel? InSceneOf(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (MatchThreeController controller in Object.FindObjectsOfType<MatchThreeController>())
        {
            if (controller && controller.gameObject.scene == obj.scene)
                return controller.Level;
        }
        return null;
    }

    /// <summary>What every level start resets: the start and win marks, the first move, the tutorial and the match tables.</summary>
    public void ResetForLevelStart()
    {
        ReadyOnce = false;
        Skipped = false;
        MovedOnce = false;
        IsTutorialOpen = false;
        Won = false;
        CurrentTutorial = null;
        Tutorials ??= [];
        Tutorials.Clear();
        MatchedIds.Clear();
        CollectIds.Clear();
        Match3s.Clear();
    }
}
