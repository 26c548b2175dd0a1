namespace Engine.Assets.Templates;

/// <summary>A change one template object makes to an object its model or nested template brought, found by
/// <see cref="Path"/> below it ("" the object itself): its active flag or layer, and component fields (a component of
/// that type the object lacks is added).</summary>
public sealed class TemplateOverride
{
    public string Path { get; init; } = "";
    public bool? Active { get; init; }
    public int? Layer { get; init; }
    public List<ComponentData> Components { get; } = new();
}
