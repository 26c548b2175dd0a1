using System.Globalization;
using Game.Foundation.Extensions;
using Game.Foundation.Utils;

namespace Game.App;

public sealed partial class GameManager
{
    /// <summary>The term in the current language, right-to-left corrected where needed; empty without a translation.</summary>
    public static string GetTranslatedTerm(string term) => LocalizationHooks.Localize(term) ?? string.Empty;

    /// <summary>
    /// The number with thousands groups and no decimals in the culture named by the term "Culture", plain spaces
    /// for no-break ones. A term naming no known culture falls back to the invariant culture (1,234,567).
    /// </summary>
    public static string GetPrettyNumber(long number) => GetPrettyNumber(number, "Culture");

    /// <summary>The same with the culture named by another term (the economy's counters read "CULTURE").</summary>
    internal static string GetPrettyNumber(long number, string cultureTerm)
    {
        string name = GetTranslatedTerm(cultureTerm);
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
