using System.Globalization;
using Game.Foundation.Extensions;
using Game.Foundation.Utils;

namespace Game.Foundation.Localisation;

/// <summary>
/// Translated terms and numbers as every layer of the game shows them, over the localisation service the start-up
/// connects (<see cref="LocalizationHooks"/>): until then a term reads as its key.
/// </summary>
public static class Terms
{
    /// <summary>The term in the current language, right-to-left corrected where needed; empty without a translation.</summary>
    public static string Translate(string term) => LocalizationHooks.Localize(term) ?? string.Empty;

    /// <summary>
    /// The number with thousands groups and no decimals in the culture named by the term "Culture", plain spaces
    /// for no-break ones. A term naming no known culture falls back to the invariant culture (1,234,567).
    /// </summary>
    public static string PrettyNumber(long number) => PrettyNumber(number, "Culture");

    /// <summary>The same with the culture named by another term (the economy's counters read "CULTURE").</summary>
    public static string PrettyNumber(long number, string cultureTerm)
    {
        string name = Translate(cultureTerm);
        try
        {
            return MathUtils.GetNumberInCultureFormat(number, CultureInfo.GetCultureInfo(name, predefinedOnly: true).Name);
        }
        catch (CultureNotFoundException)
        {
            return MathUtils.GetNumberInCultureFormat(number, CultureInfo.InvariantCulture.Name);
        }
    }
}
