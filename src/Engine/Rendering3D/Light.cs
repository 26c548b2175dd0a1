using Engine.Math;
using Engine.Objects;

namespace Engine.Rendering3D;

/// <summary>
/// A light on its object: a directional one shines along the object's forward axis; point and spot lights shine from
/// its position out to <see cref="range"/>. A light lights the meshes of its own scene's <see cref="RenderWorld"/>: the
/// lit shader takes the brightest directional light, the world's ambient colour and the point or spot lights.
/// </summary>
public sealed class Light : Behaviour, IRenderWorldMember
{
    [NonSerialized] private RenderWorldMembership membership;

    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>How far a point or spot light reaches.</summary>
    public float range = 10f;
    /// <summary>The spot light's full cone angle in degrees.</summary>
    public float spotAngle = 30f;

    /// <summary>The render world this light shines in while it runs (its scene's), else null.</summary>
    public RenderWorld? renderWorld => membership.World;

    protected override void OnEnable() => membership.Join(this);

    protected override void OnDisable() => membership.Leave(this);

    void IRenderWorldMember.SceneChanged() => membership.SceneChanged(this);
}
