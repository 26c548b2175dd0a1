namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
    // The members below that one level shares read and write the current level (BoardLevel.Current); its
    // controller, view and flow reach the same state through the level object they were handed.

    /// <summary>The bound board view of the current level.</summary>
    public static IMatch3UIManager? TheMatch3UIManager => BoardLevel.Current.View;

    /// <summary>The bound board audio of the current level.</summary>
    public static IMatch3AudioManager? TheMatch3AudioManager => BoardLevel.Current.Audio;

    /// <summary>The controller of the running match-three scene.</summary>
    public static MatchThreeController? Instance => BoardLevel.Current.Controller;

    /// <summary>
    /// The engine is playing out a move ("happ" on, "ready" off), or the level flow holds the board
    /// (<see cref="HoldBusy"/>, <see cref="ReleaseBusy"/>).
    /// </summary>
    public static bool busy { get => BoardLevel.Current.Busy; internal set => BoardLevel.Current.Busy = value; }

    /// <summary>The level's start lines have been sent.</summary>
    public static bool readyOnce { get => BoardLevel.Current.ReadyOnce; internal set => BoardLevel.Current.ReadyOnce = value; }

    /// <summary>The engine reported a win ("happy0"); cleared when "won0" hands the win over, and at level start.</summary>
    public static bool Won { get => BoardLevel.Current.Won; internal set => BoardLevel.Current.Won = value; }

    /// <summary>The player skipped the win sequence: engine lines and delayed sounds are dropped.</summary>
    public static bool Skiped { get => BoardLevel.Current.Skipped; set => BoardLevel.Current.Skipped = value; }

    /// <summary>Level-editor mode ("editmode 1").</summary>
    public static bool isEditorOn { get => BoardLevel.Current.IsEditorOn; internal set => BoardLevel.Current.IsEditorOn = value; }

    /// <summary>The player made the level's first move.</summary>
    public static bool movedOnce { get => BoardLevel.Current.MovedOnce; set => BoardLevel.Current.MovedOnce = value; }

    /// <summary>Specials from the reward wheel are being placed.</summary>
    public static bool spinwheelBoosters { get => BoardLevel.Current.SpinwheelBoosters; set => BoardLevel.Current.SpinwheelBoosters = value; }

    /// <summary>The tutorial steps of the level still to show, the step showing, and whether one shows.</summary>
    public static List<TutorialData>? levelTutorials { get => BoardLevel.Current.Tutorials; set => BoardLevel.Current.Tutorials = value; }

    public static TutorialData? currentTutorial { get => BoardLevel.Current.CurrentTutorial; set => BoardLevel.Current.CurrentTutorial = value; }

    public static bool isTutorialOpen { get => BoardLevel.Current.IsTutorialOpen; set => BoardLevel.Current.IsTutorialOpen = value; }

    /// <summary>Piece key ("V5S_" + engine id) to record.</summary>
    public static Dictionary<string, SpriteObj> mySpriteObjects => BoardLevel.Current.Pieces;

    /// <summary>Objective match keys of the current phase, names of counted pieces, and matched triples.</summary>
    public static List<string> matchedIds => BoardLevel.Current.MatchedIds;

    public static List<string> collectIds => BoardLevel.Current.CollectIds;

    public static List<List<string>> match3s => BoardLevel.Current.Match3s;

    /// <summary>Word lists of the last "dumpobj" and "dumpstatus" messages, and the status summary of the win.</summary>
    public static string[]? dumpObjects => BoardLevel.Current.DumpObjects;

    public static string[]? dumpStatus => BoardLevel.Current.DumpStatus;

    public static string[] dumpThree => BoardLevel.Current.DumpThree;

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
    public static void HoldBusy() => BoardLevel.Current.Busy = true;

    /// <summary>The level flow lets the board go (banner gone, loading cover removed, no pre-game booster sent).</summary>
    public static void ReleaseBusy() => BoardLevel.Current.Busy = false;

    internal static void RaiseNewLevel() => IsNewLevel?.Invoke();

    internal static void RaisePlay(string levelId, string levelPatch, string singlePatch, string levelType) =>
        PlayEvent?.Invoke(levelId, levelPatch, singlePatch, levelType);

    internal static void RaiseTutorial(int levelId, int stepsShown, bool flag) => TutorialEvent?.Invoke(levelId, stepsShown, flag);

    /// <summary>Drops the events' listeners (what one level shares goes with its level object).</summary>
    public static void ResetStatics()
    {
        IsNewLevel = null;
        PlayEvent = null;
        TutorialEvent = null;
    }
}
