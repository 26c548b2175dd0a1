using Engine.Objects;
using Engine.Particles;

namespace Game.Meta.Restaurant;

/// <summary>Copies of the effect templates (kept inactive) for the task effects.</summary>
internal static class FxCopies
{
    /// <summary>
    /// An active copy of <paramref name="template"/> under <paramref name="parent"/>, not yet playing. The effects are
    /// authored in metres: a copy that names no camera is seen through the room's camera (the scene's main camera),
    /// so it is drawn in the room's 3D pass, behind what stands in front of it.
    /// </summary>
    public static ParticleEmitter Copy(ParticleEmitter template, Transform parent)
    {
        var copy = Object.Instantiate(template, parent, false);
        copy.playOnAwake = false;
        if (copy.viewCamera == null) copy.viewCamera = Engine.Rendering3D.Camera.main;
        copy.gameObject.SetActive(true);
        return copy;
    }
}
