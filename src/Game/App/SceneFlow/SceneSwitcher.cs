using Game.Ports;
using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Scenes;
using Game.Foundation.Errors;
using Game.Foundation.Session;
using Game.UI.Transitions;

namespace Game.App.SceneFlow;

/// <summary>
/// Every switch between the game's scenes. A switch covers the display with a transition screen, loads the next
/// scene beside the loaded ones, makes it active, unloads the scene it comes from, lets unreferenced assets go and
/// uncovers the display. Entering a level keeps the property scene loaded without its room and remembers the
/// room's position for the way back. <see cref="Restart"/> throws every scene away and runs the start-up again.
/// </summary>
/// <remarks>
/// Main thread only. Each operation starts its routine on the game manager (a persistent
/// object) and returns at once; onComplete runs once, after the display has been uncovered, and never when a
/// switch stops on a failure. Nothing guards against a second switch started while one runs.
/// </remarks>
public static class SceneSwitcher
{
    private static GamePorts Ports =>
        AppRun.Current.Ports ?? throw new InvalidOperationException("The scene flow has no ports: the composition root hands them over (GameComposition.Install).");

    /// <summary>Where the flow has the player in this run and the switches under way.</summary>
    internal static SceneFlowState State => AppRun.Current.SceneFlow;

    private static bool IsInMatch3
    {
        get => State.IsInLevel;
        set => State.IsInLevel = value;
    }

    /// <summary>The active scene is the restaurant scene.</summary>
    public static bool IsInRestaurant => SceneManager.GetActiveScene().name == StringRepo.Scenes.Restaurant;

    public static void GoToApartment(Action? onComplete) => Start(GoToApartmentRoutine(onComplete));

    public static void GoToProperty(string propertyNameId, bool fromTV) => Start(GoToPropertyRoutine(propertyNameId, fromTV));

    public static void GoToRestaurantIntroOutro(object property, bool intro, bool transition, Action? onComplete) =>
        Start(GoToRestaurantIntroOutroRoutine(property, intro, transition, onComplete));

    public static void GoToMatch3(Action? onComplete) => Start(GoToMatch3Routine(onComplete));

    public static void UnloadMatch3(Action? onComplete, bool internetCheck) => Start(UnloadMatch3Routine(onComplete, internetCheck));

    /// <summary>
    /// Unloads every scene and loads the start-up scene alone; the persistent managers stay. The in-a-level flag and
    /// the remembered room are cleared, so a restart from inside a level does not leave the game acting as in one.
    /// A switch still under way stops with its transition, so it cannot load or activate its scene after the restart.
    /// </summary>
    public static void Restart()
    {
        StopRunningSwitches();
        TransitionManager.StopAll();
        IsInMatch3 = false;
        State.RoomBeforeLevel = 0;
        State.SceneBeforeLevel = null;
        var active = SceneManager.GetActiveScene();
        int count = SceneManager.sceneCount;
        for (int i = 0; i < count; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            // The single load below replaces the active scene itself; unloading it too would unload the last scene.
            if (scene.IsValid() && scene.isLoaded && scene != active) SceneManager.UnloadSceneAsync(scene);
        }
        SceneManager.LoadScene(StringRepo.Scenes.Splash, LoadSceneMode.Single);
    }

    private static void Start(IEnumerator routine)
    {
        var runningSwitches = State.RunningSwitches;
        runningSwitches.RemoveAll(static c => c.IsDone);
        runningSwitches.Add(GameManager.Instance.StartCoroutine(routine));
    }

    private static void StopRunningSwitches()
    {
        var runningSwitches = State.RunningSwitches;
        for (int i = 0; i < runningSwitches.Count; i++)
        {
            var c = runningSwitches[i];
            if (!c.IsDone && c.Owner != null) c.Owner.StopCoroutine(c);
        }
        runningSwitches.Clear();
    }

    public static IEnumerator GoToApartmentRoutine(Action? onComplete) => SwitchToRoutine(StringRepo.Scenes.Apartment, onComplete);

    /// <summary>Into a scene of its own (the apartment, the development road's level list) behind the bars screen, the scene it comes from unloaded; onComplete once uncovered.</summary>
    public static void SwitchTo(string sceneName, Action? onComplete) => Start(SwitchToRoutine(sceneName, onComplete));

    public static IEnumerator SwitchToRoutine(string sceneName, Action? onComplete)
    {
        string from = SceneManager.GetActiveScene().name;
        if (from != StringRepo.Scenes.Splash) Ports.Sound.StopMusic(1f);
        yield return TransitionManager.TransitionInRoutine(StringRepo.TransitionScreens.Metagame, null);
        yield return Load(sceneName);
        Activate(sceneName);
        ReleaseUnusedAssetsAfter(SceneManager.UnloadSceneAsync(from));
        yield return TransitionManager.TransitionOutRoutine(null);
        onComplete?.Invoke();
    }

    public static IEnumerator GoToPropertyRoutine(string propertyNameId, bool fromTV)
    {
        yield return TransitionManager.TransitionInRoutine(fromTV ? StringRepo.TransitionScreens.Fade : StringRepo.TransitionScreens.Metagame, null);
        string from = SceneManager.GetActiveScene().name;
        bool done = false;
        Ports.MetaGame.GoToProperty(propertyNameId, () => done = true);
        while (!done) yield return null;
        var previous = SceneManager.GetSceneByName(from);
        if (previous.IsValid() && previous.isLoaded && previous != SceneManager.GetActiveScene()) SceneManager.UnloadSceneAsync(previous);
        yield return TransitionManager.TransitionOutRoutine(null);
    }

    public static IEnumerator GoToRestaurantIntroOutroRoutine(object property, bool intro, bool transition, Action? onComplete)
    {
        Ports.Sound.StopMusic(1f);
        if (transition) yield return TransitionManager.TransitionInRoutine(StringRepo.TransitionScreens.Metagame, null);
        string from = SceneManager.GetActiveScene().name;
        yield return Load(StringRepo.Scenes.RestaurantIntroOutro);
        Activate(StringRepo.Scenes.RestaurantIntroOutro);
        ReleaseUnusedAssetsAfter(SceneManager.UnloadSceneAsync(from));
        // Nothing to show (false) goes on as if the intro or outro had finished, instead of waiting behind the cover.
        bool finished = false;
        Ports.MetaGame.SetIntroOutro(property, intro, ok => finished = true);
        while (!finished) yield return null;
        if (transition) yield return TransitionManager.TransitionOutRoutine(null);
        onComplete?.Invoke();
    }

    public static IEnumerator GoToMatch3Routine(Action? onComplete)
    {
        Ports.Sound.StopMusic(1f);
        yield return TransitionManager.TransitionInRoutine(StringRepo.TransitionScreens.Game, null);
        IsInMatch3 = true;
        // The scene's own HUD (the room's) goes under the cover: a popup closing just before (the level start) may
        // have brought it back, and the level's HUD takes the screen.
        UI.Canvases.UIManager.HUD?.SetVisible(false, false, true, null);
        State.RoomBeforeLevel = Ports.MetaGame.ActiveRoomIndex;
        State.SceneBeforeLevel = SceneManager.GetActiveScene().name;
        Ports.MetaGame.UnloadActiveRoom();
        var load = SceneManager.LoadSceneAsync(StringRepo.Scenes.Game, LoadSceneMode.Additive);
        while (!load.isDone || !Ports.Levels.IsMatch3Busy) yield return null;
        Activate(StringRepo.Scenes.Game);
        yield return TransitionManager.TransitionOutRoutine(null);
        onComplete?.Invoke();
    }

    public static IEnumerator UnloadMatch3Routine(Action? onComplete, bool internetCheck)
    {
        Ports.Sound.StopMatch3BackgroundMusic();
        // The win screen covers as soon as the balance is stored; a screen already in place is not animated again.
        if (!TransitionManager.IsCoveredBy(StringRepo.TransitionScreens.Game))
            yield return TransitionManager.TransitionInRoutine(StringRepo.TransitionScreens.Game, null);
        bool finished = !internetCheck;
        bool passed = !internetCheck;
        if (internetCheck)
        {
            Ports.Levels.CheckLevel(ok =>
            {
                passed = ok;
                finished = true;
            });
        }
        while (!finished) yield return null;
        if (!passed)
        {
            IsInMatch3 = false;
            ErrorsManager.ReportError();
            yield break;
        }
        var unload = SceneManager.UnloadSceneAsync(SceneManager.GetBuildIndexByName(StringRepo.Scenes.Game));
        while (unload is { isDone: false }) yield return null;
        bool roomLoaded = false;
        Ports.MetaGame.LoadRoom(State.RoomBeforeLevel, () => roomLoaded = true);
        while (!roomLoaded) yield return null;
        Activate(State.SceneBeforeLevel ?? StringRepo.Scenes.Restaurant);
        IsInMatch3 = false;
        Ports.RemoteAssets.ReleaseUnusedAssets();
        yield return TransitionManager.TransitionOutRoutine(null);
        onComplete?.Invoke();
    }

    private static IEnumerator Load(string sceneName)
    {
        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
    }

    private static void Activate(string sceneName)
    {
        var scene = SceneManager.GetSceneByName(sceneName);
        if (scene.IsValid() && scene.isLoaded) SceneManager.SetActiveScene(scene);
    }

    // The unloaded scene's objects go when its unload completes; what they held is released after that.
    private static void ReleaseUnusedAssetsAfter(SceneOperation? unload)
    {
        if (unload is null || unload.isDone)
            Ports.RemoteAssets.ReleaseUnusedAssets();
        else
            unload.completed += static _ => Ports.RemoteAssets.ReleaseUnusedAssets();
    }
}
