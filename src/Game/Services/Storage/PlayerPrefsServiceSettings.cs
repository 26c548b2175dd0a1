using Engine.Settings;

namespace Game.Services.Storage;

/// <summary>The game's stored settings (the engine host's store), committed atomically by <see cref="Save"/>.</summary>
public sealed class PlayerPrefsServiceSettings : IServiceSettings
{
    public static PlayerPrefsServiceSettings Instance { get; } = new();

    public bool HasKey(string key) => PlayerPrefs.HasKey(key);

    public string GetString(string key, string defaultValue = "") => PlayerPrefs.GetString(key, defaultValue);

    public void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    public void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);

    public bool Save() => PlayerPrefs.Save();
}
