using System.Numerics;
using Engine.Math;
using BoardEngine.Levels;
using Engine.Objects;
using Game.App;
using Game.Economy;
using Game.Fx.Alpha;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.UI.Popups;

namespace Game.Match3.Board;

/// <summary>
/// The board view: turns the controller's calls into piece animations, special effects, the sauce outline, HUD
/// counters and tutorial steps, and forwards a few calls to the HUD, the popups, the lives and the ad pacing. It sits
/// on the controller's own scene object, added after the controller. Every operation runs on the main thread and
/// returns at once; work due at an absolute game time is a delayed call of (start − now), which runs at the tweening
/// package's next update when that is 0 or less.
/// </summary>
public sealed partial class Match3UIManager : Behaviour, IMatch3UIManager
{
    /// <summary>A hint animation is running.</summary>
    public bool hintRunnnig { get => Tutorials.hintRunnnig; set => Tutorials.hintRunnnig = value; }

    /// <summary>The moves count the HUD shows.</summary>
    public int movesLeft => Counters.movesLeft;

    private MatchThreeController? controller;

    // The level of the controller this view sits beside; a level of its own until it finds the controller.
    private BoardLevel boardLevel = new();

    /// <summary>The level this view serves: its controller's.</summary>
    public BoardLevel Level => boardLevel;

    /// <summary>Raised when the win sequence hands over to the win screen, and when the out-of-moves sequence starts.</summary>
    public event Action? LevelWon;

    public event Action? LevelLost;

    internal void RaiseLevelWon() => LevelWon?.Invoke();

    internal void RaiseLevelLost() => LevelLost?.Invoke();

    /// <summary>The in-level HUD, or null when the scene has none.</summary>
    public static Match3HUDCanvasController? Hud => Match3HUDCanvasController.Current;

    /// <summary>The object manager's single instance.</summary>
    public static Match3ObjectManager? Objects => Match3ObjectManager.Instance;

    /// <summary>The view's parts, one per role; each is added beside the view when the object has none.</summary>
    public PieceMovement Motion => motion ??= Part<PieceMovement>();

    public PieceRemoval Removal => removal ??= Part<PieceRemoval>();

    public PieceTransformation Transformation => transformation ??= Part<PieceTransformation>();

    public BoardEffects Effects => effects ??= Part<BoardEffects>();

    public ObjectiveCounters Counters => counters ??= Part<ObjectiveCounters>();

    public BoardTutorials Tutorials => tutorials ??= Part<BoardTutorials>();

    /// <summary>The view by role: the piece factory and the level hooks are the view's own, every other role its part's.</summary>
    public BoardRoles Roles => roles ??= new BoardRoles(this, Motion, Removal, Transformation, Effects, Counters, Tutorials, this);

    private PieceMovement? motion;
    private PieceRemoval? removal;
    private PieceTransformation? transformation;
    private BoardEffects? effects;
    private ObjectiveCounters? counters;
    private BoardTutorials? tutorials;
    private BoardRoles? roles;

    private T Part<T>() where T : BoardViewPart, new() => GetComponent<T>() ?? gameObject.AddComponent<T>();

    protected override void Awake()
    {
        // The view is added after the controller, on its object, and shares the controller's level.
        controller = GetComponent<MatchThreeController>();
        var container = new GameObject("HoneyTilesCornersContainer");
        if (controller is not null && controller)
        {
            boardLevel = controller.Level;
            container.transform.SetParent(controller.transform, true);
        }
        else
            Foundation.Logging.Logger.LogError("Match3UIManager: added where there is no MatchThreeController; add the controller to the object first.");
        container.AddComponent<AlphaScript>();
        boardLevel.HoneyTilesCornersContainer = container;
        _ = Roles;
    }

    /// <summary>Hands one line to the board engine of <paramref name="level"/>; the engine's result is returned.</summary>
    public static int tov5(BoardLevel level, string line) => level.Engine.Tov5(line);

    /// <summary>The reward wheel's "addbooster" lines.</summary>
    public static void AddPrebooster(BoardLevel level, string line) => tov5(level, line);

    /// <summary>"cancel" from the tutorial mask's skip and the spin-wheel button.</summary>
    public static void SendV5Signal(BoardLevel level, string line) => tov5(level, line);

    /// <summary>The engine's game setting lines, sent right after the engine starts.</summary>
    public void ProjectSpecificMatch3Configurations()
    {
        IReadOnlyList<string> lines = GameLines.Settings;
        for (int i = 0; i < lines.Count; i++)
            boardLevel.Engine.Tov5(lines[i]);
    }

    public bool IsLevelFirstTime(LevelData level) => SharedFunctions.IsLevelFirstTime(level);

    public void IncreasePlaysWithoutSeenAd_Counter() => boardLevel.Shell?.CountPlayWithoutAd();

    public bool CanLooseLife() => true;

    public void LooseOneLife() => LivesManager.AddLives(-1, true);

    public void MoveMade() => UnfinishedLevel.Used();

    /// <summary>The icon an emitter carries; an unknown icon gets a blank marker, so the caller always has one.</summary>
    public GameObject CreateEmitterIcon(string icon)
    {
        string sprite = icon switch
        {
            "-" => "icon_stripe",
            "+" => "icon_bomb",
            "^" => "icon_colour_bomb",
            "golm" => "icon_moving_wall",
            _ => "icon_blank",
        };
        GameObject obj = Match3ObjectManager.CreateSprite(sprite);
        obj.name = "icon " + icon;
        obj.GetComponent<BoardSprite>()!.SortingLayer = BoardSortingLayer.Front;
        return obj;
    }

    public GameObject CreateNewBoardObject(string spriteName) => Match3ObjectManager.CreateSprite(spriteName);

    public int GetBoardObjectLives(string pieceName)
    {
        int blank = pieceName.IndexOf(' ', StringComparison.Ordinal);
        string token = blank >= 0 ? pieceName[(blank + 1)..] : pieceName;
        return TokenDecoder.Lives(GetTypeAndSpecialType(token).Special);
    }

    public (string Key, string Special) GetTypeAndSpecialType(string token) => TokenDecoder.Decode(token);

    public GameObject? CreateBoardObject(string token) => Objects?.CreateBoardObject(token, GetTypeAndSpecialType, boardLevel.IsEditorOn);

    public Vector3 GetGameplayObjectOriginalSize() => BoardTweens.PieceScale;

    /// <summary>The piece key of a piece object: the first word of its name.</summary>
    public static string KeyOf(GameObject piece)
    {
        string name = piece.name;
        int blank = name.IndexOf(' ', StringComparison.Ordinal);
        return blank >= 0 ? name[..blank] : name;
    }

    /// <summary>The token of a piece object: the second word of its name.</summary>
    public static string TokenOf(GameObject piece)
    {
        string name = piece.name;
        int blank = name.IndexOf(' ', StringComparison.Ordinal);
        if (blank < 0)
            return string.Empty;
        int next = name.IndexOf(' ', blank + 1);
        return next < 0 ? name[(blank + 1)..] : name[(blank + 1)..next];
    }

    /// <summary>The visual of a piece: child 0 of its "BounceLayer", or the root's child 0 for pieces without one.</summary>
    public static Transform? VisualOf(GameObject piece)
    {
        Transform t = piece.transform;
        if (t.childCount == 0)
            return null;
        Transform first = t.GetChild(0);
        if (first.gameObject.name == Match3ObjectManager.BounceLayerName)
            return first.childCount > 0 ? first.GetChild(0) : null;
        return first;
    }

    // The roles the view's parts play, for the callers of the whole view.

    public void MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start, int whichOne, bool userMoved) => Motion.MoveAnimation(piece, p0, p0c, p1, p1c, duration, start, whichOne, userMoved);

    public void PocusAnimation(GameObject piece, Vector2 p0, Vector2 p0c, Vector2 p1, Vector2 p1c, float duration, float start) => Motion.PocusAnimation(piece, p0, p0c, p1, p1c, duration, start);

    public void Ginger6MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start) => Motion.Ginger6MoveAnimation(piece, p0, p0c, p1, p1c, duration, start);

    public void HocusAnimation(SpriteObj piece, float duration, float start, string id) => Motion.HocusAnimation(piece, duration, start, id);

    public void TransformMoveAnimation(SpriteObj piece, Vector3 p0, Vector3 p1, float duration, float start) => Motion.TransformMoveAnimation(piece, p0, p1, duration, start);

    public void AnimateActivatedObject(GameObject piece) => Motion.AnimateActivatedObject(piece);

    public void DropBounceAnimation(GameObject piece, float delay, char direction, Vector3 position) => Motion.DropBounceAnimation(piece, delay, direction, position);

    public void AnimateOnPut(GameObject piece, Vector2 cell) => Motion.AnimateOnPut(piece, cell);

    public void DieAnimation(Vector2 glowPosition, GameObject piece, float duration, float start, string type, string killer, Vector3 newPosition, string combined, bool doSplash) => Removal.DieAnimation(glowPosition, piece, duration, start, type, killer, newPosition, combined, doSplash);

    public void ExplodeCBVictim(GameObject piece, float start) => Removal.ExplodeCBVictim(piece, start);

    public void TransformAnimation(GameObject piece, string spriteName, float duration, float start, string killer, Vector2 cell, Vector2 killerCell) => Transformation.TransformAnimation(piece, spriteName, duration, start, killer, cell, killerCell);

    public void ClearStuff() => Effects.ClearStuff();

    public void CheckForActions(string pieceName, Vector2 cell) => Effects.CheckForActions(pieceName, cell);

    public void AnimateGrid(float delay, SortedDictionary<double, GameObject> tiles, SortedDictionary<double, GameObject> pieces) => Effects.AnimateGrid(delay, tiles, pieces);

    public void ShowAboutToLose() => Effects.ShowAboutToLose();

    public void YouWinAnimation(float duration, int coins) => Effects.YouWinAnimation(duration, coins);

    public void YouWonState(bool won) => Effects.YouWonState(won);

    public void PlaneAnimation(GameObject? plane, Vector2 from, Vector2 to, float duration, float start, PlaneCarry carry) => Effects.PlaneAnimation(plane, from, to, duration, start, carry);

    public void StripeAnimation(char type, char direction, Vector2 from, Vector2 to, float duration, float start, string wholeId) => Effects.StripeAnimation(type, direction, from, to, duration, start, wholeId);

    public void CBCBAnimation(GameObject parent, string otherName, Vector2 position, float duration, float start) => Effects.CBCBAnimation(parent, otherName, position, duration, start);

    public void CBAnimation(GameObject parent, Vector2 position, float duration, float delay) => Effects.CBAnimation(parent, position, duration, delay);

    public void AnimatePortal(GameObject piece, float duration, float start) => Effects.AnimatePortal(piece, duration, start);

    public void AnimateIncDropCollector(GameObject collector, float delay) => Effects.AnimateIncDropCollector(collector, delay);

    public void AnimateBooster(string boosterId, string x, string y, float duration, float start) => Effects.AnimateBooster(boosterId, x, y, duration, start);

    public void ThrowExpression(Expressions expression, Vector3 position, object? soundSource, Color first, Color second) => Effects.ThrowExpression(expression, position, soundSource, first, second);

    public void ReloadUI() => Counters.ReloadUI();

    public int GetPopupsOpenedCount() => Counters.GetPopupsOpenedCount();

    public void DecreaseMovesByOne() => Counters.DecreaseMovesByOne();

    public void ShowMovesLeft(int movesLeft) => Counters.ShowMovesLeft(movesLeft);

    public int GetMovesLeft() => Counters.GetMovesLeft();

    public void DecreaseObjectiveBee(float delay, string first, string second) => Counters.DecreaseObjectiveBee(delay, first, second);

    public void DecreaseObjectiveGhost(float delay) => Counters.DecreaseObjectiveGhost(delay);

    public void TakeObjectiveCounts(string[] words) => Counters.TakeObjectiveCounts(words);

    public void DecreaseObjectiveByType(SpriteObj? piece, string type, float start, Vector3 position, float duration, string matchId) => Counters.DecreaseObjectiveByType(piece, type, start, position, duration, matchId);

    public int GetCoinsFor(CoinsForTypes type) => Counters.GetCoinsFor(type);

    public GameObject? GetEMTText() => Counters.GetEMTText();

    public void MoveSettingsOut() => Counters.MoveSettingsOut();

    public void CloseSettings() => Counters.CloseSettings();

    public void DeactivateAllBoosters() => Counters.DeactivateAllBoosters();

    public List<TutorialData>? GetTutorialDataList() => Tutorials.GetTutorialDataList();

    public void CheckForTutorials(LevelData level) => Tutorials.CheckForTutorials(level);

    public void CheckForTutorialsOnReady() => Tutorials.CheckForTutorialsOnReady();

    public bool IsTutorialLoading() => Tutorials.IsTutorialLoading();

    public void RemoveTutorialIfExist() => Tutorials.RemoveTutorialIfExist();

    public void SetHintRunning(bool running) => Tutorials.SetHintRunning(running);

    public void SwapRefused() => Tutorials.SwapRefused();

    public bool IsHintRunning() => Tutorials.hintRunnnig;

    public void AnimateHint(List<string> entries, float delay) => Tutorials.AnimateHint(entries, delay);

    public void AddPregameBoosters() => Tutorials.AddPregameBoosters();

    public void UpdatePreBoosterCounters() => Tutorials.UpdatePreBoosterCounters();
}
