using Engine.Objects;
using Engine.Particles;

namespace Game.Meta.Restaurant;

/// <summary>Copies of the effect templates (kept inactive) for the task effects.</summary>
internal static class FxCopies
{
    /// <summary>An active copy of <paramref name="template"/> under <paramref name="parent"/>, not yet playing.</summary>
    public static ParticleEmitter Copy(ParticleEmitter template, Transform parent)
    {
        var copy = Object.Instantiate(template, parent, false);
        copy.playOnAwake = false;
        copy.gameObject.SetActive(true);
        return copy;
    }
}
