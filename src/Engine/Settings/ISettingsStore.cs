namespace Engine.Settings;

/// <summary>
/// A typed key-value store. Each key holds one kind (int, float or text); reading it as another kind finds
/// nothing. Writes are kept in memory until <see cref="Save"/>. Main thread only.
/// </summary>
public interface ISettingsStore
{
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any kind.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes out; false (with a logged error) when that failed and the old contents were kept.</summary>
    bool Save();

    /// <summary>
    /// Why the store could not keep what is saved (its folder cannot be written, a folder stands where its file should
    /// be), naming the place; null when it can. Checks by trying, as a save would (it may create the store's folder),
    /// and leaves no file behind. A store in memory always can.
    /// </summary>
    string? FindWriteProblem() => null;
}
