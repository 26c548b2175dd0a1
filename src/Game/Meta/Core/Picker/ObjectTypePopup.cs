using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Hud;
using Game.UI.Popups;

namespace Game.Meta.Core.Picker;

/// <summary>
/// The variant picker: the player chooses the look of a task. Opened for a task being executed (a first choice:
/// confirming completes the task with the chosen look once the picker has hidden; it cannot be left without a choice)
/// or for a completed task whose item was tapped (a re-selection: confirming makes the shown look the selected one and
/// charges its coin price when it is not owned, both in one save; cancelling shows the first look again and charges
/// nothing). Every tap on an item previews its look in the room. While it is open the scene's HUD shows only its
/// coin counter. Main thread only.
/// </summary>
public sealed partial class ObjectTypePopup : ZVPopup
{
    public const string SEEN_TYPE_POPUP_PREFKEY = "SEEN_TYPE_POPUP";
    public const string HAND_CLICK_ANIMKEY = "Click";

    /// <summary>Reward looks that are not owned would be listed (locked) with these on; nothing turns them on. The meta game's manager holds them (off while there is none).</summary>
    public static bool showEventRewards
    {
        get => MetaGameManager.HasInstance && MetaGameManager.Instance.ShowEventRewards;
        set => MetaGameManager.Instance.ShowEventRewards = value;
    }

    public static bool showWordpassRewards
    {
        get => MetaGameManager.HasInstance && MetaGameManager.Instance.ShowPassRewards;
        set => MetaGameManager.Instance.ShowPassRewards = value;
    }

    public ObjectTypeItemsScroll? basicObjectsScroll;
    public Transform? basicObjectsContainer;
    public ObjectTypePopupItem? itemTemplate;
    public ObjectTypePopupItem? exclusiveItemTemplate;
    public BaseButton? confirmBtn;
    public BaseButton? cancelBtn;
    public bool showExclusivesOnTaskDone = true;
    public PickerHand? hand;
    public float firstTimeHelpAnimsWaitTime = 1f;
    public float helpAnimsWaitTime = 10f;
    public Vector2 InitHiddenOffset = new(0f, -500f);

    /// <summary>What slides in and out (the list with its tray); the list's own object when not set.</summary>
    public Engine.UI.RectTransform? tray;

    private readonly Dictionary<int, ObjectTypePopupItem> items = [];
    private int selectedItemIndex;
    private int initialSelectedItemIndex;
    private bool clicked;
    private bool completeTaskOnHide;
    private Coroutine? helpAnimsRoutine;

    public BaseTask? CurrentTask { get; private set; }

    public bool IsConfirming { get; private set; }

    public ObjectTypePopupItem? SelectedItem => items.TryGetValue(selectedItemIndex, out var item) && item != null ? item : null;

    public ObjectTypePopupItem? InitialSelectedItem => items.TryGetValue(initialSelectedItemIndex, out var item) && item != null ? item : null;

    /// <summary>The listed items by variant index.</summary>
    public IReadOnlyDictionary<int, ObjectTypePopupItem> Items => items;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (confirmBtn != null)
        {
            confirmBtn.Interactable = false;
            confirmBtn.gameObject.SetActive(false);
            confirmBtn.AddListener(BaseButton.ListenerType.OnClick, OnConfirm);
        }
        if (cancelBtn != null)
        {
            cancelBtn.gameObject.SetActive(false);
            cancelBtn.AddListener(BaseButton.ListenerType.OnClick, OnCancel);
        }
        if (UIManager.SceneHUD is { } hud && CoinCounter(hud) is { } coins)
        {
            hud.SetVisibleExcept(false, true, true, null, coins);
            coins.SetVisible(true, true, false, true, null);
        }
        else
        {
            UIManager.SceneHUD?.SetVisible(false, true, true, null);
        }
    }

    private static HUDCurrency? CoinCounter(HUD hud) => MetaGameManager.Coins.CoinCounter(hud);

    protected override void SetOnBackListener() => onBackListener?.AddAction(OnBackClicked);

    /// <summary>Fills the picker for a task: its variants from 1 on (exclusive ones only once it is completed), the layout, and for a completed task its shown look selected on its page.</summary>
    public void SetMetaItems(BaseTask task)
    {
        CurrentTask = task;
        var variants = task.GetVariants<TaskVariant>();
        for (int i = 1; i < variants.Count; i++)
        {
            var variant = variants[i];
            if (variant is null) continue;
            if (!variant.IsExclusive || task.Completed && showExclusivesOnTaskDone) CreateMetaItem(variant, i);
        }
        basicObjectsScroll?.Init();
        if (task.Completed)
        {
            initialSelectedItemIndex = task.ActiveVariantId;
            SelectItem(initialSelectedItemIndex);
            if (basicObjectsScroll != null && InitialSelectedItem is { } initial)
                basicObjectsScroll.ScrollToPage(basicObjectsScroll.GetPageOfObject(initial.gameObject));
        }
        clicked = false;
        helpAnimsRoutine = StartCoroutine(ShowHelpAnimations());
    }

    public void CreateMetaItem(TaskVariant? variant, int itemIndex)
    {
        if (variant is null || basicObjectsContainer == null) return;
        if (!variant.IsOwned && (variant.IsEventReward && !showEventRewards || variant.IsPassReward && !showWordpassRewards)) return;
        var template = variant.IsExclusive ? exclusiveItemTemplate : itemTemplate;
        if (template == null) return;
        var copy = Instantiate(template.gameObject, basicObjectsContainer, false);
        copy.transform.localScale = Vector3.One;
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Quaternion.Identity;
        copy.SetActive(true);
        var item = copy.GetComponent<ObjectTypePopupItem>()!;
        item.SetAsMetaItem(this, variant, itemIndex, variant.IsOwned, variant.IsEventReward, variant.IsPassReward, variant.IsExclusive);
        items[itemIndex] = item;
    }

    /// <summary>Selects an item and previews its look in the room; the confirm button then takes taps unless the look is a locked reward.</summary>
    public void SelectItem(int itemIndex)
    {
        if (confirmBtn != null && !confirmBtn.Interactable) confirmBtn.Interactable = true;
        if (!items.TryGetValue(itemIndex, out var item) || item == null) return;
        if (SelectedItem is { } current)
        {
            if (selectedItemIndex == itemIndex) return;
            current.Selected = false;
        }
        item.Selected = true;
        clicked = true;
        selectedItemIndex = itemIndex;
        if (confirmBtn != null) confirmBtn.Interactable = item.IsOwned || !item.IsEventReward && !item.IsPassReward;
    }

    public override void OnFocus()
    {
        base.OnFocus();
        foreach (var item in items.Values)
            if (item != null) item.UpdateCanBuyUIState();
    }
}
