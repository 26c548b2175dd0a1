using System.Collections;
using Engine.Objects;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

public sealed partial class SharedFunctions
{
    /// <summary>The transition screen that covers a replay.</summary>
    public const string ReplayTransitionScreen = "BarsTransitionScreen";

    private static SharedFunctions? _instance
    {
        get => Match3Run.Current.Controller.Shared;
        set => Match3Run.Current.Controller.Shared = value;
    }

    /// <summary>The component, made on first use on a scene object "SharedFunctions" that outlives scene loads.</summary>
    public static SharedFunctions GetSingleton()
    {
        if (_instance is not null && _instance)
            return _instance;
        var holder = new GameObject("SharedFunctions");
        DontDestroyOnLoad(holder);
        return holder.AddComponent<SharedFunctions>();
    }

    protected override void Awake()
    {
        if (_instance is not null && _instance && _instance != this)
        {
            Destroy(this);
            return;
        }
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>
    /// Replays the current level on <paramref name="controller"/>, without resetting the extra-moves index; then
    /// <paramref name="onComplete"/>. Runs as a routine on this component; nothing happens without a running controller.
    /// </summary>
    public void ReplayLevel(MatchThreeController? controller, Action? onComplete)
    {
        if (controller is null || !controller)
        {
            Logger.LogError("SharedFunctions.ReplayLevel: no match-three controller is running; open the match-three scene first.");
            return;
        }
        StartCoroutine(Replay(controller, onComplete));
    }

    private static IEnumerator Replay(MatchThreeController controller, Action? onComplete)
    {
        yield return controller.PlayThisLevel(LevelData.Level?.id ?? 0, false, null);
        onComplete?.Invoke();
    }

    /// <summary>Replays the level behind the game's transition screen; start it as a routine, nobody waits for it.</summary>
    public IEnumerator ReplayLevelRoutine(MatchThreeController controller)
    {
        LevelHost host = controller.Level.Host;
        yield return host.TransitionIn(ReplayTransitionScreen);
        host.ResetHudToPreviousState?.Invoke();
        bool done = false;
        ReplayLevel(controller, () => done = true);
        while (!done)
            yield return null;
        yield return host.TransitionOut();
        Logger.LogWarning("Replay");
    }

    int ISharedFunctions.GetProgressLevel() => GetProgressLevel();

    bool ISharedFunctions.IsTheLevelInLastLevels(int level) => IsTheLevelInLastLevels(level);

    int ISharedFunctions.GetMaxLevels() => GetMaxLevels();

    int ISharedFunctions.GetCurrentSeasonID() => GetCurrentSeasonID();

    List<int> ISharedFunctions.GetTheCurrentSeasonReplayLevels() => GetTheCurrentSeasonReplayLevels();

    string ISharedFunctions.GetLocalizedTerm(string term) => GetLocalizedTerm(term);

    int ISharedFunctions.GetNormalEmtIndex() => GetNormalEmtIndex();

    void ISharedFunctions.SetNormalEmtIndex(int n) => SetNormalEmtIndex(n);

    int ISharedFunctions.GetPreboosterUnlockedLevel(string name) => GetPreboosterUnlockedLevel(name);

    bool ISharedFunctions.GetIfFirtsTimeTutorialBooster(string name) => GetIfFirtsTimeTutorialBooster(name);
}
