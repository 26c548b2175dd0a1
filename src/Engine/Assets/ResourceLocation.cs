namespace Engine.Assets;

/// <summary>Where an asset's file is fetched from: its address at the current host (the internal id), its key,
/// and the keys it depends on.</summary>
public sealed record ResourceLocation(string InternalId, string PrimaryKey, IReadOnlyList<string> Dependencies);
