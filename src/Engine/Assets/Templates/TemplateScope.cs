using Engine.Rendering3D;

namespace Engine.Assets.Templates;

/// <summary>What a template's data may name while it is built, besides its own objects: the materials of the
/// libraries its room or scene loaded, and the models and nested templates its loader holds (by key).</summary>
public sealed class TemplateScope
{
    /// <summary>The model of a key, or null when the loader does not hold it.</summary>
    public Func<string, Model?> Models { get; init; } = static _ => null;

    /// <summary>The template of a key, or null when the loader does not hold it.</summary>
    public Func<string, Template?> Templates { get; init; } = static _ => null;

    /// <summary>A scope that names nothing outside the template.</summary>
    public static TemplateScope Empty { get; } = new();

    public MaterialScope Materials { get; init; } = MaterialScope.None;

    /// <summary>The scope of a scene: its render world's material libraries.</summary>
    public static TemplateScope Of(Scenes.Scene scene, params MaterialLibrary[] libraries) =>
        new() { Materials = new MaterialScope(scene.IsValid() ? scene.renderWorld : null, libraries) };
}
