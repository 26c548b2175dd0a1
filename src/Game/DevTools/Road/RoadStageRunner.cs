using System.Collections;
using Engine.Objects;
using Engine.Scenes;
using Engine.Timing;
using Game.App;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.DevTools.Road;

/// <summary>
/// Runs the development road's stage on an object that outlives the scenes: waits for the road's first screen (the
/// level uncovered, or the list standing), runs
/// the stage's routine and marks the run ready once the stage's screen stands (no transition, no popup on its way),
/// the developer overlays hidden.
/// A stage that cannot reach a step within its time logs which and stops there, never ready.
/// </summary>
public sealed class RoadStageRunner : Behaviour
{
    /// <summary>Game seconds a stage may take before it gives up.</summary>
    public const float TimeLimit = 120f;

    public RoadStage? stage;

    /// <summary>The stage's screen stands.</summary>
    public bool Ready { get; private set; }

    /// <summary>Starts <paramref name="stage"/> on a new persistent object.</summary>
    public static RoadStageRunner Start(RoadStage stage)
    {
        var holder = new GameObject("RoadStage " + stage.Name);
        DontDestroyOnLoad(holder);
        var runner = holder.AddComponent<RoadStageRunner>();
        runner.stage = stage;
        return runner;
    }

    protected override void Start()
    {
        if (stage is not null)
            StartCoroutine(Run(stage));
    }

    private IEnumerator Run(RoadStage s)
    {
        Foundation.Logging.Logger.LogMessage("Development road stage \"" + s.Name + "\": " + s.Screen + ".", onlyOnDev: true);
        yield return s.StraightIn ? LevelUncovered() : ListIdle();
        yield return s.Drive(this);
        yield return Until(Still, "the screen to stand");
        HideDeveloperOverlays();
        if (failed is null)
            Ready = true;
    }

    // The screen as a player sees it: the developer console's button and frame readout and the level editor's button go.
    private static void HideDeveloperOverlays()
    {
        if (DevConsole.DevToolsUI.Current is { } console && console)
            console.gameObject.SetActive(false);
        if (Match3HUDCanvasController.Current?.levelEditorBtn is { } editor && editor)
            editor.SetActive(false);
    }

    private string? failed;
    private float startedAt = -1f;

    /// <summary>Waits until <paramref name="condition"/> holds; past the time limit the stage fails, naming <paramref name="what"/>.</summary>
    public IEnumerator Until(Func<bool> condition, string what)
    {
        if (startedAt < 0f)
            startedAt = Time.time;
        while (failed is null && !condition())
        {
            if (Time.time > startedAt + TimeLimit)
            {
                failed = what;
                Foundation.Logging.Logger.LogWarning("Development road stage \"" + stage?.Name + "\" gave up waiting for " + what + ".");
                // The stage goes no further: what follows would act on a screen that is not there.
                while (true)
                    yield return null;
            }
            yield return null;
        }
    }

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public IEnumerator For(float seconds)
    {
        float until = Time.time + seconds;
        while (Time.time < until)
            yield return null;
    }

    /// <summary>No transition and no popup on its way in or out.</summary>
    public static bool Still() => TransitionManager.CurrentScreen == null && !TransitionManager.OnTransition && !PopupManager.IsInProgress;

    /// <summary>The level list stands on screen, uncovered, with no popup open.</summary>
    public IEnumerator ListIdle() => Until(() => SceneManager.GetActiveScene().name == DevRoad.SceneName && !GameManager.IsInMatch3 && Still()
        && PopupManager.OpenedPopupsCount == 0 && FindObjectOfType<LevelList>() is not null, "the level list");

    /// <summary>The level's scene is on screen, uncovered.</summary>
    public IEnumerator LevelUncovered() => Until(() => SceneManager.GetActiveScene().name == StringRepo.Scenes.Game && GameManager.IsInMatch3
        && TransitionManager.CurrentScreen == null && !TransitionManager.OnTransition, "the level");

    /// <summary>The level stands uncovered, its banner gone and the board waiting for the player.</summary>
    public IEnumerator LevelIdle() => Until(() => SceneManager.GetActiveScene().name == StringRepo.Scenes.Game && Still()
        && Match3HUDCanvasController.Current is { panelsCameIn: true } && PlayedLevel() is { Busy: false }, "the level");

    /// <summary>The level of the running match-three scene, or null.</summary>
    public static BoardLevel? PlayedLevel() => Object.FindObjectOfType<MatchThreeController>() is { } c && c ? c.Level : null;

    /// <summary>A popup of type <typeparamref name="T"/> is open and done showing.</summary>
    public IEnumerator Shown<T>() where T : Popup => Until(() => PopupManager.GetOfType<T>() is { IsShowing: false, IsHiding: false }, "the " + typeof(T).Name);

    /// <summary>The level is played by the engine's hints from now on.</summary>
    public void Autoplay()
    {
        if (GetComponent<RoadAutoplay>() is null)
            gameObject.AddComponent<RoadAutoplay>();
    }
}
