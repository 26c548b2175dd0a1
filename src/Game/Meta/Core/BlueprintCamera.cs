using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;

namespace Game.Meta.Core;

/// <summary>
/// The blueprint presentation of a room, kept switched off in the room until <see cref="ShowBlueprint"/>: its object
/// (a pivot carrying the blueprint's own camera) turns about the vertical axis while the tasks' looks are cleared and
/// come back in their first restored look, batch after batch; then the screen is covered, every task goes back to its
/// stored look and the object switches itself off. The stored progress never changes, only the shown looks. Looks
/// still loading are waited for before the stored ones are put back, so a late load never leaves a wrong look.
/// </summary>
public sealed class BlueprintCamera : Behaviour
{
    public bool showObjectsPerBatch = true;
    public float startYRotation;
    public float endYRotation = 90f;
    public float camAnimDuration = 6f;
    public float objectBatchDelay = 0.5f;

    [NonSerialized] public Room? room;

    private int pendingLoads;
    private float angleX, angleZ;

    /// <summary>The looks still loading for the sequence.</summary>
    public int PendingLoads => pendingLoads;

    /// <summary>Plays the sequence in <paramref name="room"/>; <paramref name="onComplete"/> comes under the covered screen (uncovering it is the caller's).</summary>
    public void ShowBlueprint(Room room, bool showAnim, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(room);
        this.room = room;
        gameObject.SetActive(true);
        StartCoroutine(AnimateScene(showAnim, () =>
        {
            var ui = MetaGameManager.UIMetaBridge;
            ui.ShowTransitionIn(ui.MetaGameTransitionScreen, () => StartCoroutine(RestoreRoutine(onComplete)));
        }));
    }

    /// <summary>Runs the turn and the appearance of the looks together; calls back when both are done.</summary>
    public IEnumerator AnimateScene(bool showAnim, Action? onComplete)
    {
        bool objectsDone = false, cameraDone = false;
        StartCoroutine(AnimateObjects(showAnim, () => objectsDone = true));
        StartCoroutine(AnimateCamera(() => cameraDone = true));
        while (!objectsDone || !cameraDone) yield return null;
        onComplete?.Invoke();
    }

    /// <summary>Turns the object from <see cref="startYRotation"/> to <see cref="endYRotation"/> about the vertical axis.</summary>
    public IEnumerator AnimateCamera(Action? onComplete)
    {
        var angles = transform.localEulerAngles;
        angleX = angles.X;
        angleZ = angles.Z;
        Turn(startYRotation);
        bool turned = false;
        Tweener.To(this, startYRotation, endYRotation, System.Math.Max(0f, camAnimDuration), static (b, y) => b.Turn(y))
            .SetEase(Ease.InOutCubic).SetTarget(this)
            .OnComplete(() => turned = true).OnKill(() => turned = true);
        while (!turned) yield return null;
        onComplete?.Invoke();
    }

    /// <summary>
    /// Clears the looks that the blueprint shows again (and those it hides), uncovers the screen when animated, then
    /// brings every shown task's first restored look in, batch by batch. Animated, it calls back once the last look has
    /// been asked for; otherwise once every look has loaded and the screen is uncovered.
    /// </summary>
    public IEnumerator AnimateObjects(bool showAnim, Action? onComplete)
    {
        var tasks = room?.AllTasks ?? [];
        foreach (var task in tasks)
            if (!task.visibleInBlueprint || task.animateInBlueprint) task.ClearObjects();
        if (showAnim) yield return MetaGameManager.UIMetaBridge.ShowTransitionOutAndWait(null);
        pendingLoads = tasks.Count;
        int batch = -1;
        foreach (var task in tasks)
        {
            if (!task.visibleInBlueprint || !task.animateInBlueprint || task.TaskInfo is null)
            {
                pendingLoads--;
                continue;
            }
            int taskBatch = task.TaskInfo.Batch;
            if (showAnim && showObjectsPerBatch && batch != -1 && taskBatch != batch && objectBatchDelay > 0f)
                yield return WaitForSeconds.Get(objectBatchDelay);
            task.SetActiveVariant(1, showAnim, _ => pendingLoads--);
            batch = taskBatch;
        }
        if (showAnim)
        {
            onComplete?.Invoke();
            yield break;
        }
        while (pendingLoads > 0) yield return null;
        yield return MetaGameManager.UIMetaBridge.ShowTransitionOutAndWait(null);
        onComplete?.Invoke();
    }

    // Under the covered screen: the blueprint's loads end first, then every task shows its stored look again.
    private IEnumerator RestoreRoutine(Action? onComplete)
    {
        while (pendingLoads > 0) yield return null;
        int restoring = 0;
        foreach (var task in room?.AllTasks ?? [])
        {
            if (task.SelectedVariantId == task.ActiveVariantId) continue;
            restoring++;
            task.SetActiveVariant(task.SelectedVariantId, false, _ => restoring--);
        }
        while (restoring > 0) yield return null;
        onComplete?.Invoke();
        gameObject.SetActive(false);
    }

    private void Turn(float y) => transform.localEulerAngles = new System.Numerics.Vector3(angleX, y, angleZ);
}
