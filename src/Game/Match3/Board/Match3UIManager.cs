using System.Numerics;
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
    // The class-wide members below read and write the current level (BoardLevel.Current); the view itself keeps
    // to the level object of its controller.

    /// <summary>The sauce cells of the board.</summary>
    public static List<(int X, int Y)> honeyTiles => BoardLevel.Current.HoneyTiles;

    /// <summary>The sauce outline sprites by corner point.</summary>
    public static Dictionary<(int X, int Y), GameObject> honeyTilesCorners => BoardLevel.Current.HoneyTilesCorners;

    /// <summary>The parent of all outline sprites; the objectives banner fades it in.</summary>
    public static GameObject? honeyTilesCornersContainer => BoardLevel.Current.HoneyTilesCornersContainer;

    /// <summary>A level tutorial step is being prepared; touch input waits while it is set.</summary>
    public static bool tutorialIsLoading { get => BoardLevel.Current.TutorialIsLoading; set => BoardLevel.Current.TutorialIsLoading = value; }

    /// <summary>Written by popups of the level flow and the economy.</summary>
    public static bool cameFromNotEnoughStars { get => BoardLevel.Current.CameFromNotEnoughStars; set => BoardLevel.Current.CameFromNotEnoughStars = value; }

    /// <summary>The last moves count read from the HUD.</summary>
    public int movesLeft;

    /// <summary>A hint animation is running.</summary>
    public bool hintRunnnig;

    private MatchThreeController? controller;

    // The level of the controller this view sits beside.
    private BoardLevel boardLevel = BoardLevel.Current;

    /// <summary>Raised when the win sequence hands over to the win screen, and when the out-of-moves sequence starts.</summary>
    public event Action? LevelWon;

    public event Action? LevelLost;

    /// <summary>The in-level HUD, or null when the scene has none.</summary>
    public static Match3HUDCanvasController? Hud => Match3HUDCanvasController.Current;

    /// <summary>The object manager's single instance.</summary>
    public static Match3ObjectManager? Objects => Match3ObjectManager.Instance;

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

    }

    /// <summary>Hands one line to the board engine; the engine's result is returned.</summary>
    public static int tov5(string line) => BoardEngineLink.Tov5(line);

    /// <summary>The reward wheel's "addbooster" lines.</summary>
    public static void AddPrebooster(string line) => tov5(line);

    /// <summary>"cancel" from the tutorial mask's skip and the spin-wheel button.</summary>
    public static void SendV5Signal(string line) => tov5(line);

    /// <summary>The engine's game setting lines, sent right after the engine starts.</summary>
    public void ProjectSpecificMatch3Configurations()
    {
        IReadOnlyList<string> lines = GameLines.Settings;
        for (int i = 0; i < lines.Count; i++)
            tov5(lines[i]);
    }

    public void ReloadUI()
    {
        if (Hud is { } hud)
        {
            hud.ReloadUI();
            shownMoves = int.MinValue;
        }
        else
            Foundation.Logging.Logger.LogWarning("Match3UIManager.ReloadUI: the scene has no in-level HUD.");
    }

    public int GetPopupsOpenedCount() => PopupManager.OpenedPopupsCount;

    public void MoveSettingsOut() => Configurations.PrintThis("MoveSettingsOut NotImplemented", false);

    public void DeactivateAllBoosters() => Hud?.DeactivateAllBoosters();

    public bool IsLevelFirstTime(LevelData level) => SharedFunctions.IsLevelFirstTime(level);

    public void IncreasePlaysWithoutSeenAd_Counter() => FindObjectOfType<GameManager>()?.AddPlaysWithoutSeenAd();

    public bool CanLooseLife() => true;

    public void LooseOneLife() => LivesManager.AddLives(-1, true);

    public GameObject? GetEMTText()
    {
        Configurations.PrintThis("There is no EMT text object in the scene. Returned null", false);
        return null;
    }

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

    /// <summary>A touch on the board shuts the in-level settings drawer.</summary>
    public void CloseSettings()
    {
        if (Match3UIHandler.HUD?.settings?.GetComponent<App.Popups.SettingsUIElement>() is { } drawer)
            drawer.CloseMatch3Settings();
    }

    public void AnimateIncDropCollector(GameObject collector, float delay) =>
        Configurations.PrintThis("AnimateIncDropCollector NotImplemented", false);

    public (string Key, string Special) GetTypeAndSpecialType(string token) => TokenDecoder.Decode(token);

    public GameObject? CreateBoardObject(string token) => Objects?.CreateBoardObject(token, GetTypeAndSpecialType);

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
}
