using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Timing;
using Game.Foundation.Logging;
using Game.Foundation.Settings;

namespace Game.Match3.Controller;

/// <summary>
/// The component of the match-three scene that plays one level against the board engine. It binds the board view
/// and board audio, starts the level (<see cref="LevelStart"/>), runs the engine's clock from the frame loop
/// (<see cref="TickClock"/>), hands every engine message to its reader (<see cref="EngineMessages"/>,
/// <see cref="TimedActions"/>) and reads touches (<see cref="TouchReader"/>); the board's tables, tiles, hint and
/// blocked cells, the moves left, the reports and the level editor's dump are its parts below.
/// </summary>
/// <remarks>
/// Main thread only. Each frame (while <see cref="started"/>): the time stamp <see cref="currentTime"/> is taken,
/// "happen" goes out once the engine's announced tick is past, then the touches are read. Engine messages arrive
/// inside the calls that send commands and are handled before they return.
/// </remarks>
public sealed partial class MatchThreeController : Behaviour
{
    private readonly ManagerBindings managers;

    public MatchThreeController()
    {
        managers = new ManagerBindings(this);
        Placement = new BoardPlacement(this);
        Turns = new LevelTurns(this);
        Level = new BoardLevel { Controller = this };
        Hint = new BoardHint(Level);
        Analytics = new LevelAnalytics(Level);
        Tables = new BoardTables(this);
        Tiles = new BoardTiles(this, Sprites);
        Blocked = new BlockedCells(this);
        Touch = new TouchReader(this);
        Actions = new TimedActions(this);
        Starter = new LevelStart(this);
    }

    /// <summary>What this controller's level shares with its board view and level flow.</summary>
    public BoardLevel Level { get; }

    protected override void Awake()
    {
        Sprites.Load(allBoardSprites);
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        Level.View = GetManager<IMatch3UIManager>();
        Level.Roles = Level.View?.Roles;
        Level.Audio = GetManager<IMatch3AudioManager>();
        Starter.Reset();
        StoredSettings.SetFloatPrefWithName(PrefNames.V5_SPEED, 0.1f);
        Camera.Size = BoardCamera.SizeFor(BoardCamera.ScreenAspect());
        Clock.TickLength = 0.1f;

        yield return LevelStart.LevelDataReady(LevelData.Level is not null);
        Starter.SetUpLevel();
        started = true;
    }

    /// <summary>
    /// Restarts play with the level data's current level (<paramref name="level"/> is not used): per-level resets,
    /// the progress level fetched when it is not the current one, the engine started and sent the level; then
    /// <paramref name="onComplete"/>. Start it as a routine on this controller.
    /// </summary>
    public IEnumerator PlayThisLevel(int level, bool resetEMT, Action? onComplete)
    {
        if (resetEMT)
            StoredSettings.SetIntPrefWithName(PrefNames.SAVED_EMT_INDEX, 0);
        Starter.Reset();
        yield return LevelStart.LevelDataReady(LevelData.Level is { } current && current.id == SharedFunctions.GetProgressLevel());
        Starter.SetUpLevel();
        started = true;
        Level.Roles?.Hud.ReloadUI();
        onComplete?.Invoke();
        yield return null;
    }

    /// <summary>Sends the three kick settings from the stored settings ("0.0" when unset or not a decimal).</summary>
    public void InitKickSettings() => LevelStart.InitKickSettings(Level.Engine);

    /// <summary>Sends "seed" with a whole number drawn uniformly from 0 to 2^31 − 2.</summary>
    public void InitSeed() => Level.Engine.Tov5("seed " + EngineWords.Text(LevelStart.DrawSeed(Level.Host)));

    /// <summary>Sends "happen" at once.</summary>
    public void SendHappen() => Level.Engine.Tov5("happen");

    /// <summary>Sends a command line unchanged.</summary>
    public void AddManualPreBooster(string line) => Level.Engine.Tov5(line);

    protected override void Update()
    {
        if (!started)
            return;
        if (Clock.Advance(Time.time))
            Level.Engine.Tov5("happen");
        Placement.FollowScreen();
        if (UiHoldsInputFocus?.Invoke() != true)
            Touch.CheckTouchesMultiMove();
    }

    protected override void OnDestroy()
    {
        KillAllSprites();
        Fade.Stop();
        Level.Tutorials = null;
        Level.CurrentTutorial = null;
        Level.Pieces.Clear();
        Sprites.Drop();
    }

    /// <summary>The board camera's size for a screen shape: 5.23 below an aspect ratio of 1.42, else 4.94.</summary>
    public static float CameraSizeFor(float aspect) => BoardCamera.SizeFor(aspect);

    /// <summary>
    /// Names the component that <see cref="GetManager{T}"/> adds when the controller's object carries no
    /// <typeparamref name="T"/>; the scene's builder binds it before the scene starts.
    /// </summary>
    public void BindManager<T>(Func<GameObject, T> addComponent) where T : class => managers.Bind(addComponent);

    /// <summary>The component of this object that implements <typeparamref name="T"/>, else the bound one added; else null, with an error logged.</summary>
    public T? GetManager<T>() where T : class => managers.Get<T>();

    /// <summary>
    /// A new object showing the named sprite of the board's sprite table, or "empty" when the table has no such
    /// name; without a loaded table the error "---- Game object not loaded" is logged and the object shows nothing.
    /// </summary>
    public GameObject CreateSprite(string name) => Sprites.Create(name);

    /// <summary>Stops a running background fade and starts one to grey (dark) or back to white.</summary>
    public void FadeBackStartRoutine(bool dark) => Fade.Start(theBackground, dark);

    /// <summary>The background fade as a routine: it ends a frame after the fade (a frame at once without a background).</summary>
    public IEnumerator FadeBackground(bool dark) => Fade.Routine(theBackground, dark);
}
