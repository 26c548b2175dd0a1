using Engine.Hosting;

namespace Engine.Settings;

/// <summary>
/// The platform's stored settings: a static facade over the running host's <see cref="EngineHost.Settings"/>,
/// holding no state of its own. A missing key, or one stored as another kind, reads as the given default.
/// Main thread only.
/// </summary>
public static class PlayerPrefs
{
    private static ISettingsStore S =>
        EngineHost.Current?.Settings ?? throw new InvalidOperationException("No settings store: start an EngineHost first.");

    public static int GetInt(string key, int defaultValue = 0) => S.TryGetInt(key, out int v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => S.TryGetFloat(key, out float v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => S.TryGetString(key, out string v) ? v : defaultValue;

    public static void SetInt(string key, int value) => S.SetInt(key, value);

    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    public static void SetString(string key, string value) => S.SetString(key, value);

    public static bool HasKey(string key) => S.HasKey(key);

    public static void DeleteKey(string key) => S.DeleteKey(key);

    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes pending changes to storage now.</summary>
    public static bool Save() => S.Save();
}
