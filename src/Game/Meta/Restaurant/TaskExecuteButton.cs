using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Math;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.Economy;
using Game.Foundation.Extensions;
using Game.Meta.Core;
using Game.UI.BackKey;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Meta.Restaurant;

/// <summary>
/// The floating button of one task: its icon bobs over the task's place (<see cref="State.Active"/>); a tap selects
/// it (<see cref="State.Selected"/>): the panel with the task's name and price moves toward the screen's centre, the
/// target circle and an arrow appear, and the icon may be dragged onto the circle, which checks the price against
/// the gems and starts the task or opens the not-enough-gems popup. A tap beside it or the back key puts it back.
/// </summary>
public sealed class TaskExecuteButton : Behaviour
{
    public enum State
    {
        Active = 0,
        Selected = 1,
    }

    public RectTransform? taskInfoContainer;
    public RectTransform? taskInfo;
    public BaseButton? iconButton;
    public RectTransform? iconButtonOutline;
    public TaskExecuteButtonDraggable? draggable;
    public RectTransform? arrow;
    public RectTransform? targetCircle;
    public Label? nameTxt;
    public Label? priceTxt;
    public Image? iconImg;
    public AssetReference? selectClip;

    /// <summary>The small arrow at the button's rim that points at the task while the button stands away from it.</summary>
    public RectTransform? edgePointer;

    /// <summary>The price's colour while the gems cover it, and while they do not.</summary>
    public Color affordablePriceColor = Color.White;
    public Color unaffordablePriceColor = new(1f, 0.29f, 0.21f, 1f);

    public Vector2 selectedTaskInfoContainerOffset = new(400f, 400f);
    public float activatedIconAnimOffsetY = 20f;
    public float activatedIconAnimDuration = 1f;
    public float onSelectedAnimScale = 1.4f;
    public float arrowMoveAnimDuration = 0.8f;
    public float arrowAppearAnimDuration = 0.1f;
    public float arrowLoopDelay = 0.5f;

    private TasksExecuteButtonsManager? manager;
    private RectTransform? rectTransform;
    private GameObject? cancelButton;
    private Vector2 initInfoPos;
    private Vector3 initInfoScale = Vector3.One;
    private Vector3 initInfoContainerScale = Vector3.One;
    private Vector3 initCircleTargetScale = Vector3.One;
    private Vector2 initTaskInfoContainerPos;
    private Vector2 initInfoPivot;
    private Tween activeIconMoveTween;
    private Coroutine? arrowAnimRoutine;
    private OnBackListener? onBackListener;
    private bool? priceAffordable;

    public event Action<TaskExecuteButton>? OnStateChanged;

    public State CurrentState { get; private set; }

    public BaseTask? Task { get; private set; }

    public Canvas? ParentCanvas { get; private set; }

    public TasksExecuteButtonsManager? Manager => manager;

    public GameObject? CancelButton => cancelButton;

    public bool ArrowRunning => arrowAnimRoutine is { IsDone: false };

    public void Set(TasksExecuteButtonsManager forManager, BaseTask task)
    {
        manager = forManager;
        Task = task;
        rectTransform = RectTransform.Of(gameObject);
        ParentCanvas = GetComponentInParent<Canvas>();
        iconButton?.Button.onClick.AddListener(OnClick);
        if (taskInfo != null)
        {
            initInfoPos = taskInfo.anchoredPosition;
            initInfoScale = taskInfo.localScale;
            initInfoPivot = taskInfo.pivot;
        }
        if (taskInfoContainer != null)
        {
            initInfoContainerScale = taskInfoContainer.localScale;
            initTaskInfoContainerPos = taskInfoContainer.anchoredPosition;
        }
        if (targetCircle != null) initCircleTargetScale = targetCircle.localScale;
        CreateCancelButton();
        SetState(State.Active);
        if (nameTxt != null) nameTxt.text = task.TaskInfo is { } record ? DeliveredTexts.Translate(record.TaskName) : task.taskNameId;
        if (priceTxt != null) priceTxt.text = task.Price.ToString(CultureInfo.InvariantCulture);
        priceAffordable = null;
        UpdatePriceColor(MetaGameManager.CurrencyMetaBridge.GetTaskCurrencyValue());
        var icon = task.TaskInfo is { } info ? MetaGameManager.Instance.GetGameSpecificConfigData<ZVMetaConfigData>()?.GetTaskTypeIcon(info.GetType<ZVTaskType>()) : null;
        if (iconImg != null)
        {
            if (icon is not null) iconImg.sprite = icon;
            else iconImg.gameObject.SetActive(false);
        }
    }

    /// <summary>The price is drawn in <see cref="affordablePriceColor"/> while <paramref name="balance"/> covers it, else in <see cref="unaffordablePriceColor"/>.</summary>
    public void UpdatePriceColor(long balance)
    {
        bool affordable = balance >= (Task?.Price ?? 0);
        if (priceAffordable == affordable || priceTxt == null) return;
        priceAffordable = affordable;
        priceTxt.color = affordable ? affordablePriceColor : unaffordablePriceColor;
    }

    /// <summary>
    /// Stands the button at <paramref name="position"/> on the canvas; when that is away from its task's place
    /// (<paramref name="taskPlace"/>: held at the screen's edge, or apart from another button) the pointer at its rim
    /// turns toward the task.
    /// </summary>
    public void PlaceAt(Vector2 position, Vector2 taskPlace)
    {
        if (rectTransform == null) return;
        rectTransform.anchoredPosition = position;
        if (edgePointer == null) return;
        var d = taskPlace - position;
        float reach = rectTransform.rect.Width * 0.75f;
        bool away = d.Length() > reach;
        if (edgePointer.gameObject.activeSelf != away) edgePointer.gameObject.SetActive(away);
        if (!away) return;
        var direction = Vector2.Normalize(d);
        edgePointer.anchoredPosition = direction * (rectTransform.rect.Width * 0.62f);
        // The pointer's sprite points left: half a turn more points it at the task.
        edgePointer.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X) + MathF.PI);
    }

    /// <summary>An invisible full-screen button just behind this one: a tap beside the selected button puts it back.</summary>
    private void CreateCancelButton()
    {
        var go = new GameObject(name + "_CancelButton");
        var rect = go.AddComponent<RectTransform>();
        go.transform.SetParent(transform.parent, false);
        go.transform.SetSiblingIndex(transform.GetSiblingIndex());
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        float side = 2f * System.Math.Max(Engine.InputSystem.Screen.width, Engine.InputSystem.Screen.height) + 4000f;
        rect.sizeDelta = new Vector2(side, side);
        rect.anchoredPosition = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.color = Color.White.WithAlpha(0f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(() => SetState(State.Active));
        go.SetActive(false);
        cancelButton = go;
    }

    public void OnClick() => SetState(CurrentState == State.Active ? State.Selected : State.Active);

    public void OnCancelClicked() => SetState(State.Active);

    public void SetState(State state)
    {
        CurrentState = state;
        if (state == State.Selected) Select();
        else Activate();
        OnStateChanged?.Invoke(this);
    }

    private void Select()
    {
        onBackListener = gameObject.ForceGetComponent<OnBackListener>();
        onBackListener.RemoveAllActions();
        onBackListener.AddAction(() => SetState(State.Active));
        UIManager.HUD?.SetTempInteractableState(false);
        activeIconMoveTween.Kill();
        if (taskInfoContainer != null) taskInfoContainer.anchoredPosition = initTaskInfoContainerPos;
        targetCircle?.gameObject.SetActive(true);
        cancelButton?.SetActive(true);
        if (iconButton != null) iconButton.Interactable = false;
        var offset = GetSelectedOffset();
        if (taskInfo != null)
        {
            if (offset.X >= 0f)
            {
                taskInfo.pivot = initInfoPivot;
                taskInfo.anchoredPosition = initInfoPos;
            }
            else
            {
                taskInfo.pivot = new Vector2(1f, 0.5f);
                taskInfo.anchoredPosition = new Vector2(initInfoPos.X - taskInfo.rect.Width, 0f);
            }
            taskInfo.localScale = new Vector3(0f, initInfoScale.Y, initInfoScale.Z);
            taskInfo.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 35f * MathF.PI / 180f);
            taskInfo.gameObject.SetActive(true);
            var info = taskInfo;
            Tweener.To(info, static t => t.localScale, initInfoScale, 0.35, static (t, v) => t.localScale = v).SetEase(Ease.OutBack).SetTarget(info);
            Tweener.To(info, 35f, 0f, 0.35, static (t, deg) => t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f))
                .SetEase(Ease.OutBack).SetTarget(info);
        }
        if (taskInfoContainer != null)
        {
            var container = taskInfoContainer;
            Tweener.To(container, static c => c.anchoredPosition, initTaskInfoContainerPos + offset, 0.2, static (c, v) => c.anchoredPosition = v)
                .SetEase(Ease.OutBack).SetTarget(container)
                .OnComplete(() =>
                {
                    if (CurrentState != State.Selected) return;
                    if (draggable != null) draggable.allowDrag = true;
                });
            Tweener.To(container, static c => c.localScale, initInfoContainerScale * onSelectedAnimScale, 0.2, static (c, v) => c.localScale = v).SetTarget(container);
        }
        if (targetCircle != null)
        {
            var circle = targetCircle;
            Tweener.To(circle, static c => c.localScale, initCircleTargetScale * onSelectedAnimScale, 0.2, static (c, v) => c.localScale = v).SetTarget(circle)
                .OnComplete(() =>
                {
                    if (CurrentState != State.Selected || !this) return;
                    StopArrow();
                    arrowAnimRoutine = StartCoroutine(AnimateArrow());
                });
        }
        TaskButtonSounds.Play(selectClip);
    }

    private void Activate()
    {
        if (onBackListener != null)
        {
            Destroy(onBackListener);
            onBackListener = null;
        }
        UIManager.HUD?.ResetTempInteractableState();
        if (draggable != null) draggable.allowDrag = false;
        cancelButton?.SetActive(false);
        targetCircle?.gameObject.SetActive(false);
        arrow?.gameObject.SetActive(false);
        if (iconButton != null) iconButton.Interactable = true;
        StopArrow();
        if (taskInfo != null && taskInfo.gameObject.activeSelf)
        {
            var info = taskInfo;
            Tweener.To(info, static t => t.localScale, new Vector3(0f, initInfoScale.Y, initInfoScale.Z), 0.1, static (t, v) => t.localScale = v).SetTarget(info)
                .OnComplete(() => { if (CurrentState == State.Active && info) info.gameObject.SetActive(false); });
        }
        if (taskInfoContainer != null)
        {
            var container = taskInfoContainer;
            activeIconMoveTween.Kill();
            Tweener.To(container, static c => c.anchoredPosition, initTaskInfoContainerPos, 0.2, static (c, v) => c.anchoredPosition = v).SetEase(Ease.InBack).SetTarget(container);
            Tweener.To(container, static c => c.localScale, initInfoContainerScale, 0.2, static (c, v) => c.localScale = v).SetTarget(container)
                .OnComplete(() =>
                {
                    if (CurrentState != State.Active || !container) return;
                    // In whole pixels: the bob then draws the button again only on the frames it crosses one.
                    activeIconMoveTween = Tweener.To(this, 0f, activatedIconAnimOffsetY, activatedIconAnimDuration,
                            static (b, y) => { if (b.taskInfoContainer is { } c) PixelSteps.PlaceOffset(c, b.initTaskInfoContainerPos, new Vector2(0f, y)); })
                        .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(container);
                });
        }
        if (targetCircle != null)
        {
            var circle = targetCircle;
            Tweener.To(circle, static c => c.localScale, initCircleTargetScale, 0.2, static (c, v) => c.localScale = v).SetTarget(circle);
        }
    }

    private void StopArrow()
    {
        if (arrowAnimRoutine is { IsDone: false }) StopCoroutine(arrowAnimRoutine);
        arrowAnimRoutine = null;
    }

    /// <summary>Toward the canvas centre, diagonally, by the selected offset.</summary>
    public Vector2 GetSelectedOffset() =>
        TaskButtonPlacement.SelectedOffset(rectTransform?.anchoredPosition ?? Vector2.Zero, selectedTaskInfoContainerOffset);

    /// <summary>The arrow slides from the icon to the target circle, fading in and out, again and again.</summary>
    public IEnumerator AnimateArrow()
    {
        if (arrow == null || targetCircle == null || iconButtonOutline == null) yield break;
        var group = arrow.gameObject.ForceGetComponent<CanvasGroup>();
        while (true)
        {
            bool done = false;
            var from = iconButtonOutline.position;
            var to = targetCircle.position;
            arrow.position = from;
            var d = to - from;
            // The arrow sprite points left: half a turn more points its tip at the target.
            arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X) + MathF.PI);
            group.alpha = 0f;
            arrow.gameObject.SetActive(true);
            var a = arrow;
            Tweener.To(group, static g => g.alpha, 1f, arrowAppearAnimDuration, static (g, v) => g.alpha = v).SetTarget(group);
            Tweener.To(a, static t => t.position, to, arrowMoveAnimDuration, static (t, v) => t.position = v).SetEase(Ease.InOutCubic).SetTarget(a)
                .OnComplete(() => done = true);
            yield return WaitForSeconds.Get(System.Math.Max(0f, arrowMoveAnimDuration - 2f * arrowAppearAnimDuration));
            Tweener.To(group, static g => g.alpha, 0f, arrowAppearAnimDuration, static (g, v) => g.alpha = v).SetTarget(group);
            while (!done) yield return null;
            yield return WaitForSeconds.Get(arrowLoopDelay);
        }
    }

    /// <summary>
    /// The drop on the target: with fewer gems than the price the button goes back, the not-enough-gems popup opens and
    /// <paramref name="onComplete"/> gets false; otherwise the core starts the task (it charges the price when the task
    /// completes, in the same save as the completion) and <paramref name="onComplete"/> gets whether it started. A drop
    /// while a task of the room runs is ignored (false).
    /// </summary>
    public void Execute(Action<bool>? onComplete)
    {
        // A drop while a task of the room runs (this one included) is ignored.
        if (Task is null || Task.Room is { ActiveTask: not null })
        {
            onComplete?.Invoke(false);
            return;
        }
        if (Task.TryStart() == TaskStart.PriceNotCovered)
        {
            SetState(State.Active);
            EconomyPopupKinds.ShowNotEnoughGemsPopup();
            onComplete?.Invoke(false);
            return;
        }
        if (onBackListener != null)
        {
            Destroy(onBackListener);
            onBackListener = null;
        }
        onComplete?.Invoke(true);
    }

    protected override void OnDisable()
    {
        if (cancelButton != null) cancelButton.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (cancelButton != null) Destroy(cancelButton);
        Tweener.KillAll(this);
    }
}
