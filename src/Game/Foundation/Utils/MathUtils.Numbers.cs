using System.Globalization;

namespace Game.Foundation.Utils;

public static partial class MathUtils
{
    /// <summary>Formatted with "{0:n0}" in the current culture, no-break spaces made ordinary spaces.</summary>
    public static string GetNumberInCurrentCultureFormat(long value) => Format(value, CultureInfo.CurrentCulture);

    /// <summary>Formatted with "{0:n0}" in the current culture (a fraction is rounded), no-break spaces made ordinary spaces.</summary>
    public static string GetNumberInCurrentCultureFormat(float value) => Format(value, CultureInfo.CurrentCulture);

    /// <summary>As <see cref="GetNumberInCurrentCultureFormat(long)"/> in the named culture.</summary>
    public static string GetNumberInCultureFormat(long value, string cultureName) => Format(value, CultureInfo.GetCultureInfo(cultureName));

    /// <summary>As <see cref="GetNumberInCurrentCultureFormat(float)"/> in the named culture.</summary>
    public static string GetNumberInCultureFormat(float value, string cultureName) => Format(value, CultureInfo.GetCultureInfo(cultureName));

    // Cultures that group with a no-break space (U+00A0) or a narrow one (U+202F) show ordinary spaces,
    // which every font of the game has.
    private static string Format(object value, CultureInfo culture) =>
        string.Format(culture, "{0:n0}", value).Replace('\u00A0', ' ').Replace('\u202F', ' ');
}
