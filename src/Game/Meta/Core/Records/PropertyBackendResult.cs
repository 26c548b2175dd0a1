namespace Game.Meta.Core.Records;

/// <summary>One property as "get_properties.php" delivers it.</summary>
public sealed class PropertyBackendResult
{
    public int id;
    public string? nameId;
    public string? name;
    public string? description;
}
