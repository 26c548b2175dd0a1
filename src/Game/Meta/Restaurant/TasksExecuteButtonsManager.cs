using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Layout;
using Game.Meta.Core;
using Game.UI.Popups;

namespace Game.Meta.Restaurant;

/// <summary>
/// The canvas of one room's task buttons: one button per task, made when the room has set up its tasks, of which
/// exactly those of the tasks that can be done now show (open, in the active batch, their required task done), and
/// none while a task runs, a popup shows or one button is selected. Each frame the shown buttons follow their
/// tasks through the room camera; a button whose task is off screen or behind the camera hides until it is back.
/// </summary>
public sealed class TasksExecuteButtonsManager : Behaviour
{
    public TaskExecuteButton? executeButtonTemplate;

    /// <summary>The area the buttons stay inside: the room's part of the screen, without the HUD's bars.</summary>
    public RectTransform? boundaries;

    private Room? room;
    private readonly Dictionary<BaseTask, TaskExecuteButton> tasksButtons = [];
    // The buttons the rule shows; each is active only while its task is also in view.
    private readonly HashSet<TaskExecuteButton> shownByRule = [];
    private bool popupsSubscribed;

    public BaseTask? SelectedTask { get; private set; }

    public Room? Room => room;

    public IReadOnlyDictionary<BaseTask, TaskExecuteButton> TasksButtons => tasksButtons;

    /// <summary>Makes the room's buttons, all hidden, and listens to the room and the popups.</summary>
    public void InitRoomTasksExecuteButtons(Room forRoom)
    {
        ArgumentNullException.ThrowIfNull(forRoom);
        if (room != null)
        {
            room.OnRoomReady -= OnRoomReady;
            room.OnRoomTaskStarted -= OnTaskStarted;
            room.OnRoomTaskCompleted -= OnTaskCompleted;
            room.OnBatchChanged -= OnBatchChanged;
        }
        room = forRoom;
        room.OnRoomReady += OnRoomReady;
        room.OnRoomTaskStarted += OnTaskStarted;
        room.OnRoomTaskCompleted += OnTaskCompleted;
        room.OnBatchChanged += OnBatchChanged;
        if (!popupsSubscribed)
        {
            PopupManager.OnPopupPreShown += OnPopupPreShown;
            PopupManager.OnPopupHidden += OnPopupHidden;
            popupsSubscribed = true;
        }
        foreach (var button in tasksButtons.Values)
            if (button) Destroy(button.gameObject);
        tasksButtons.Clear();
        shownByRule.Clear();
        foreach (var task in room.Tasks) CreateTaskExecuteButton(task);
        SetBatchExecuteButtonsActive(false);
    }

    public TaskExecuteButton CreateTaskExecuteButton(BaseTask task)
    {
        if (executeButtonTemplate == null) throw new InvalidOperationException("The task buttons of " + name + " have no template.");
        var button = Instantiate(executeButtonTemplate, transform, false);
        button.name = "TaskButton " + task.taskNameId;
        button.OnStateChanged += OnExecuteButtonStateChanged;
        if (tasksButtons.TryGetValue(task, out var earlier) && earlier) Destroy(earlier.gameObject);
        tasksButtons[task] = button;
        button.Set(this, task);
        return button;
    }

    /// <summary>Whether a task's button shows under the rule: asked to show, the task open, in the active batch and its required task done.</summary>
    public static bool ShowsButton(bool active, bool completed, int taskBatch, int activeBatch, bool requiredTaskCompleted) =>
        active && !completed && taskBatch == activeBatch && requiredTaskCompleted;

    /// <summary>Shows exactly the buttons the rule allows when <paramref name="active"/>, else hides them; buttons in <paramref name="exceptions"/> are left alone.</summary>
    public void SetBatchExecuteButtonsActive(bool active, ISet<TaskExecuteButton>? exceptions = null)
    {
        if (room == null) return;
        foreach (var (task, button) in tasksButtons)
        {
            if (exceptions is not null && exceptions.Contains(button)) continue;
            bool show = ShowsButton(active, task.Completed, task.TaskInfo?.Batch ?? int.MinValue, room.ActiveBatch, task.IsRequiredTaskCompleted);
            SetShown(button, show);
        }
    }

    public void SetExecuteButtonActive(BaseTask task, bool active)
    {
        if (tasksButtons.TryGetValue(task, out var button)) SetShown(button, active);
    }

    /// <summary>Whether the rule shows the task's button now (it may still be out of view).</summary>
    public bool IsShown(BaseTask task) => tasksButtons.TryGetValue(task, out var button) && shownByRule.Contains(button);

    private void SetShown(TaskExecuteButton button, bool show)
    {
        if (show)
        {
            shownByRule.Add(button);
            button.gameObject.SetActive(button.TryFollow());
        }
        else
        {
            shownByRule.Remove(button);
            button.gameObject.SetActive(false);
        }
    }

    /// <summary>Where the task stands in the room: its info placeholder, else its shown look's item, else the task itself.</summary>
    public static Vector3 GetTaskPosition(BaseTask task)
    {
        if (task.infoPlaceholderPos != null) return task.infoPlaceholderPos.position;
        if (task.ActiveVariantId >= 0 && task.ActiveVariantId < task.VariantsCount && task.TaskVariants[task.ActiveVariantId].TaskItem is { } item && item)
            return item.transform.position;
        return task.transform.position;
    }

    /// <summary>The task's place as a button position on this canvas through the room camera; false when it is out of view.</summary>
    public bool TryGetButtonPosition(BaseTask task, Vector2 buttonSize, out Vector2 position)
    {
        position = default;
        var canvas = GetComponent<Canvas>();
        var cam = room?.roomCamera?.Cam;
        if (canvas == null || cam == null) return false;
        var viewport = cam.WorldToViewportPoint(GetTaskPosition(task));
        var size = canvas.rectTransform.sizeDelta;
        Vector2 centre = Vector2.Zero, bounds = size;
        if (boundaries != null)
        {
            centre = boundaries.anchoredPosition;
            bounds = boundaries.rect.Size;
        }
        return TaskButtonPlacement.TryPlace(viewport, size, centre, bounds, buttonSize, out position);
    }

    protected override void LateUpdate()
    {
        // Only the Active buttons follow: a selected one stays where its panel opened.
        long balance = shownByRule.Count > 0 ? MetaGameManager.CurrencyMetaBridge.GetTaskCurrencyValue() : 0;
        foreach (var button in shownByRule)
        {
            if (button) button.UpdatePriceColor(balance);
            if (!button || button.CurrentState != TaskExecuteButton.State.Active) continue;
            bool inView = button.TryFollow();
            if (button.gameObject.activeSelf != inView) button.gameObject.SetActive(inView);
        }
    }

    private void OnRoomReady() => SetBatchExecuteButtonsActive(true);

    private void OnTaskStarted(BaseTask task) => SetBatchExecuteButtonsActive(false);

    private void OnTaskCompleted(BaseTask task)
    {
        SelectedTask = null;
        SetBatchExecuteButtonsActive(true);
    }

    private void OnBatchChanged(int previous, int current) => SetBatchExecuteButtonsActive(true);

    private void OnPopupPreShown(Popup popup) => SetBatchExecuteButtonsActive(false);

    private void OnPopupHidden(Popup popup)
    {
        if (PopupManager.OpenedPopupsCount <= 0 && room != null && room.ActiveTask is null && room.Interactable) SetBatchExecuteButtonsActive(true);
    }

    private void OnExecuteButtonStateChanged(TaskExecuteButton button)
    {
        if (button.CurrentState == TaskExecuteButton.State.Selected)
        {
            SelectedTask = button.Task;
            SetBatchExecuteButtonsActive(false, new HashSet<TaskExecuteButton> { button });
        }
        else
        {
            SelectedTask = null;
            SetBatchExecuteButtonsActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (popupsSubscribed)
        {
            PopupManager.OnPopupPreShown -= OnPopupPreShown;
            PopupManager.OnPopupHidden -= OnPopupHidden;
            popupsSubscribed = false;
        }
    }
}
