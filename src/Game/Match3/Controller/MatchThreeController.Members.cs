using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
    // Scene-set members; every one may be absent.
    public BoardSprite? theBackground;
    public List<string> allBoardSprites = ["empty", "darkerTarget", "Thetile", "PDStyle-TheTile", "TheTileMiddle", "TheTileOutline", "PDStyle-TheTileOutline", "TheTileGlow"];

    /// <summary>
    /// When set, each level set-up widens the board camera so the whole board fits the screen (a portrait screen
    /// is narrower than the camera's fixed size allows); the plain scene sets it.
    /// </summary>
    public bool fitBoardToScreen;

    /// <summary>The level editor shows its X-point labels.</summary>
    public bool showEmtValues = true;

    /// <summary>The objectives banner is showing (set and cleared by the level flow).</summary>
    public bool isObjectiveBanner = true;

    /// <summary>The about-to-lose sequence started, a tutorial step was shown, tutorial steps shown.</summary>
    public bool gameover;

    public bool hadTutorial;

    public int tutorialCount;

    /// <summary>The touch marker.</summary>
    public GameObject? target;

    /// <summary>Container of piece effects; scale (1, -1, 1).</summary>
    public GameObject? AnimationContainer;

    /// <summary>The level is set up; the per-frame work runs.</summary>
    public bool started { get; internal set; }

    /// <summary>Orthographic half height of the board camera in world units; set at scene start by the screen's shape.</summary>
    public float cameraSize { get => Camera.Size; set => Camera.Size = value; }

    /// <summary>Screen point (pixels, origin bottom-left) to world point; by default the board camera centred on the origin.</summary>
    public Func<Vector2, Vector3>? screenToWorld { get => Camera.ScreenToWorld; set => Camera.ScreenToWorld = value; }

    public float ticklen { get => Clock.TickLength; set => Clock.TickLength = value; }

    public float currentTime { get => Clock.CurrentTime; set => Clock.CurrentTime = value; }

    public float callagain { get => Clock.CallAgain; set => Clock.CallAgain = value; }

    /// <summary>Moves left (the one count, <see cref="Moves"/>).</summary>
    public int movesLeft { get => Moves.Count; set => Moves.Count = value; }

    public int spriteid => Tables.SpriteId;

    public bool DoItOnce => Tables.DoItOnce;

    public Vector3 groupCenter => Tables.GroupCenter;

    public string singlePatch { get => Analytics.SinglePatch; set => Analytics.SinglePatch = value; }

    public List<string> blockerList => Blocked.BlockerList;

    public List<string> hintObjIds => Hint.HintObjIds;

    public SortedDictionary<string, Vector3> myTiles => Tiles.Tiles;

    public SortedDictionary<string, Vector3> myXPoints => Editor.XPoints;

    public SortedDictionary<double, GameObject> myTilesSorted => Tiles.TilesSorted;

    public SortedDictionary<double, GameObject> myPiecesSorted => Tables.PiecesSorted;

    public Dictionary<string, GameObject> glowTiles => Tiles.GlowTiles;

    public Dictionary<Vector2, SpriteObj> collectors => Tables.Collectors;

    public List<object> moshPaths => Tables.MoshPaths;

    public List<string>? editorLevelDataList => Editor.EditorLevelDataList;

    public bool touchEnded => Touch.TouchEnded;

    public Vector2 touchOrigin => Touch.TouchOrigin;

    public float touchTimer => Touch.TouchTimer;

    public Vector2 prevTouchPos => Touch.PrevTouchPos;

    public bool isScalingDown => Touch.IsScalingDown;

    public float doubleClickDuration { get => Touch.DoubleClickDuration; set => Touch.DoubleClickDuration = value; }

    /// <summary>The parent of all tiles and pieces of the board (y down inside it).</summary>
    public GameObject? PiecesContainer { get; internal set; }

    /// <summary>Whether the engine is playing out a move or the level flow holds the board.</summary>
    public bool IsBusy => Level.Busy;

    /// <summary>Moves the player still has: the one count the HUD and the touch input ask.</summary>
    public int MovesLeft => Moves.Count;

    /// <summary>Adds moves the player bought or was given (a continue).</summary>
    public void AddMoves(int moves)
    {
        Moves.Add(moves);
        Level.Roles?.Hud.ShowMovesLeft(Moves.Count);
    }

    /// <summary>Whether an interface element holds the input focus (then touches are not read); none until the UI wires it.</summary>
    public Func<bool>? UiHoldsInputFocus { get; set; }

    /// <summary>The level editor's map dump: the "c …" lines between "mapdatabegin" and "mapdataend".</summary>
    public Action<List<string>>? MapDumpReceived { get => Editor.MapDumpReceived; set => Editor.MapDumpReceived = value; }

    /// <summary>The engine's clock on the game's.</summary>
    public TickClock Clock { get; } = new();

    /// <summary>The level's moves left.</summary>
    public MovesCounter Moves { get; } = new();

    /// <summary>Where the board lies on the screen.</summary>
    public BoardCamera Camera { get; } = new();

    /// <summary>The board's hint.</summary>
    public BoardHint Hint { get; }

    /// <summary>The level-play reports.</summary>
    public LevelAnalytics Analytics { get; }

    /// <summary>The level editor's map dump and X points.</summary>
    public LevelEditorLink Editor { get; } = new();

    /// <summary>The board's sprite table.</summary>
    public BoardSpriteTable Sprites { get; } = new();

    /// <summary>The background fade.</summary>
    public BackgroundFade Fade { get; } = new();

    /// <summary>The board's piece tables.</summary>
    public BoardTables Tables { get; }

    /// <summary>The board's tiles.</summary>
    public BoardTiles Tiles { get; }

    /// <summary>Cells blocked for a while.</summary>
    public BlockedCells Blocked { get; }

    /// <summary>The touch input.</summary>
    public TouchReader Touch { get; }

    /// <summary>The timed actions ("at" lines).</summary>
    public TimedActions Actions { get; }

    /// <summary>The level start.</summary>
    public LevelStart Starter { get; }

    /// <summary>The level's turns as the engine announces them.</summary>
    public LevelTurns Turns { get; }

    /// <summary>The board's place on the screen.</summary>
    public BoardPlacement Placement { get; }
}
