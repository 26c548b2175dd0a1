using Engine.Rendering3D;

namespace Engine.Assets.Templates;

/// <summary>What a template's data may name while it is built, besides its own objects: the materials of the
/// libraries its room or scene loaded.</summary>
public sealed class TemplateScope
{
    /// <summary>A scope that names nothing outside the template.</summary>
    public static TemplateScope Empty { get; } = new();

    public MaterialScope Materials { get; init; } = MaterialScope.None;

    /// <summary>The scope of a scene: its render world's material libraries.</summary>
    public static TemplateScope Of(Scenes.Scene scene, params MaterialLibrary[] libraries) =>
        new() { Materials = new MaterialScope(scene.IsValid() ? scene.renderWorld : null, libraries) };
}
