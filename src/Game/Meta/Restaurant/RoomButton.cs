using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Meta.Core;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Tooltips;
using Game.UI.Transitions;

namespace Game.Meta.Restaurant;

/// <summary>
/// One room in the room selector: its type icon, a ring of its progress and a face colour (grey locked, green done,
/// blue in progress); the active room's button pulses. A tap explains in a bubble why the room cannot be entered, or
/// switches to it under the bars transition.
/// </summary>
public sealed class RoomButton : Behaviour
{
    public Image? progressBorder;
    public Transform? tooltipPos;
    public float isCurrentRoomAnimDuration = 0.8f;

    private bool initialized;
    private bool registeredEvents;
    private BaseButton? btn;
    private RoomSelectorHUDElement? roomSelector;
    private RoomInfo? roomInfo;
    private Tooltip? bubbleTooltip;
    private Tween isCurrentTween;
    private Vector3 initScale = Vector3.One;
    private Property? subscribedProperty;

    public RoomInfo? RoomInfo => roomInfo;

    public bool Pulsing => isCurrentTween.IsActive;

    private static Room? ActiveRoom => MetaGameManager.ActiveProperty?.GetActiveRoom<Room>();

    public bool isCurrentLoadedRoom => roomInfo is not null && ActiveRoom?.RoomInfo?.Id == roomInfo.Id;

    public bool RoomLocked => roomInfo is not null && IsLocked(roomInfo.Completed, roomInfo.NameId == MetaGameManager.LastUnlockedRoomNameId, isCurrentLoadedRoom);

    public bool RoomUnaccessable => roomInfo is not null && IsUnaccessable(roomInfo.Completed, roomInfo.GetType<ZVRoomType>(), isCurrentLoadedRoom);

    /// <summary>A room is locked when it is not completed, not the last unlocked room and not the active one.</summary>
    public static bool IsLocked(bool completed, bool lastUnlocked, bool active) => !completed && !lastUnlocked && !active;

    /// <summary>A completed tasting room other than the active one cannot be entered again.</summary>
    public static bool IsUnaccessable(bool completed, ZVRoomType type, bool active) => completed && type == ZVRoomType.FoodTaste && !active;

    /// <summary>The ring's fill: the room's share of completed tasks when active or last unlocked, else 0 when locked and 1 otherwise.</summary>
    public static float Fill(bool activeOrLastUnlocked, float share, bool locked) => activeOrLastUnlocked ? share : locked ? 0f : 1f;

    /// <summary>The face colour: grey when locked, green when the ring is full, else blue.</summary>
    public static ButtonColor Face(bool locked, float fill) => locked ? ButtonColor.Gray : fill == 1f ? ButtonColor.Green : ButtonColor.Blue;

    public void Set(RoomSelectorHUDElement selector, RoomInfo info)
    {
        roomSelector = selector;
        roomInfo = info;
        initialized = true;
        SetEvents(true);
        btn = GetComponent<BaseButton>();
        if (btn != null)
        {
            var icon = MetaGameManager.Instance.GetGameSpecificConfigData<ZVMetaConfigData>()?.GetRoomTypeIcon(info.GetType<ZVRoomType>());
            if (icon is not null) btn.Icon = icon;
            btn.AddListener(BaseButton.ListenerType.OnClick, OnClicked);
        }
        initScale = transform.localScale;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (initialized) SetEvents(true);
    }

    protected override void OnDisable() => SetEvents(false);

    private void SetEvents(bool on)
    {
        if (on && !registeredEvents)
        {
            subscribedProperty = MetaGameManager.ActiveProperty;
            if (subscribedProperty != null)
            {
                subscribedProperty.OnRoomTaskCompleted += OnRoomTaskCompleted;
                subscribedProperty.OnRoomLoaded += OnRoomLoaded;
            }
            if (roomSelector != null) roomSelector.OnExpandedStateChanged += OnSelectorStateChanged;
            registeredEvents = true;
        }
        else if (!on && registeredEvents)
        {
            if (subscribedProperty != null)
            {
                subscribedProperty.OnRoomTaskCompleted -= OnRoomTaskCompleted;
                subscribedProperty.OnRoomLoaded -= OnRoomLoaded;
            }
            if (roomSelector != null) roomSelector.OnExpandedStateChanged -= OnSelectorStateChanged;
            subscribedProperty = null;
            registeredEvents = false;
        }
    }

    private void OnRoomTaskCompleted(Room room, BaseTask task)
    {
        if (roomInfo is not null && room.RoomInfo?.Id == roomInfo.Id) Refresh();
    }

    private void OnRoomLoaded(Room room) => Refresh();

    private void OnSelectorStateChanged(bool expanded)
    {
        if (bubbleTooltip != null) bubbleTooltip.Hide(false);
    }

    public float FillAmount => progressBorder?.fillAmount ?? 0f;

    public void Refresh()
    {
        if (roomInfo is null) return;
        bool active = isCurrentLoadedRoom;
        bool activeOrLast = active || roomInfo.NameId == MetaGameManager.LastUnlockedRoomNameId;
        bool locked = RoomLocked;
        float share = activeOrLast && roomInfo.FetchedTasks ? roomInfo.GetCompletedProgress(true) : 0f;
        float fill = Fill(activeOrLast, share, locked);
        if (progressBorder != null) progressBorder.fillAmount = fill;
        btn?.ButtonTemplate?.SetColor(Face(locked, fill));
        if (active && !isCurrentTween.IsActive)
        {
            // The pulse steps by whole pixels of the button's height, so it draws the button again only when that changes.
            isCurrentTween = Tweener.To(this, 1f, 1.1f, isCurrentRoomAnimDuration, static (b, f) => b.Pulse(f))
                .SetLoops(-1, LoopType.Yoyo).SetTarget(transform);
            return;
        }
        if (!active)
        {
            isCurrentTween.Kill();
            transform.localScale = initScale;
        }
    }

    private void Pulse(float factor)
    {
        var t = transform;
        float pixels = t.parent is { } parent ? RectTransform.Of(gameObject).rect.Height * initScale.Y * parent.lossyScale.Y : 0f;
        t.localScale = initScale * PixelSteps.Scale(factor, pixels);
    }

    /// <summary>The message a tap shows instead of switching, or null when the tap switches to the room.</summary>
    public string? RefusalMessage()
    {
        if (roomInfo is null) return null;
        if (isCurrentLoadedRoom)
            return string.Format(CultureInfo.InvariantCulture, Terms.Translate("PercentageComplete"),
                roomInfo.FetchedTasks ? (int)roomInfo.GetCompletedProgress(false) : 0);
        if (RoomLocked) return string.Format(CultureInfo.InvariantCulture, Terms.Translate("RoomLocked"), roomInfo.Name);
        if (RoomUnaccessable) return string.Format(CultureInfo.InvariantCulture, Terms.Translate("RoomUnaccessable"), roomInfo.Name);
        return null;
    }

    public void OnClicked()
    {
        if (roomInfo is null) return;
        string? message = RefusalMessage();
        if (message is null)
        {
            SwitchToRoom();
            return;
        }
        var at = (tooltipPos != null ? tooltipPos : transform).position;
        TooltipRepo.ShowSmallBubbleTooltip(message, 2f, at, BubbleTooltip.PointerDirection.Bottom, roomSelector != null ? roomSelector.transform : null, true,
            tooltip => bubbleTooltip = tooltip);
    }

    private void SwitchToRoom()
    {
        int index = roomInfo!.Index;
        UIManager.HUD?.SetTempInteractableState(false);
        void Load()
        {
            TransitionManager.TransitionIn(StringRepo.TransitionScreens.Metagame, () =>
                MetaGameManager.ActiveProperty?.LoadRoom(index, _ => TransitionManager.TransitionOut(null)));
        }
        if (roomSelector != null) roomSelector.SetExpanded(false, true, Load);
        else Load();
    }

    protected override void OnDestroy()
    {
        SetEvents(false);
        isCurrentTween.Kill();
    }
}
