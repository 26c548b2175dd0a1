/*
 * Hands each typed read and write straight to the static StoredSettings, so an instance holds no
 * state of its own and two instances see the same values.
 */
using Game.Foundation.Settings;

namespace Game.Match3.Controller;

/// <summary>The game's stored settings (the foundation's typed store over the engine's settings) as the controller's store.</summary>
public sealed class StoredSettingsValues : IStoredValues
{
    public int GetInt(string key, int defaultValue = 0) => StoredSettings.GetIntPrefWithName(key, defaultValue);

    public void SetInt(string key, int value) => StoredSettings.SetIntPrefWithName(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => StoredSettings.GetFloatPrefWithName(key, defaultValue);

    public void SetFloat(string key, float value) => StoredSettings.SetFloatPrefWithName(key, value);

    public string GetString(string key, string defaultValue = "") => StoredSettings.GetStringPrefWithName(key, defaultValue);

    public void SetString(string key, string value) => StoredSettings.SetStringPrefWithName(key, value);

    /// <summary>
    /// Asks the engine's PlayerPrefs itself, unlike the other members, so the key must be spelled
    /// as PlayerPrefs holds it.
    /// </summary>
    public bool HasKey(string key) => Engine.Settings.PlayerPrefs.HasKey(key);
}
