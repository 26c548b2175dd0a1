using Engine.Rendering3D;

namespace Game.Meta.Core;

/// <summary>A task whose looks are materials put on renderers of the room (a wall repainted, a floor waxed).</summary>
public sealed class MaterialTask : BaseTask
{
    public List<MaterialTaskVariant> taskVariants = [];

    /// <summary>The renderers that wear the variants' materials (a variant with its own list keeps that).</summary>
    public List<MeshRenderer> renderers = [];

    public override List<TaskVariant> TaskVariants => [.. taskVariants];

    protected override void PrepareToLoadVariantObject() { }

    protected override void ClearObjectsAction() { }
}
