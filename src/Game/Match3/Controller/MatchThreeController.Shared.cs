namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
    /// <summary>The bound board view (bound at scene start, kept until the next).</summary>
    public static IMatch3UIManager? TheMatch3UIManager { get; private set; }

    /// <summary>The bound board audio.</summary>
    public static IMatch3AudioManager? TheMatch3AudioManager { get; private set; }

    /// <summary>The controller of the running match-three scene.</summary>
    public static MatchThreeController? Instance { get; private set; }

    /// <summary>
    /// The engine is playing out a move ("happ" on, "ready" off), or the level flow holds the board
    /// (<see cref="HoldBusy"/>, <see cref="ReleaseBusy"/>).
    /// </summary>
    public static bool busy { get; internal set; }

    /// <summary>The level's start lines have been sent.</summary>
    public static bool readyOnce { get; internal set; }

    /// <summary>The engine reported a win ("happy0"); cleared when "won0" hands the win over, and at level start.</summary>
    public static bool Won { get; internal set; }

    /// <summary>The player skipped the win sequence: engine lines and delayed sounds are dropped.</summary>
    public static bool Skiped;

    /// <summary>Level-editor mode ("editmode 1").</summary>
    public static bool isEditorOn { get; internal set; }

    /// <summary>The player made the level's first move.</summary>
    public static bool movedOnce;

    /// <summary>Specials from the reward wheel are being placed.</summary>
    public static bool spinwheelBoosters;

    /// <summary>The tutorial steps of the level still to show, the step showing, and whether one shows.</summary>
    public static List<TutorialData>? levelTutorials = [];

    public static TutorialData? currentTutorial;

    public static bool isTutorialOpen;

    /// <summary>Piece key ("V5S_" + engine id) to record.</summary>
    public static Dictionary<string, SpriteObj> mySpriteObjects { get; private set; } = [];

    /// <summary>Objective match keys of the current phase, names of counted pieces, and matched triples.</summary>
    public static List<string> matchedIds { get; private set; } = [];

    public static List<string> collectIds { get; private set; } = [];

    public static List<List<string>> match3s { get; private set; } = [];

    /// <summary>Word lists of the last "dumpobj" and "dumpstatus" messages, and the status summary of the win.</summary>
    public static string[]? dumpObjects { get; internal set; }

    public static string[]? dumpStatus { get; internal set; }

    public static string[] dumpThree { get; private set; } = ["0", "", "0"];

    /// <summary>The engine's in-game booster lines and the reward wheel's specials.</summary>
    public static class RewardBooster
    {
        public const string CB = "addbooster 0 0 1 0 0 0";
        public const string Striped = "addbooster 0 0 0 1 0 0";
        public const string Bomb = "addbooster 0 0 0 0 1 0";
        public const string Plane = "addbooster 0 0 0 0 0 1";
    }

    /// <summary>Bit flags of the engine's lose message.</summary>
    [Flags]
    public enum LoseCause : uint
    {
        FAIL_GENERAL = 1,
        FAIL_MAGNET = 2,
        FAIL_MOVES = 4,
        FAIL_BOMB = 8,
        FAIL_TIME = 16,
        FAIL_SHUFFLE = 32,
        FAIL_TOTEM = 64,
        FAIL_MAYDAY = 128,
        FAIL_OUTOFSNAILS = 256,
    }

    /// <summary>Raised at the level's first move.</summary>
    public static event Action? IsNewLevel;

    /// <summary>Raised at the level's first move: level id, level patch, single patch, level type.</summary>
    public static event Action<string, string, string, string>? PlayEvent;

    /// <summary>Raised when the player skips the tutorial: level id, steps shown, false.</summary>
    public static event Action<int, int, bool>? TutorialEvent;

    /// <summary>The level flow holds the board (the objectives banner shows): booster buttons and scene changes wait.</summary>
    public static void HoldBusy() => busy = true;

    /// <summary>The level flow lets the board go (banner gone, loading cover removed, no pre-game booster sent).</summary>
    public static void ReleaseBusy() => busy = false;

    internal static void RaiseNewLevel() => IsNewLevel?.Invoke();

    internal static void RaisePlay(string levelId, string levelPatch, string singlePatch, string levelType) =>
        PlayEvent?.Invoke(levelId, levelPatch, singlePatch, levelType);

    internal static void RaiseTutorial(int levelId, int stepsShown, bool flag) => TutorialEvent?.Invoke(levelId, stepsShown, flag);

    /// <summary>Puts every class-wide member back to its value at program start (tests, restart).</summary>
    public static void ResetStatics()
    {
        TheMatch3UIManager = null;
        TheMatch3AudioManager = null;
        Instance = null;
        busy = readyOnce = Won = Skiped = isEditorOn = movedOnce = spinwheelBoosters = isTutorialOpen = false;
        levelTutorials = [];
        currentTutorial = null;
        mySpriteObjects = [];
        matchedIds = [];
        collectIds = [];
        match3s = [];
        dumpObjects = dumpStatus = null;
        dumpThree = ["0", "", "0"];
        IsNewLevel = null;
        PlayEvent = null;
        TutorialEvent = null;
    }
}
