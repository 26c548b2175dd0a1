using System.Collections;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Routines;
using BoardEngine.Levels;
using Engine.Timing;
using Game.Foundation.Logging;
using Game.Foundation.Settings;

namespace Game.Match3.Controller;

/// <summary>
/// The component of the match-three scene that plays one level against the board engine: it starts the level
/// (engine start, settings, the level's lines, seeds and start commands), runs the engine's clock from the frame
/// loop, dispatches every engine message to the board view, keeps the board's tables and turns touches into moves.
/// </summary>
/// <remarks>
/// Main thread only. Each frame (while <see cref="started"/>): moves left are read from the board view, the time
/// stamp <see cref="currentTime"/> is taken, "happen" goes out once the engine's announced tick is past, then the
/// touches are read. Engine messages arrive inside the calls that send commands and are handled before they return.
/// </remarks>
public sealed partial class MatchThreeController : Behaviour
{
#pragma warning disable IDE1006 // names shared with the board view, the level flow and the level editor
    /// <summary>The bound board view.</summary>
    public static IMatch3UIManager? TheMatch3UIManager;

    /// <summary>The bound board audio.</summary>
    public static IMatch3AudioManager? TheMatch3AudioManager;

    /// <summary>The controller of the running match-three scene.</summary>
    public static MatchThreeController? Instance;

    /// <summary>The engine is playing out a move ("happ" on, "ready" off); the level flow also sets and clears it.</summary>
    public static bool busy;

    /// <summary>The level's start lines have been sent.</summary>
    public static bool readyOnce;

    /// <summary>The engine reported a win.</summary>
    public static bool Won;

    /// <summary>The player skipped the win sequence: engine lines and delayed sounds are dropped.</summary>
    public static bool Skiped;

    /// <summary>Level-editor mode ("editmode 1").</summary>
    public static bool isEditorOn;

    /// <summary>The player made the level's first move.</summary>
    public static bool movedOnce;

    /// <summary>Specials from the reward wheel are being placed.</summary>
    public static bool spinwheelBoosters;

    /// <summary>The tutorial steps of the level still to show, the step showing, and whether one shows.</summary>
    public static List<TutorialData>? levelTutorials = [];

    public static TutorialData? currentTutorial;

    public static bool isTutorialOpen;

    /// <summary>The board's grid offsets, to place effects at engine coordinates.</summary>
    public static float gridOffsetX;

    public static float gridOffsetY;

    /// <summary>Piece key ("V5S_" + engine id) to record.</summary>
    public static Dictionary<string, SpriteObj> mySpriteObjects = [];

    /// <summary>Objective match keys of the current phase, names of counted pieces, and matched triples.</summary>
    public static List<string> matchedIds = [];

    public static List<string> collectIds = [];

    public static List<List<string>> match3s = [];

    /// <summary>Word lists of the last "dumpobj" and "dumpstatus" messages, and the status summary of the win.</summary>
    public static string[]? dumpObjects;

    public static string[]? dumpStatus;

    public static string[] dumpThree = ["0", "", "0"];

    /// <summary>The engine's in-game booster lines and the reward wheel's specials.</summary>
    public static class RewardBooster
    {
        public const string CB = "addbooster 0 0 1 0 0 0";
        public const string Striped = "addbooster 0 0 0 1 0 0";
        public const string Bomb = "addbooster 0 0 0 0 1 0";
        public const string Plane = "addbooster 0 0 0 0 0 1";
    }

    /// <summary>Raised at the level's first move.</summary>
    public static event Action? IsNewLevel;

    /// <summary>Raised at the level's first move: level id, level patch, single patch, level type.</summary>
    public static event Action<string, string, string, string>? PlayEvent;

    /// <summary>Raised when the player skips the tutorial: level id, steps shown, false.</summary>
    public static event Action<int, int, bool>? TutorialEvent;

    /// <summary>The level editor's map dump: the "c …" lines between "mapdatabegin" and "mapdataend".</summary>
    public static Action<List<string>>? MapDumpReceived;

    /// <summary>Whether an interface element holds the input focus (then touches are not read); none until the UI wires it.</summary>
    public static Func<bool> UiHoldsInputFocus = static () => false;

    // Scene-set members; every one may be absent.
    public BoardSprite? theBackground;
    public List<string> allBoardSprites = ["empty", "darkerTarget", "Thetile", "PDStyle-TheTile", "TheTileMiddle", "TheTileOutline", "PDStyle-TheTileOutline", "TheTileGlow"];

    /// <summary>Orthographic half height of the board camera in world units; set at scene start by the screen's shape.</summary>
    public float cameraSize = 5.23f;

    /// <summary>Screen point (pixels, origin bottom-left) to world point; by default the board camera centred on the origin.</summary>
    public Func<Vector2, Vector3>? screenToWorld;

    /// <summary>
    /// When set, each level set-up widens the board camera so the whole board fits the screen (a portrait screen
    /// is narrower than the camera's fixed size allows); the plain scene sets it.
    /// </summary>
    public bool fitBoardToScreen;

    public List<string> blockerList = [];
    public bool showEmtValues = true;
    public string singlePatch = string.Empty;
    public SortedDictionary<string, Vector3> myTiles = new(StringComparer.Ordinal);
    public SortedDictionary<string, Vector3> myXPoints = new(StringComparer.Ordinal);
    public SortedDictionary<double, GameObject> myTilesSorted = [];
    public SortedDictionary<double, GameObject> myPiecesSorted = [];
    public Dictionary<string, GameObject> glowTiles = [];
    public Dictionary<Vector2, SpriteObj> collectors = [];
    public List<object> moshPaths = [];
    public float doubleClickDuration = 1f;
    public bool DoItOnce = true;
    public bool isObjectiveBanner = true;
    public Vector3 groupCenter;
    public float ticklen = 0.1f;
    public float currentTime;
    public float callagain;
    public bool started;
    public int movesLeft;
    public int spriteid;
    public List<string> hintObjIds = [];
    public bool gameover;
    public bool hadTutorial;
    public int tutorialCount;
    public GameObject? target;
    public GameObject? AnimationContainer;
    public List<string>? editorLevelDataList;
#pragma warning restore IDE1006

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

    private HashSet<string>? spriteTable;
    private GameObject? piecesContainer;
    private Coroutine? runningFade;
    private bool groupCenterKnown;

    /// <summary>The parent of all tiles and pieces of the board (y down inside it).</summary>
    public GameObject? PiecesContainer => piecesContainer;

    protected override void Awake()
    {
        spriteTable = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in allBoardSprites)
            spriteTable.Add(name);
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        readyOnce = false;
        started = false;
        Skiped = false;
        Instance = this;
        TheMatch3UIManager = GetManager<IMatch3UIManager>();
        TheMatch3AudioManager = GetManager<IMatch3AudioManager>();
        ResetStoredCounters();
        Match3Services.Settings.SetFloat(PrefNames.V5_SPEED, 0.1f);
        float aspect = Engine.InputSystem.Screen.height > 0 ? (float)Engine.InputSystem.Screen.width / Engine.InputSystem.Screen.height : 1f;
        cameraSize = CameraSizeFor(aspect);
        AnimationContainer = NewContainer("AnimationContainer");
        currentTime = Time.time;
        ticklen = 0.1f;
        gridOffsetX = 3f;
        gridOffsetY = 4f;
        movedOnce = false;
        isTutorialOpen = false;

        yield return LevelDataReady(LevelData.Level is not null);
        SetUpLevel();
        started = true;
    }

    // One frame when the level is already in place; else the player's levels are fetched and waited for.
    private static IEnumerator LevelDataReady(bool inPlace)
    {
        if (inPlace)
        {
            yield return null;
            yield break;
        }
        bool loaded = false;
        LevelData.GetLevelFromCloud(() => loaded = true);
        Configurations.PrintThis("Pending Level Data", false);
        while (!loaded)
            yield return null;
        Configurations.PrintThis("Level Data is loaded", false);
    }

    /// <summary>
    /// Restarts play with the level data's current level (<paramref name="level"/> is not used): per-level resets,
    /// the progress level fetched when it is not the current one, the engine started and sent the level; then
    /// <paramref name="onComplete"/>. Start it as a routine on this controller.
    /// </summary>
    public IEnumerator PlayThisLevel(int level, bool resetEMT, Action? onComplete)
    {
        if (resetEMT)
            Match3Services.Settings.SetInt(PrefNames.SAVED_EMT_INDEX, 0);
        readyOnce = false;
        started = false;
        Skiped = false;
        ResetStoredCounters();
        if (AnimationContainer)
            Destroy(AnimationContainer!);
        AnimationContainer = NewContainer("AnimationContainer");
        currentTime = Time.time;
        gridOffsetX = 3f;
        gridOffsetY = 4f;
        movedOnce = false;
        isTutorialOpen = false;

        yield return LevelDataReady(LevelData.Level is { } current && current.id == SharedFunctions.GetProgressLevel());
        if (piecesContainer)
            Destroy(piecesContainer!);
        SetUpLevel();
        started = true;
        TheMatch3UIManager?.ReloadUI();
        onComplete?.Invoke();
        yield return null;
    }

    private void SetUpLevel()
    {
        LevelData? level = LevelData.Level;
        if (level is null)
        {
            Logger.LogError("MatchThreeController: no current level to set up; LevelData.GetLevelFromCloud must fill it first.");
            return;
        }
        // A new board never meets the old board's ids: the tables are emptied as "killsprites" empties them.
        KillAllSprites();
        gridOffsetX = level.horizontalTileNum * 0.5f - 0.6f;
        gridOffsetY = level.verticalTileNum * 0.5f - 0.5f;
        if (fitBoardToScreen && Engine.InputSystem.Screen.height > 0)
        {
            float aspect = (float)Engine.InputSystem.Screen.width / Engine.InputSystem.Screen.height;
            cameraSize = MathF.Max(CameraSizeFor(aspect), MathF.Max((level.horizontalTileNum * 0.5f + 0.5f) / aspect, level.verticalTileNum * 0.5f + 0.5f));
        }
        piecesContainer = NewContainer("Pieces");
        target = CreateSprite("darkerTarget");
        target.GetComponent<BoardSprite>()!.SortingOrder = 5;
        target.transform.SetParent(piecesContainer.transform, false);
        target.transform.localScale = Vector3.Zero;
        TheMatch3UIManager?.IncreasePlaysWithoutSeenAd_Counter();

        BoardEngineLink.StartV5Host(CallFromV5);
        TheMatch3UIManager?.ProjectSpecificMatch3Configurations();
        hintObjIds.Clear();
        matchedIds.Clear();
        collectIds.Clear();
        match3s.Clear();
        levelTutorials ??= [];
        levelTutorials.Clear();
        currentTutorial = null;
        TheMatch3UIManager?.CheckForTutorials(level);
        LevelData.LoadLevelFromLevelData(level.id, finished =>
        {
            if (finished)
                SendStartLines();
        });
        hadTutorial = false;
        tutorialCount = 0;
        gameover = false;
        Won = false;
        SetSinglePatch();
    }

    private void SendStartLines()
    {
        var steps = new List<StartStep>(levelTutorials?.Count ?? 0);
        if (levelTutorials is not null)
        {
            foreach (TutorialData step in levelTutorials)
            {
                string seed = step.Seed;
                if (seed.Length > 0 && !EngineLineCheck.IsSeed(seed))
                {
                    Logger.LogError("Tutorial step \"" + step.Id + "\" has a seed that is not digits; it is not sent.");
                    seed = string.Empty;
                }
                string signal = step.ForceSignal;
                if (signal.Length > 0 && !EngineLineCheck.IsForceSignal(signal))
                {
                    Logger.LogError("Tutorial step \"" + step.Id + "\" has a force signal that is not \"forcetut\" and four whole numbers; it is not sent.");
                    signal = string.Empty;
                }
                steps.Add(new StartStep(seed, signal));
            }
        }
        List<string> lines = GameLines.Start(KickText(PrefNames.KICK_WRAP), KickText(PrefNames.KICK_STRIPED), KickText(PrefNames.KICK_DEFAULT),
            steps, static () => Match3Services.Random.Next(0, int.MaxValue));
        int started = 0;
        for (int i = 0; i < lines.Count; i++)
            started = BoardEngineLink.Tov5(lines[i]);
        // The last line is "initdone": the board refused the level's lines (logged by the engine), so level zero
        // is played in its place.
        if (started < 0 && LevelData.Level is { id: not 0 } refused)
        {
            Logger.LogWarning("The level " + refused.id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " doesn't exist. Level 0 loaded instead!!!");
            levelTutorials?.Clear();
            BoardEngineLink.StartV5Host(CallFromV5);
            TheMatch3UIManager?.ProjectSpecificMatch3Configurations();
            LevelData.LoadLevelFromLocalLevelData(LevelData.TheLevelZero());
            SendStartLines();
            return;
        }
        readyOnce = true;
    }

    /// <summary>Sends the three kick settings from the stored settings ("0.0" when unset or not a decimal).</summary>
    public void InitKickSettings()
    {
        BoardEngineLink.Tov5("setting kickwrap " + KickText(PrefNames.KICK_WRAP));
        BoardEngineLink.Tov5("setting kickstripe " + KickText(PrefNames.KICK_STRIPED));
        BoardEngineLink.Tov5("setting kickdefault " + KickText(PrefNames.KICK_DEFAULT));
    }

    private static string KickText(string key)
    {
        string text = Match3Services.Settings.GetString(key, "0.0");
        if (EngineLineCheck.IsDecimal(text))
            return text;
        Logger.LogError("Stored kick setting \"" + key + "\" is not a decimal; \"0.0\" is sent.");
        return "0.0";
    }

    /// <summary>Sends "seed" with a whole number drawn uniformly from 0 to 2^31 − 2.</summary>
    public void InitSeed() => BoardEngineLink.Tov5("seed " + EngineWords.Text(Match3Services.Random.Next(0, int.MaxValue)));

    /// <summary>Sends "happen" at once.</summary>
    public void SendHappen() => BoardEngineLink.Tov5("happen");

    /// <summary>Sends a command line unchanged.</summary>
    public void AddManualPreBooster(string line) => BoardEngineLink.Tov5(line);

    protected override void Update()
    {
        if (!started)
            return;
        movesLeft = TheMatch3UIManager?.GetMovesLeft() ?? 0;
        currentTime = Time.time;
        if (callagain > 0 && currentTime > callagain)
        {
            callagain = 0;
            BoardEngineLink.Tov5("happen");
        }
        if (!UiHoldsInputFocus())
            CheckTouchesMultiMove();
    }

    protected override void OnDestroy()
    {
        KillAllSprites();
        levelTutorials = null;
        currentTutorial = null;
        mySpriteObjects = [];
        spriteTable = null;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The board camera's size for a screen shape: 5.23 below an aspect ratio of 1.42, else 4.94.</summary>
    public static float CameraSizeFor(float aspect) => aspect < 1.42f ? 5.23f : 4.94f;

    /// <summary>
    /// The component on this object that implements <typeparamref name="T"/>; else a new component of the first
    /// class that does; else null, with an error logged.
    /// </summary>
    public T? GetManager<T>() where T : class
    {
        if (GetComponent<T>() is { } found)
            return found;
        Type? type = FindImplementation(typeof(T));
        if (type is null)
        {
            Logger.LogError("MatchThreeController: no component class implements " + typeof(T).Name + "; nothing is bound.");
            return null;
        }
        return gameObject.AddComponent(type) as T;
    }

    private static Type? FindImplementation(Type contract)
    {
        Type? best = null;
        foreach (System.Reflection.Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                types = [.. e.Types.Where(t => t is not null).Cast<Type>()];
            }
            foreach (Type t in types)
            {
                if (t.IsAbstract || !contract.IsAssignableFrom(t) || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null)
                    continue;
                if (best is null || string.CompareOrdinal(t.FullName, best.FullName) < 0)
                    best = t;
            }
        }
        return best;
    }

    /// <summary>
    /// A new object showing the named sprite of the board's sprite table, or "empty" when the table has no such
    /// name; without a loaded table the error "---- Game object not loaded" is logged and the object shows nothing.
    /// </summary>
    public GameObject CreateSprite(string name)
    {
        var obj = new GameObject(name);
        BoardSprite sprite = obj.AddComponent<BoardSprite>();
        if (spriteTable is null)
            Logger.LogError("---- Game object not loaded");
        else
            sprite.SpriteName = spriteTable.Contains(name) ? name : "empty";
        return obj;
    }

    /// <summary>The level's first move: play counter, new-level and play events.</summary>
    public void HandlePlayLevelAnalytic()
    {
        IncreaseTimesPlayedLevel();
        IsNewLevel?.Invoke();
        LevelData? level = LevelData.Level;
        PlayEvent?.Invoke(EngineWords.Text(level?.id ?? 0), LevelData.GetLevelPatchForLoadedLevel(), singlePatch, level?.levelType ?? string.Empty);
    }

    public void IncreaseTimesPlayedLevel()
    {
        LevelData? level = LevelData.Level;
        bool first = level is not null && TheMatch3UIManager?.IsLevelFirstTime(level) == true;
        IStoredValues settings = Match3Services.Settings;
        settings.SetInt(PrefNames.TIMES_PLAYED_LEVEL, first ? 1 : settings.GetInt(PrefNames.TIMES_PLAYED_LEVEL) + 1);
    }

    public void SetSinglePatch()
    {
        if (singlePatch.Length > 0)
            return;
        singlePatch = "T";
        LevelData? level = LevelData.Level;
        string patch = LevelData.PatchOf(level);
        if (level is not null && TheMatch3UIManager?.IsLevelFirstTime(level) == true)
            Match3Services.Settings.SetString(PrefNames.SINGLE_PATCH, patch);
        else if (Match3Services.Settings.GetString(PrefNames.SINGLE_PATCH, "0") is var stored && (stored.Length == 0 ? "0" : stored) != patch)
            singlePatch = "F";
    }

    /// <summary>Stops a running background fade and starts one to grey (dark) or back to white.</summary>
    public void FadeBackStartRoutine(bool dark)
    {
        if (runningFade is not null)
            StopCoroutine(runningFade);
        runningFade = isActiveAndEnabled ? StartCoroutine(FadeBackground(dark)) : null;
    }

    public IEnumerator FadeBackground(bool dark)
    {
        if (theBackground is null || !theBackground)
        {
            yield return null;
            yield break;
        }
        Color from = theBackground.Color;
        float duration = dark ? 0.2f : 0.3f;
        Color to = dark ? new Color(0.6f, 0.6f, 0.6f, 1f) : new Color(1f, 1f, 1f, 1f);
        float start = Time.time;
        float progress = Time.deltaTime / duration;
        while (Time.time < start + duration && theBackground)
        {
            progress += Time.deltaTime / duration;
            theBackground.Color = Color.Lerp(from, to, progress);
            yield return null;
        }
        yield return null;
    }

    /// <summary>Drops the remaining tutorial steps, raises the tutorial event and sends "skiptut".</summary>
    public void SkipTutorial()
    {
        if (levelTutorials is { Count: > 0 })
            levelTutorials.Clear();
        TutorialEvent?.Invoke(LevelData.Level?.id ?? 0, tutorialCount, false);
        BoardEngineLink.Tov5("skiptut");
    }

    private static void ResetStoredCounters()
    {
        IStoredValues settings = Match3Services.Settings;
        settings.SetInt(Match3PrefKeys.NumberOfPlayOnPurchase, 0);
        settings.SetInt(Match3PrefKeys.NumberOfSpinWheelPurchase, 0);
        settings.SetInt(Match3PrefKeys.UsedOutOfMovesSpins, 0);
    }

    private GameObject NewContainer(string name)
    {
        var container = new GameObject(name);
        container.transform.SetParent(transform, false);
        container.transform.localScale = new Vector3(1f, -1f, 1f);
        return container;
    }

    /// <summary>Puts every class-wide member back to its value at program start (tests, restart).</summary>
    public static void ResetStatics()
    {
        TheMatch3UIManager = null;
        TheMatch3AudioManager = null;
        Instance = null;
        busy = readyOnce = Won = Skiped = isEditorOn = movedOnce = spinwheelBoosters = isTutorialOpen = false;
        levelTutorials = [];
        currentTutorial = null;
        gridOffsetX = gridOffsetY = 0f;
        mySpriteObjects = [];
        matchedIds = [];
        collectIds = [];
        match3s = [];
        dumpObjects = dumpStatus = null;
        dumpThree = ["0", "", "0"];
        IsNewLevel = null;
        PlayEvent = null;
        TutorialEvent = null;
        MapDumpReceived = null;
        UiHoldsInputFocus = static () => false;
    }
}
