using Engine.Assets.Templates;
using Engine.Collisions;

namespace Game.Meta.Core;

/// <summary>Lets room and variant templates name the meta game's components, and defines the task-item layer.</summary>
public static class MetaTemplates
{
    /// <summary>The layer number of <see cref="MetaStringRepo.Layers.TaskItem"/> when nothing has taken its name yet.</summary>
    public const int TaskItemLayer = 9;

    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Add<Room>(registry);
        Add<SceneCamera>(registry);
        Add<Paths.BezierPathComputer>(registry);
        Add<Paths.BezierPathRunner>(registry);
        Add<DialogRoomAction>(registry);
        Add<CameraRoomAction>(registry);
        Add<CameraBezierRoomAction>(registry);
        Add<CinematicRoomAction>(registry);
        Add<BlueprintCamera>(registry);
        Add<ObjectTask>(registry);
        Add<MaterialTask>(registry);
        Add<ObjectTaskItem>(registry);
        Add<MaterialTaskItem>(registry);
        Add<TaskItemPresetAnimator>(registry);
        Add<TaskItemCurvesAnimator>(registry);
        Add<ParticleEffectDestroyer>(registry);
        if (LayerMask.NameToLayer(MetaStringRepo.Layers.TaskItem) < 0) LayerMask.Define(TaskItemLayer, MetaStringRepo.Layers.TaskItem);
    }

    private static void Add<T>(TemplateRegistry registry) where T : Engine.Objects.Component, new()
    {
        if (!registry.IsRegistered(typeof(T).Name)) registry.Register<T>();
    }
}
