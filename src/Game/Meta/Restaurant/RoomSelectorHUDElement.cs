using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.App;
using Game.Foundation.Extensions;
using Game.Meta.Core;
using Game.UI.BackKey;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Hud;
using Game.UI.Widgets;

namespace Game.Meta.Restaurant;

/// <summary>
/// The room HUD's room selector: a show button that unfolds a row of room buttons, one per room of the property,
/// and a home button back to the apartment. Folding happens before the element slides out, and a tap behind the open
/// row or the back key folds it.
/// </summary>
public sealed class RoomSelectorHUDElement : HUDElement
{
    public BaseButton? showBtn;
    public RectTransform? roomsBtnContainer;
    public WrapLayoutGroup? roomsWrapLayoutGroup;
    public BaseButton? homeBtn;
    public Button? blocker;
    public Sprite? normalShowBtnIcon;
    public Sprite? expandShowBtnIcon;
    public float showTime = 0.3f;
    public float hideTime = 0.3f;
    public RoomButton? roomBtnTemplate;

    private CanvasGroup? roomsContainerCanvaGroup;
    private bool isExpanded;
    private bool initRoomsButtons;
    private bool initExpanded;
    private bool bound;
    private readonly List<RoomButton> buttons = [];
    // Holds the back key while the row is open: Escape folds the row instead of reaching the screen behind it.
    private GameObject? backKey;

    public event Action<bool>? OnExpandedStateChanged;

    public bool IsExpanded => isExpanded;

    public IReadOnlyList<RoomButton> Buttons => buttons;

    public override void Init()
    {
        base.Init();
        if (roomsBtnContainer != null)
        {
            roomsContainerCanvaGroup = roomsBtnContainer.gameObject.ForceGetComponent<CanvasGroup>();
            roomsBtnContainer.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 0f);
        }
        if (!bound)
        {
            bound = true;
            backKey = new GameObject("BackKey");
            backKey.SetActive(false);
            backKey.transform.SetParent(transform, false);
            backKey.AddComponent<OnBackListener>().AddAction(() => SetExpanded(false, true, null));
            showBtn?.AddListener(BaseButton.ListenerType.OnClick, ShowBtnPressed);
            homeBtn?.AddListener(BaseButton.ListenerType.OnClick, GoToHome);
            blocker?.onClick.AddListener(() => SetExpanded(false, true, null));
        }
        SetExpanded(false, false, null);
        if (showBtn != null) showBtn.Interactable = false;
        blocker?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (initRoomsButtons) return;
        if (MetaGameManager.ActiveProperty is { Initialized: true } property && property.GetActiveRoom<Room>() is { Initialized: true }) SetRoomsBtns(property);
    }

    /// <summary>One button per room of the property, in the order the rooms come; then the show button takes taps.</summary>
    public void SetRoomsBtns(Property property)
    {
        initRoomsButtons = true;
        property.PropertyInfo.GetRooms(false, rooms =>
        {
            if (roomBtnTemplate == null || roomsBtnContainer == null || rooms is null) return;
            foreach (var info in rooms)
            {
                var button = Instantiate(roomBtnTemplate, roomsBtnContainer.transform, false);
                button.gameObject.SetActive(true);
                button.name = "Room " + info.NameId;
                button.Set(this, info);
                buttons.Add(button);
            }
            if (showBtn != null) showBtn.Interactable = true;
        });
    }

    public void ShowBtnPressed() => SetExpanded(!isExpanded, true, null);

    /// <summary>The shell the way home goes through; set by the room HUD's look.</summary>
    public IRestaurantShell shell = null!;

    public void GoToHome()
    {
        UIManager.HUD?.SetTempInteractableState(false);
        shell.GoToApartment(null);
    }

    public void SetExpanded(bool expanded, bool showAnim, Action? onComplete)
    {
        if (initExpanded && expanded == isExpanded)
        {
            onComplete?.Invoke();
            return;
        }
        initExpanded = true;
        backKey?.SetActive(expanded);
        OnExpandedStateChanged?.Invoke(expanded);
        if (showBtn != null) showBtn.Interactable = false;
        float target = expanded && roomsWrapLayoutGroup != null ? roomsWrapLayoutGroup.GetContentFitterWidthSize() : 0f;
        float duration = expanded ? showTime : hideTime;
        isExpanded = expanded;
        if (showBtn != null && (expanded ? expandShowBtnIcon : normalShowBtnIcon) is { } icon) showBtn.Icon = icon;
        if (roomsBtnContainer == null)
        {
            if (showBtn != null) showBtn.Interactable = true;
            onComplete?.Invoke();
            return;
        }
        var container = roomsBtnContainer;
        if (showAnim)
        {
            if (expanded && roomsContainerCanvaGroup != null) roomsContainerCanvaGroup.alpha = 1f;
            Tweener.To(container, container.rect.Width, target, duration, static (c, w) => c.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w))
                .SetEase(Ease.InOutCubic).SetTarget(container)
                .OnComplete(() =>
                {
                    if (showBtn != null) showBtn.Interactable = true;
                    onComplete?.Invoke();
                    if (!expanded && roomsContainerCanvaGroup != null) roomsContainerCanvaGroup.alpha = 0f;
                    blocker?.gameObject.SetActive(expanded);
                });
        }
        else
        {
            container.SetSizeWithCurrentAnchors(RectAxis.Horizontal, target);
            if (showBtn != null) showBtn.Interactable = true;
            if (roomsContainerCanvaGroup != null) roomsContainerCanvaGroup.alpha = expanded ? 1f : 0f;
            onComplete?.Invoke();
        }
    }

    /// <summary>Before sliding out the row folds; showing starts at once.</summary>
    protected override IEnumerator OnStartSetVisibleAction(bool showAnim, Action onComplete)
    {
        if (TargetVisible)
        {
            onComplete();
            yield break;
        }
        SetExpanded(false, showAnim, onComplete);
    }
}
