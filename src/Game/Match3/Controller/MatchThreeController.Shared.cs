namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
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
    public static event Action? IsNewLevel
    {
        add => Match3Run.Current.Controller.NewLevel += value;
        remove => Match3Run.Current.Controller.NewLevel -= value;
    }

    /// <summary>Raised at the level's first move: level id, level patch, single patch, level type.</summary>
    public static event Action<string, string, string, string>? PlayEvent
    {
        add => Match3Run.Current.Controller.Play += value;
        remove => Match3Run.Current.Controller.Play -= value;
    }

    /// <summary>Raised when the player skips the tutorial: level id, steps shown, false.</summary>
    public static event Action<int, int, bool>? TutorialEvent
    {
        add => Match3Run.Current.Controller.Tutorial += value;
        remove => Match3Run.Current.Controller.Tutorial -= value;
    }

    internal static void RaiseNewLevel() => Match3Run.Current.Controller.NewLevel?.Invoke();

    internal static void RaisePlay(string levelId, string levelPatch, string singlePatch, string levelType) =>
        Match3Run.Current.Controller.Play?.Invoke(levelId, levelPatch, singlePatch, levelType);

    internal static void RaiseTutorial(int levelId, int stepsShown, bool flag) => Match3Run.Current.Controller.Tutorial?.Invoke(levelId, stepsShown, flag);
}
