using Engine.Objects;
using Engine.Particles;
using Engine.Rendering3D;
using Game.Foundation.Extensions;

namespace Game.Meta.Core;

/// <summary>
/// A task item's particle effect for one moment (click, show, hide, select, custom). The subclass builds the effect;
/// every emitter under the player then removes itself once it has played, and a hide effect moves to the task so it
/// outlives the item it comes from.
/// </summary>
public abstract class TaskItemFXPlayer : Behaviour
{
    public enum FxType
    {
        Custom = 0,
        Click = 1,
        Show = 2,
        Hide = 3,
        Select = 4,
    }

    public FxType type;
    public List<MeshRenderer> meshRenderers = [];

    public FxType Type => type;

    /// <summary>Creates and starts the effect's particle emitters under this player.</summary>
    protected abstract void CreateFx();

    public void Play(BaseTask task)
    {
        CreateFx();
        foreach (var emitter in GetComponentsInChildren<ParticleEmitter>())
        {
            if (type == FxType.Hide) emitter.transform.SetParent(task.transform, true);
            emitter.gameObject.AddUniqueComponent<ParticleEffectDestroyer>();
        }
    }
}
