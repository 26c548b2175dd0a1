using System.Globalization;
using System.Text;

namespace Game.Foundation.Extensions;

/// <summary>Durations as timer texts.</summary>
public static class TimeSpanExtension
{
    /// <summary>
    /// Up to four parts for days, hours, minutes and seconds, each "{number}{unit}{s}{separator}".
    /// A unit is shown when <paramref name="minValuesToShow"/> reaches its rank (days above 3, hours above 2,
    /// minutes above 1, seconds above 0) while fewer than that many parts are shown, or when fewer than
    /// <paramref name="maxValuesToShow"/> parts are shown and its value is not zero or the unit before it was
    /// shown. One trailing separator is cut; an empty text becomes "0" and <paramref name="secondsText"/>.
    /// </summary>
    public static string ToReadableString(this TimeSpan span, bool allowPluralText, int minValuesToShow, int maxValuesToShow,
        string seperator, string daysText, string hoursText, string minutesText, string secondsText, string floatFormat)
    {
        var text = new StringBuilder();
        int shown = 0;
        bool previousShown = false;
        previousShown = AppendUnit(text, ref shown, span.Days, 3, previousShown, first: true);
        previousShown = AppendUnit(text, ref shown, span.Hours, 2, previousShown, first: false);
        previousShown = AppendUnit(text, ref shown, span.Minutes, 1, previousShown, first: false);
        AppendUnit(text, ref shown, span.Seconds, 0, previousShown, first: false);

        string result = text.ToString();
        if (seperator.Length > 0 && result.EndsWith(seperator, StringComparison.Ordinal))
            result = result[..^seperator.Length];
        return result.Length == 0 ? "0" + secondsText : result;

        bool AppendUnit(StringBuilder builder, ref int count, int component, int rank, bool before, bool first)
        {
            bool byMinimum = minValuesToShow > rank && count < minValuesToShow;
            bool byMaximum = count < maxValuesToShow && (Math.Abs(component) >= 1 || (!first && before));
            if (!byMinimum && !byMaximum)
                return false;
            string unit = rank switch { 3 => daysText, 2 => hoursText, 1 => minutesText, _ => secondsText };
            builder.Append(component.ToString(floatFormat, CultureInfo.CurrentCulture))
                .Append(unit)
                .Append(allowPluralText && component > 1 ? "s" : string.Empty)
                .Append(seperator);
            count++;
            return true;
        }
    }

    /// <summary>
    /// <see cref="ToReadableString"/> without plural endings, each unit text being <paramref name="termPrefix"/>
    /// followed by the localised text of its term.
    /// </summary>
    public static string ToReadableStringLocalized(this TimeSpan span, int minValuesToShow, int maxValuesToShow, string seperator,
        string termPrefix, string daysLocTerm, string hoursLocTerm, string minutesLocTerm, string secondsLocTerm, string floatFormat) =>
        span.ToReadableString(false, minValuesToShow, maxValuesToShow, seperator,
            termPrefix + LocalizationHooks.Localize(daysLocTerm),
            termPrefix + LocalizationHooks.Localize(hoursLocTerm),
            termPrefix + LocalizationHooks.Localize(minutesLocTerm),
            termPrefix + LocalizationHooks.Localize(secondsLocTerm),
            floatFormat);
}
