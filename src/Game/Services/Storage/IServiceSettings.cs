namespace Game.Services.Storage;

/// <summary>
/// The stored texts the online services keep (data keys, the local save of the user data). Writes stay
/// pending until <see cref="Save"/>, which commits them all at once or keeps the previous contents. Main thread only.
/// </summary>
public interface IServiceSettings
{
    bool HasKey(string key);

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key holds none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Commits pending writes; false when that failed and the previous contents were kept.</summary>
    bool Save();
}
