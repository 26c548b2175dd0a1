/*
 * Keeps each setting as one typed value in a dictionary; setters and deletes change it and raise
 * IsDirty, and Save lowers it. FileSettingsStore fills the dictionary directly while loading,
 * which leaves IsDirty false, and overrides Save to write the entries out.
 */
namespace Engine.Settings;

/// <summary>Settings kept in memory only (tests, and the base of the file store).</summary>
public class MemorySettingsStore : ISettingsStore
{
    /// <summary>
    /// Ordinal keys are case-sensitive: "Volume" and "volume" are two entries.
    /// </summary>
    internal readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last successful save.</summary>
    public bool IsDirty { get; protected set; }

    public bool TryGetInt(string key, out int value)
    {
        bool ok = values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int;
        value = ok ? v.Int : 0;
        return ok;
    }

    public bool TryGetFloat(string key, out float value)
    {
        bool ok = values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float;
        value = ok ? v.Float : 0f;
        return ok;
    }

    public bool TryGetString(string key, out string value)
    {
        bool ok = values.TryGetValue(key, out var v) && v.Kind == SettingKind.String;
        value = ok ? v.Text! : "";
        return ok;
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <summary>
    /// Null is refused here because TryGetString relies on a String value having non-null Text.
    /// </summary>
    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Replaces a value of another kind too: after SetInt then SetFloat on one key, TryGetInt
        // fails.
        values[key] = value;
        // Set even when the new value equals the old one.
        IsDirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Deleting an absent key leaves the store unchanged, so it causes no file write.
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    public virtual bool Save()
    {
        IsDirty = false;
        return true;
    }

    /// <summary>Memory can always keep what is saved.</summary>
    public virtual string? FindWriteProblem() => null;
}
