using Engine.Objects;

namespace Engine.Rendering3D;

/// <summary>
/// The render world a running mesh renderer, camera or light belongs to: its scene's, joined from the component's
/// enable hook, left from its disable hook, and exchanged for the new scene's when its object moves scene.
/// Held as a field of the member (a mutable struct: never copied). Main thread only.
/// </summary>
internal struct RenderWorldMembership
{
    private RenderWorld? world;

    /// <summary>The world joined, or null while the member does not run.</summary>
    public readonly RenderWorld? World => world;

    public void Join(Component member)
    {
        world = member.gameObject.scene.renderWorld;
        world.Add(member);
    }

    public void Leave(Component member)
    {
        world?.Remove(member);
        world = null;
    }

    /// <summary>After the member's object moved scene: a running member moves to the new scene's world.</summary>
    public void SceneChanged(Component member)
    {
        if (world is null || world == member.gameObject.scene.renderWorld) return;
        Leave(member);
        Join(member);
    }
}
