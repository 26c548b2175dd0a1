using Engine.Particles;
using Engine.Rendering3D;
using Game.Meta.Core;
using Game.Meta.Restaurant;
using Game.Tests.Meta.Core;
using Game.Tests.Services;

namespace Game.Tests.Meta.Restaurant;

/// <summary>The shipped rooms' task effects: restoring a task puffs dust off its worn look and sparkles on the new one, seen through the room's camera.</summary>
public sealed class ShippedTaskEffectsTests(SharedBackend shared) : MetaTests(shared)
{
    [Fact]
    public void RestoringATableOfTheDiningRoomPlaysDustOffTheWornLookAndSparklesOnTheNewOne()
    {
        // The restaurant's configuration holds the templates of the select effect, as the game's start-up puts it there.
        MetaGameManager.Instance.gameSpecificConfigData = RestaurantConfig.Create(MetaGameManager.Instance.transform);
        var room = Enter();
        var camera = room.roomCamera!.GetComponent<Camera>();
        // Every worn look carries its dust, shaped on parts that are really there.
        foreach (var t in room.AllTasks.OfType<ObjectTask>())
        {
            var worn = t.GetActiveVariant<TaskVariant>()!.TaskItem!;
            // (A table's look also holds what stands on it, with effects of its own.)
            var clean = Assert.Single(worn.GetComponentsInChildren<ZVTaskItemCleanFXPlayer>(includeInactive: true), p => p.GetComponentInParent<TaskItem>() == worn);
            Assert.Equal(TaskItemFXPlayer.FxType.Hide, clean.Type);
            Assert.NotEmpty(clean.meshRenderers);
            Assert.All(clean.meshRenderers, r => Assert.NotNull(r.mesh));
            Assert.False(clean.cleanFxTemplate!.gameObject.activeSelf);
        }

        Gems(10);
        var task = Task(room, "bd_table_left");
        var wornParts = task.GetActiveVariant<TaskVariant>()!.TaskItem!.GetComponentsInChildren<MeshRenderer>().ToHashSet();
        var seen = new HashSet<ParticleEmitter>();
        var shapes = new List<(MeshRenderer? Shape, Camera? Camera)>();
        bool ended = false;
        room.OnRoomTaskCompleted += _ => ended = true;
        task.SetAutoSelect(true, 1);
        Assert.True(task.Execute());
        StepUntil(() =>
        {
            foreach (var e in task.GetComponentsInChildren<ParticleEmitter>())
                if (e.isPlaying && seen.Add(e)) shapes.Add((e.shapeRenderer, e.viewCamera));
            return ended;
        }, "the table's restoration");

        // The dust left the worn parts; the chosen look burst (unshaped) and glowed and sparkled on its own parts.
        var newParts = task.GetActiveVariant<TaskVariant>()!.TaskItem!.GetComponentsInChildren<MeshRenderer>().ToHashSet();
        Assert.Contains(shapes, e => e.Shape is { } r && wornParts.Contains(r));
        Assert.Contains(shapes, e => e.Shape is { } r && newParts.Contains(r));
        Assert.Contains(shapes, e => e.Shape is null);
        Assert.All(shapes, e => Assert.Same(camera, e.Camera));
        // Played effects go once they have stopped.
        StepUntil(() => seen.All(e => !Engine.Objects.Object.IsAlive(e)), "the effects to end");
    }
}
