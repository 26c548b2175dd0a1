using System.Numerics;

namespace Engine.Assets.Templates;

/// <summary>One object of a template: its settings, its components (type name and field values kept as JSON
/// until built) and its children.</summary>
public sealed class TemplateNode
{
    public string Name { get; init; } = "GameObject";
    public bool Active { get; init; } = true;
    public string Tag { get; init; } = "Untagged";
    public int Layer { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 EulerAngles { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
    public List<ComponentData> Components { get; } = new();
    public List<TemplateNode> Children { get; } = new();
}
