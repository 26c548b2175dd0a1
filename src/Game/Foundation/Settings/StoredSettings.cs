using Engine.Settings;

namespace Game.Foundation.Settings;

/// <summary>
/// Typed access to the engine's stored settings by key constant. A flag is stored as the integer 1 or 0 and
/// reads true only for 1; a missing (or differently typed) number reads 0 and a missing text reads empty,
/// unless the reader names its own default. Nothing here writes the store to disk. Main thread only.
/// </summary>
public static class StoredSettings
{
    public static void SetBoolPrefWithName(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>True only when the stored integer is exactly 1.</summary>
    public static bool GetBoolPrefWithName(string key) => PlayerPrefs.GetInt(key, 0) == 1;

    public static void SetIntPrefWithName(string key, int value) => PlayerPrefs.SetInt(key, value);

    public static int GetIntPrefWithName(string key) => PlayerPrefs.GetInt(key, 0);

    public static int GetIntPrefWithName(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    public static void SetFloatPrefWithName(string key, float value) => PlayerPrefs.SetFloat(key, value);

    public static float GetFloatPrefWithName(string key) => PlayerPrefs.GetFloat(key, 0f);

    public static float GetFloatPrefWithName(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);

    public static void SetStringPrefWithName(string key, string value) => PlayerPrefs.SetString(key, value ?? string.Empty);

    /// <summary>The stored text; empty (never null) when missing.</summary>
    public static string GetStringPrefWithName(string key) => PlayerPrefs.GetString(key, string.Empty) ?? string.Empty;

    public static string GetStringPrefWithName(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue) ?? defaultValue;

    /// <summary>The level patch stored under <see cref="PrefNames.SINGLE_PATCH"/>; "0" when missing.</summary>
    public static string GetSinglePatchPref() => GetStringPrefWithName(PrefNames.SINGLE_PATCH, "0");

    public static void SetSinglePatchPref(string value) => SetStringPrefWithName(PrefNames.SINGLE_PATCH, value);

    /// <summary>Back to a fresh player's settings for the foundation's keys; the others keep their values.</summary>
    public static void ResetStoredSettings()
    {
        SetIntPrefWithName(PrefNames.PROGRESS_LEVEL, 1);
        SetIntPrefWithName(PrefNames.NOT_FIRST_RUN, 1);
        SetBoolPrefWithName(PrefNames.GOT_STARTER_PACK, false);
        SetStringPrefWithName(PrefNames.TAKEN_ONE_TIME_BUNDLES, string.Empty);
        SetStringPrefWithName(PrefNames.LEVEL_PLAYED_BEFORE, "NoLevel");
        SetSinglePatchPref("0");
        SetIntPrefWithName(PrefNames.SAVED_EMT_INDEX, 0);
        SetIntPrefWithName(PrefNames.SAVED_EMT_INDEX_PASS, 0);
        SetBoolPrefWithName(PrefNames.TutorialBooster1FirstTime, false);
        SetBoolPrefWithName(PrefNames.TutorialBooster2FirstTime, false);
        SetBoolPrefWithName(PrefNames.TutorialPreBooster1FirstTime, false);
        SetBoolPrefWithName(PrefNames.TutorialPreBooster2FirstTime, false);
        SetBoolPrefWithName(PrefNames.TutorialPreBooster3FirstTime, false);
    }
}
