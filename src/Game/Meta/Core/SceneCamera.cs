using System.Numerics;
using Engine.Collisions;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.Timing;
using Engine.UI;

namespace Game.Meta.Core;

/// <summary>
/// The room's camera: it records its pose at the room's set-up as the default pose that fly-ins and camera moves
/// return to, and turns taps of the primary pointer into clicks on task items. A tap counts when taps on task
/// objects are allowed when it starts and ends (<see cref="IMetaBridge.CanClickOnTaskObject"/>), it is shorter
/// than <see cref="LongPressSeconds"/>, it starts on a task item and it ends on one (not necessarily the same)
/// whose task and room take taps and whose task can change its look (<see cref="BaseTask.CanChangeVariant"/>):
/// under the finger, the nearest such item counts, through items that take no taps.
/// The player does not move the camera. Main thread only.
/// </summary>
public sealed class SceneCamera : Behaviour
{
    /// <summary>A press held this long (real seconds) is not a tap.</summary>
    public float LongPressSeconds = 0.5f;

    /// <summary>The layers the tap ray tests, by name.</summary>
    public string[] taskItemsLayers = [MetaStringRepo.Layers.TaskItem];

    private Camera? cam;
    private readonly TaskTap<TaskItem> tap = new();
    private readonly List<RaycastHit> hits = [];

    /// <summary>The camera's world position at <see cref="Init"/>.</summary>
    public Vector3 DefaultcamPos { get; set; }

    /// <summary>The Euler angles of the camera's world rotation at <see cref="Init"/>.</summary>
    public Vector3 DefaultCamRot { get; set; }

    /// <summary>The path runner on the camera's object that flies it along camera paths; taken at <see cref="Init"/>.</summary>
    public Paths.BezierPathRunner? BezierPathRunner { get; private set; }

    public bool Initialized { get; private set; }

    public Camera? Cam => cam != null ? cam : cam = GetComponent<Camera>();

    /// <summary>
    /// Records the current pose as the default one and starts following taps. The UI camera draws over this one
    /// already (the UI pass follows the 3D pass), so nothing is stacked.
    /// </summary>
    public void Init(Camera? stackUiCamera)
    {
        BezierPathRunner = GetComponent<Paths.BezierPathRunner>();
        DefaultcamPos = transform.position;
        DefaultCamRot = transform.eulerAngles;
        Initialized = true;
    }

    public void Enable() => Cam?.gameObject.SetActive(true);

    public void Disable() => Cam?.gameObject.SetActive(false);

    protected override void Update()
    {
        if (!Initialized) return;
        if (Input.GetMouseButtonDown(0)) OnFingerDown();
        else if (Input.GetMouseButtonUp(0)) OnFingerUp();
        else if (Input.GetMouseButton(0)) OnFingerHold();
    }

    private static bool TapsAllowed => MetaGameManager.MetaBridge.CanClickOnTaskObject;

    public void OnFingerDown() => tap.Down(TapsAllowed, Time.realtimeSinceStartup, TapsAllowed ? GetTaskItemHit() : null);

    public void OnFingerHold() => tap.Hold(TapsAllowed, Time.realtimeSinceStartup, LongPressSeconds);

    public void OnFingerUp()
    {
        var item = tap.Up(TapsAllowed, GetTaskItemHit);
        if (item is not null && TakesTaps(item)) item.OnClick();
    }

    /// <summary>Whether a tap that ended on an item of that task opens its picker: the task and its room take taps and the task can change its look.</summary>
    public static bool TapOpensPicker(bool taskInteractable, bool roomReadyAndInteractable, bool taskCanChangeVariant) =>
        taskInteractable && roomReadyAndInteractable && taskCanChangeVariant;

    /// <summary>Whether a tap on the item opens its task's picker now.</summary>
    public static bool TakesTaps(TaskItem item) =>
        item.Task is { } task && TapOpensPicker(task.interactable, task.Room is { Interactable: true }, task.CanChangeVariant);

    /// <summary>
    /// The item a tap on <paramref name="item"/> reaches: the item itself when its task takes taps; for an item whose
    /// task only follows another task's look (the chairs of a table, the second of two matching lamps), the shown item
    /// of that task when it takes taps, since its picker changes both; otherwise none.
    /// </summary>
    public static TaskItem? TapTarget(TaskItem item)
    {
        if (TakesTaps(item)) return item;
        if (item.Task is not { IsVariantOnlyBeingSyncedByOtherTask: true } follower) return null;
        var leader = follower.variantSyncedByTask!;
        int shown = leader.ActiveVariantId;
        if (shown < 0 || shown >= leader.VariantsCount || leader.TaskVariants[shown]?.TaskItem is not { } leaderItem || leaderItem == null) return null;
        return TakesTaps(leaderItem) ? leaderItem : null;
    }

    /// <summary>
    /// The task item a tap at the pointer reaches, or none when the pointer is over the UI: of the items on the
    /// task-item layers under the pointer, the nearest whose tap opens a picker (<see cref="TapTarget"/>), so an item
    /// that takes no taps (a vase still to be bought) does not hide the one behind it.
    /// </summary>
    public TaskItem? GetTaskItemHit()
    {
        Vector2 pointer = Input.mousePosition;
        if (UISystem.IsPointerOverUI(pointer)) return null;
        if (Input.touchCount > 0 && Input.GetTouch(0) is { phase: TouchPhase.Began } first && UISystem.IsPointerOverUI(first.position)) return null;
        return GetTaskItemAt(pointer);
    }

    /// <summary>As <see cref="GetTaskItemHit"/> for a screen point (pixels, bottom left), the UI not asked.</summary>
    public TaskItem? GetTaskItemAt(Vector2 screenPoint)
    {
        if (Cam is not { } view) return null;
        int mask = LayerMask.GetMask(taskItemsLayers);
        Physics.RaycastAll(view.ScreenPointToRay(screenPoint), hits, float.PositiveInfinity, mask, gameObject.scene);
        TaskItem? found = null;
        for (int i = 0; i < hits.Count && found is null; i++)
            if (hits[i].collider.GetComponent<TaskItemCollider>() is { taskItem: { } item } && item != null)
                found = TapTarget(item);
        hits.Clear();
        return found;
    }
}
