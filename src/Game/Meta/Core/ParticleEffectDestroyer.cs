using Engine.Objects;
using Engine.Particles;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

/// <summary>Removes its object on the first frame after its particle emitter has played and stopped (at once, warned, without an emitter).</summary>
public sealed class ParticleEffectDestroyer : Behaviour
{
    private ParticleEmitter? particles;
    private bool played;

    protected override void Awake() => particles = GetComponent<ParticleEmitter>();

    protected override void Update()
    {
        if (particles == null)
        {
            Logger.LogWarning("The effect object " + gameObject.name + " has no particle emitter; it will be destroyed.");
            Destroy(gameObject);
            return;
        }
        if (particles.isPlaying) played = true;
        else if (played) Destroy(gameObject);
    }
}
