using System.Numerics;

namespace Engine.Assets.Templates;

/// <summary>One object of a template: its settings, what it is made of (a model's node tree by the model's key, another
/// template's tree by that template's key, or neither), its components (type name and field values kept as JSON until
/// built), its children and the overrides it makes to the objects the model or template brought.</summary>
public sealed class TemplateNode
{
    public string Name { get; init; } = "GameObject";
    public bool Active { get; init; } = true;
    public string Tag { get; init; } = "Untagged";
    public int Layer { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 EulerAngles { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>The key of the model whose nodes this object holds, or null.</summary>
    public string? Model { get; init; }

    /// <summary>The key of the template this object is a copy of (nested), or null.</summary>
    public string? TemplateKey { get; init; }

    public List<TemplateOverride> Overrides { get; } = new();
    public List<ComponentData> Components { get; } = new();
    public List<TemplateNode> Children { get; } = new();
}
