namespace Game.Services.ContentBundles;

/// <summary>Names one asset inside a content bundle, as set up by hand on a component; the indices are the chooser's own and nothing reads them at run time.</summary>
public sealed record ContentBundleChooser
{
    public string assetbudlePath { get; init; } = "";

    public string assetName { get; init; } = "";

    public string assetExtension { get; init; } = "";

    public string fullPath { get; init; } = "";

    /// <summary>A dotted type name ("Engine.Audio.AudioClip"); its first segment names the library that holds it.</summary>
    public string assetTypeAsString { get; init; } = "";

    public int selectedABIndex { get; init; }

    public int selectedAssetIndex { get; init; }

    /// <summary>The type named by <see cref="assetTypeAsString"/> in the library of its first segment; none when there is no such type.</summary>
    public Type? GetAssetType()
    {
        if (string.IsNullOrEmpty(assetTypeAsString))
            return null;
        int dot = assetTypeAsString.IndexOf('.', StringComparison.Ordinal);
        string library = dot < 0 ? assetTypeAsString : assetTypeAsString[..dot];
        return Type.GetType(assetTypeAsString + ", " + library, throwOnError: false);
    }
}
