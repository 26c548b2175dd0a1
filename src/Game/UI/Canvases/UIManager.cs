using Engine.InputSystem;
using Engine.Scenes;
using Game.Foundation.Singletons;
using Game.Ports;
using Game.UI.BackKey;
using Game.UI.Hud;
using Game.UI.Popups;

namespace Game.UI.Canvases;

/// <summary>
/// The scene's UI hub: typed getters of the well-known layers, the automatic offer of the no-ads or rate popup
/// after a popup closes or a room task is done, the scene's back-key action (the quit-game popup), and in
/// development mode a key that flies 1000 coins into the room HUD. What it opens and asks goes through the run's ports,
/// which the scene's builder hands over (<see cref="Use"/>).
/// </summary>
public sealed partial class UIManager : SceneSingleton<UIManager>
{
    /// <summary>The restaurant scene's name, where the automatic popups may open.</summary>
    public const string RestaurantSceneName = "RestaurantScene";

    private OnBackListener? onBackListener;
    private IMetaGameRoomState? taskEvents;

    // The run's ports, handed over by the scene's builder; a scene built without them offers no automatic popup.
    private GamePorts? ports;

    // The scene's manager's ports, found without making a manager where the scene has none.
    private static GamePorts? Ports
    {
        get
        {
            if (!HasInstance) instance = FindObjectOfType<UIManager>();
            return HasInstance ? instance!.ports : null;
        }
    }

    /// <summary>The scene's popup layer.</summary>
    public static PopupManager? PopupManager => UICanvasManager.GetOfType<PopupManager>();

    /// <summary>The scene's letterbox layer.</summary>
    public static Letterbox.LetterboxCanvas? Letterbox => UICanvasManager.GetOfType<Letterbox.LetterboxCanvas>();

    /// <summary>The level's top HUD (coins, settings, stars), or null outside a level.</summary>
    public static HUD? V5HUD => Layer<HUD>(LayerRole.LevelTopHud);

    /// <summary>The in-level HUD (moves, objectives, boosters), or null outside a level.</summary>
    public static HUD? Match3HUD => Layer<HUD>(LayerRole.LevelHud);

    /// <summary>The scene's layer of exactly type <typeparamref name="T"/> (room HUD, letterbox, level HUDs, room blocker), or null.</summary>
    public static T? Layer<T>() where T : class => UICanvasManager.GetOfType<T>();

    /// <summary>The scene's layer that plays <paramref name="role"/>, as a <typeparamref name="T"/>; null when there is none.</summary>
    public static T? Layer<T>(LayerRole role) where T : class
    {
        var canvases = UICanvasManager.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is IHasLayerRole layer && layer.Role == role && layer.UICanvas != null && layer is T found)
                return found;
        return null;
    }

    protected override void Awake()
    {
        onBackListener = GetComponent<OnBackListener>() ?? gameObject.AddComponent<OnBackListener>();
        onBackListener.AddAction(OnBackAction);
        Popups.PopupManager.OnPopupHidden += OnPopupHidden;
    }

    /// <summary>The run's ports the manager works through; the scene's builder hands them over right after adding the manager.</summary>
    public void Use(GamePorts? runPorts)
    {
        if (taskEvents is not null) taskEvents.RoomTaskCompleted -= OnTaskCompleted;
        taskEvents = null;
        ports = runPorts;
        if (ports is null) return;
        taskEvents = ports.MetaGame;
        taskEvents.RoomTaskCompleted += OnTaskCompleted;
    }

    protected override void OnDestroy()
    {
        Popups.PopupManager.OnPopupHidden -= OnPopupHidden;
        if (taskEvents is not null) taskEvents.RoomTaskCompleted -= OnTaskCompleted;
        taskEvents = null;
    }

    private void OnBackAction() => ports?.ShellPopups.ShowQuitGamePopup();

    private void OnPopupHidden(Popup popup) => CheckToShowAutoPopups();

    /// <summary>The meta game's room-task-completed event lands here.</summary>
    public void OnTaskCompleted() => CheckToShowAutoPopups();

    /// <summary>
    /// True only outside a level, with no popup open or in progress and no variant picker, in the restaurant scene,
    /// with an active room that has more than one task left and none in progress.
    /// </summary>
    public static bool CanAutoOpenPopups
    {
        get
        {
            if (Ports is not { } run || run.ShellState.IsInMatch3) return false;
            if (Popups.PopupManager.IsInProgress || Popups.PopupManager.OpenedPopupsCount > 0 || run.MetaGame.IsVariantPickerOpen) return false;
            if (SceneManager.GetActiveScene().name != RestaurantSceneName) return false;
            var room = run.MetaGame.ActiveRoom;
            if (!room.HasActiveRoom) return false;
            if (room.TaskCount - room.CompletedCount <= 1) return false;
            return !room.AnyTaskInProgress;
        }
    }

    /// <summary>Offers the no-ads popup when due, else the rate popup when it may show, when <see cref="CanAutoOpenPopups"/>.</summary>
    public static void CheckToShowAutoPopups()
    {
        if (!CanAutoOpenPopups || Ports is not { } run) return;
        if (run.ShellPopups.CanShowNoAdsPopup) run.ShellPopups.ShowNoAdsPopup();
        else if (run.ShellPopups.CanShowRatePopup) run.ShellPopups.ShowRatePopup();
    }

    protected override void Update()
    {
        // A cheat: development builds only.
        if (Input.GetKeyDown(KeyCode.Space) && ports is { ShellState.DevMode: true }) ports.CoinFlights.AddCoinsFlight(1000);
    }
}
