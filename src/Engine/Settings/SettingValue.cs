/*
 * Tags a setting with its kind, which tells readers which field counts; the others stay zero or
 * null.
 */
namespace Engine.Settings;

/// <summary>One stored value with its kind.</summary>
internal readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0f, null);
    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);
    public static SettingValue Of(string v) => new(SettingKind.String, 0, 0f, v);
}

internal enum SettingKind
{
    /// <summary>
    /// Being 0, this makes a default SettingValue the int 0.
    /// </summary>
    Int,
    Float,
    String,
}
