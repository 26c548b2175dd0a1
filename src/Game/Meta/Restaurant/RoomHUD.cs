using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Economy;
using Game.Economy.Popups;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Meta.Core;
using Game.Services.Progress;
using Game.UI.Canvases;
using Game.UI.Hud;
using Game.UI.Popups;

namespace Game.Meta.Restaurant;

/// <summary>
/// The restaurant scene's HUD: the lives, coins and gems counters with the lives timer, Play (the road to the next
/// level), the settings and the room selector. It hides while the room is busy (a task runs, room actions play) and
/// comes back when the room is idle again; back from a level, the gems won there fly from Play into the gem counter.
/// </summary>
public sealed class RoomHUD : HUD, IHasLayerRole
{
    public LayerRole Role => LayerRole.RoomHud;

    public Property? property;
    public HUDCurrency? coins;
    public HUDCurrency? lives;
    public HUDCurrency? gems;
    public HUDElement? play;
    public Label? livesTimeText;

    /// <summary>The preview button: it plays the active room's preview film, and is there only for a room that has one.</summary>
    public HUDElement? preview;

    /// <summary>The shell the HUD asks whether a level is under way; set by its look.</summary>
    public IRestaurantShell shell = null!;

    private bool registeredEvents;
    private Room? subscribedRoom;
    // The gem balance when the room went for a level; -1 when no level is under way.
    private long gemsBeforeLevel = -1;
    private (bool unlimited, bool full, long seconds) shownTimer = (false, false, -1);

    public override bool IsSceneHud => true;

    /// <summary>Whether the HUD may show: outside a level, no popup loading, showing or open, no task running, the room ready and taking taps.</summary>
    public bool CanShowHUD =>
        !shell.IsInLevel && !PopupManager.IsLoadingPopups && !PopupManager.IsShowingPopups && PopupManager.OpenedPopupsCount == 0
        && !MetaGameManager.TaskInProgress && MetaGameManager.ActiveProperty?.GetActiveRoom<Room>() is { IsReady: true, Interactable: true };

    protected override void OnCreate()
    {
        base.OnCreate();
        SetVisible(false, true, true, null);
        if (property != null)
        {
            property.OnRoomLoaded += OnRoomLoaded;
            property.OnRoomUnload += OnRoomUnload;
        }
    }

    protected override void OnEnabled()
    {
        SetOwnListeners(true);
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        SetOwnListeners(false);
        base.OnDisabled();
    }

    protected override void OnRemoved()
    {
        SetOwnListeners(false);
        if (property != null)
        {
            property.OnRoomLoaded -= OnRoomLoaded;
            property.OnRoomUnload -= OnRoomUnload;
        }
        SetRoomListeners(null);
        base.OnRemoved();
    }

    // The base's popup-hidden handler already restores interactability; this one brings the HUD back when it may show.
    private void SetOwnListeners(bool on)
    {
        if (on && !registeredEvents) PopupManager.OnPopupHidden += ShowWhenIdle;
        else if (!on && registeredEvents) PopupManager.OnPopupHidden -= ShowWhenIdle;
        registeredEvents = on;
    }

    private void ShowWhenIdle(Popup popup)
    {
        if (CanShowHUD) ResetToInitState(true);
    }

    public void OnRoomLoaded(Room room)
    {
        ResetToInitState(true);
        ResetTempInteractableState();
        SetRoomListeners(room);
        FlyGemsWonInLevel();
    }

    public void OnRoomUnload(RoomInfo roomInfo)
    {
        SetRoomListeners(null);
        if (shell.IsInLevel) gemsBeforeLevel = CurrencyManager.Gems;
    }

    private void SetRoomListeners(Room? room)
    {
        if (subscribedRoom != null)
        {
            subscribedRoom.OnRoomTaskStarted -= OnTaskStarted;
            subscribedRoom.OnRoomTaskCompleted -= OnTaskCompleted;
            subscribedRoom.OnRoomIntroActionsStarted -= OnRoomActionsStarted;
            subscribedRoom.OnRoomIntroActionsCompleted -= OnRoomActionsCompleted;
            subscribedRoom.OnRoomOutroActionsStarted -= OnRoomActionsStarted;
            subscribedRoom.OnRoomTasksAvailableActionsStarted -= OnRoomActionsStarted;
            subscribedRoom.OnRoomTasksAvailableActionsCompleted -= OnRoomActionsCompleted;
        }
        subscribedRoom = room;
        if (room == null) return;
        room.OnRoomTaskStarted += OnTaskStarted;
        room.OnRoomTaskCompleted += OnTaskCompleted;
        room.OnRoomIntroActionsStarted += OnRoomActionsStarted;
        room.OnRoomIntroActionsCompleted += OnRoomActionsCompleted;
        room.OnRoomOutroActionsStarted += OnRoomActionsStarted;
        room.OnRoomTasksAvailableActionsStarted += OnRoomActionsStarted;
        room.OnRoomTasksAvailableActionsCompleted += OnRoomActionsCompleted;
    }

    public void OnTaskStarted(BaseTask task) => HideForRoom();

    public void OnTaskCompleted(BaseTask task) => ShowForRoom();

    public void OnRoomActionsStarted() => HideForRoom();

    public void OnRoomActionsCompleted() => ShowForRoom();

    // Temporary hides are not recorded: the next idle moment goes back to the initial state.
    private void HideForRoom()
    {
        SetTempInteractableState(false);
        SetVisible(false, true, false, null);
    }

    private void ShowForRoom()
    {
        ResetToInitState(true);
        ResetTempInteractableState();
    }

    /// <summary>Back from a level with more gems than before it: they fly from Play into the gem counter, which counts them in.</summary>
    private void FlyGemsWonInLevel()
    {
        long before = gemsBeforeLevel;
        gemsBeforeLevel = -1;
        long won = CurrencyManager.Gems - before;
        if (before < 0 || won <= 0) return;
        if (play == null || gems?.Icon is not { } target) return;
        int amount = (int)Math.Min(won, 50);
        var hold = new FlightHold(CollectiblesEffects.Instance, HeldSlot.Gems, won, amount);
        CollectiblesEffects.AddGem(play.transform.position, target.gameObject, amount, gameObject, updateCurrency: false,
            onSingleComplete: hold.ReleaseItem, onComplete: hold.ReleaseAll);
    }

    protected override void Update()
    {
        if (livesTimeText == null) return;
        bool unlimited = LivesManager.HasUnlimitedLives;
        bool full = !unlimited && LivesManager.LivesFull;
        TimeSpan left = unlimited ? LivesManager.UnlimitedLivesEndsIn : full ? TimeSpan.Zero : LivesManager.NextLiveRefillIn;
        // The text is made only when the whole seconds shown change, so a steady frame allocates nothing.
        var key = (unlimited, full, (long)left.TotalSeconds);
        if (key == shownTimer) return;
        shownTimer = key;
        livesTimeText.text = LivesTimerText.For(unlimited, left, full, left);
    }

    public void OnCoinsClicked() => EconomyPopupKinds.ShowShopPopup();

    public void OnLivesClicked() => EconomyPopupKinds.ShowLivesPopup();

    public void OnSettingsClicked() => shell.ShowSettingsPopup();

    public void OnPreviewClicked() => (MetaGameManager.ActiveProperty?.GetActiveRoom<Room>() as ZVRoom)?.PlayPreviewCinematic();

    public bool ActiveRoomHasPreviewCinematic => MetaGameManager.ActiveProperty?.GetActiveRoom<Room>() is ZVRoom room && room.HasPreviewCinematic();

    /// <summary>Where Play leads for that progress level, level count and lives.</summary>
    public static NotEnoughGemsPopup.Route PlayRoute(long progressLevel, int maxLevels, bool enoughLives) =>
        NotEnoughGemsPopup.RouteFor(progressLevel, maxLevels, enoughLives);

    /// <summary>Play: the out-of-levels message past the last level, else the level-start popup with a life to play, else the lives popup.</summary>
    public void OnPlayClicked()
    {
        switch (PlayRoute(UserDataManager.GetProgressLevel(), Match3Configurations.MaxLevels, LivesManager.HasEnoughLivesToPlay))
        {
            case NotEnoughGemsPopup.Route.OutOfLevels:
                PopupRepo.ShowOutOfLevelsPopup();
                break;
            case NotEnoughGemsPopup.Route.LevelStart:
                FlowPopupLooks.ShowMatch3Popup(null);
                break;
            default:
                EconomyPopupKinds.ShowLivesPopup();
                break;
        }
    }

    public void SetCurrencyButtonsVisible(bool visible, bool showAnim, bool triggerStateChange, Action? onComplete)
    {
        var elements = new List<HUDElement>(3);
        if (coins != null) elements.Add(coins);
        if (lives != null) elements.Add(lives);
        if (gems != null) elements.Add(gems);
        SetVisible(visible, showAnim, triggerStateChange, onComplete, [.. elements]);
    }
}
