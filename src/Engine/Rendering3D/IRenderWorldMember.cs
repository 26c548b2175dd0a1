namespace Engine.Rendering3D;

/// <summary>A component that registers with its scene's <see cref="RenderWorld"/> while it runs; told when its object
/// moves to another scene, so it registers there.</summary>
internal interface IRenderWorldMember
{
    void SceneChanged();
}
