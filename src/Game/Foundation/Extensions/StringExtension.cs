using System.Globalization;

namespace Game.Foundation.Extensions;

/// <summary>Text helpers for parsing settings and building names. Parsing follows the current culture.</summary>
public static class StringExtension
{
    /// <summary><paramref name="str"/> split at every occurrence of <paramref name="separator"/>.</summary>
    public static string[] Split(string str, string separator, StringSplitOptions options) => str.Split(separator, options);

    /// <summary><paramref name="str"/> split at every occurrence of <paramref name="separator"/>, keeping empty pieces.</summary>
    public static string[] Split(string str, string separator) => str.Split(separator, StringSplitOptions.None);

    public static string AddToStart(this string str, string prefix) => prefix + str;

    /// <summary>Unchanged when <paramref name="ignoreDuplicate"/> is set and the text already begins with the prefix.</summary>
    public static string AddToStart(this string str, string prefix, bool ignoreDuplicate) =>
        ignoreDuplicate && str.StartsWith(prefix, StringComparison.Ordinal) ? str : prefix + str;

    public static string AddToEnd(this string str, string suffix) => str + suffix;

    /// <summary>Unchanged when <paramref name="ignoreDuplicate"/> is set and the text already ends with the suffix.</summary>
    public static string AddToEnd(this string str, string suffix, bool ignoreDuplicate) =>
        ignoreDuplicate && str.EndsWith(suffix, StringComparison.Ordinal) ? str : str + suffix;

    public static string RemoveFromStart(this string str, string prefix) =>
        str.StartsWith(prefix, StringComparison.Ordinal) ? str[prefix.Length..] : str;

    /// <summary>Without the first n characters, n clamped to 0 .. length.</summary>
    public static string RemoveFromStart(this string str, int numberOfChars) => str[Math.Clamp(numberOfChars, 0, str.Length)..];

    public static string RemoveFromEnd(this string str, string suffix) =>
        str.EndsWith(suffix, StringComparison.Ordinal) ? str[..^suffix.Length] : str;

    /// <summary>Without the last n characters, n clamped to 0 .. length.</summary>
    public static string RemoveFromEnd(this string str, int numberOfChars) => str[..^Math.Clamp(numberOfChars, 0, str.Length)];

    /// <summary>The first character upper-cased in the current culture; empty for null or empty.</summary>
    public static string ToTitleCase(this string? str) =>
        string.IsNullOrEmpty(str) ? string.Empty : char.ToUpper(str[0], CultureInfo.CurrentCulture) + str[1..];

    public static bool IsInt(this string? str) => int.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out _);

    public static bool IsBool(this string? str) => bool.TryParse(str, out _);

    public static bool IsFloat(this string? str) =>
        float.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out _);

    public static int ToInt(this string? str) =>
        int.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out int value) ? value : throw Failure("int");

    public static long ToLong(this string? str) =>
        long.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out long value) ? value : throw Failure("long");

    /// <summary>The words true and false in any letter case, surrounding blanks allowed.</summary>
    public static bool ToBool(this string? str) => bool.TryParse(str, out bool value) ? value : throw Failure("bool");

    public static float ToFloat(this string? str) =>
        float.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float value)
            ? value
            : throw Failure("float");

    public static DateTime ToDateTime(this string? str) =>
        DateTime.TryParse(str, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime value) ? value : throw Failure("DateTime");

    public static int ToInt(this string? str, int defaultValue) =>
        int.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out int value) ? value : defaultValue;

    public static long ToLong(this string? str, long defaultValue) =>
        long.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out long value) ? value : defaultValue;

    public static bool ToBool(this string? str, bool defaultValue) => bool.TryParse(str, out bool value) ? value : defaultValue;

    public static float ToFloat(this string? str, float defaultValue) =>
        float.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float value)
            ? value
            : defaultValue;

    public static DateTime ToDateTime(this string? str, DateTime defaultValue) =>
        DateTime.TryParse(str, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime value) ? value : defaultValue;

    /// <summary>Puts the text on the system clipboard.</summary>
    public static void CopyToClipboard(this string str) => Engine.Platform.Application.clipboard = str;

    private static FormatException Failure(string kind) =>
        new($"String was not in a correct format ({kind}). StackTrace: {Environment.StackTrace}");
}
