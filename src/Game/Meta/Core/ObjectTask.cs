using System.Collections;
using System.Numerics;
using Engine.Objects;

namespace Game.Meta.Core;

/// <summary>A task whose looks are objects: each variant's template is copied into the task's objects container.</summary>
public sealed class ObjectTask : BaseTask
{
    public List<ObjectTaskVariant> taskVariants = [];

    /// <summary>Where the variants' objects go; a child "ObjectsContainer" is made when none is given.</summary>
    public Transform? customContainer;

    private Transform? objectsContainer;

    public override List<TaskVariant> TaskVariants => [.. taskVariants];

    /// <summary>The container in use: for a position-synced task, the slot the source's shown item keeps for it (none without one).</summary>
    public Transform? ObjectsContainer
    {
        get
        {
            if (!IsPositionSyncedByOtherTask) return objectsContainer;
            var source = PositionSyncedByTask!;
            var item = source.ActiveVariantId < 0 || source.ActiveVariantId >= source.VariantsCount ? null : source.TaskVariants[source.ActiveVariantId]?.TaskItem;
            return item != null ? item.GetParentForSyncedTask(taskNameId) : null;
        }
    }

    protected override IEnumerator PreInitVariantLoadAction()
    {
        if (customContainer != null)
        {
            objectsContainer = customContainer;
            yield break;
        }
        var container = new GameObject("ObjectsContainer").transform;
        container.SetParent(transform, false);
        container.localPosition = Vector3.Zero;
        container.localRotation = Quaternion.Identity;
        container.localScale = Vector3.One;
        objectsContainer = container;
    }

    protected override void PrepareToLoadVariantObject() => ClearObjects();

    protected override void ClearObjectsAction()
    {
        var container = ObjectsContainer;
        if (container == null) return;
        for (int i = container.childCount - 1; i >= 0; i--) Destroy(container.GetChild(i).gameObject);
    }
}
