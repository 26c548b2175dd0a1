namespace Engine.Assets;

/// <summary>
/// A reference to a catalogue asset by key, as templates and components hold it. Empty when its key is empty.
/// Loads and maps use the key, never the reference object, so two references with one key share an entry.
/// </summary>
[Serializable]
public sealed class AssetReference
{
    public string key = "";
    public string subObjectName = "";

    public AssetReference() { }

    public AssetReference(string key, string subObjectName = "")
    {
        this.key = key ?? "";
        this.subObjectName = subObjectName ?? "";
    }

    public bool IsEmpty => string.IsNullOrEmpty(key);

    /// <summary>True when the key names an asset of the current catalogue.</summary>
    public bool RuntimeKeyIsValid() => !IsEmpty && AssetCatalog.Current is { } c && c.IsValidKey(key);

    public static bool IsNullOrEmpty(AssetReference? reference) => reference is null || reference.IsEmpty;

    public override string ToString() => subObjectName.Length > 0 ? key + "[" + subObjectName + "]" : key;
}
