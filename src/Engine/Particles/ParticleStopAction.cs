namespace Engine.Particles;

/// <summary>What an emitter does to its object once it has finished (stopped and every particle gone).</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}
