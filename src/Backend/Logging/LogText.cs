using System.Globalization;
using System.Text;

namespace Backend.Logging;

/// <summary>Outside text made fit for a log line.</summary>
public static class LogText
{
    /// <summary>
    /// The text without control characters and without format characters (category Cf: the right-to-left override,
    /// zero-width joiners, the byte-order mark), which could make a line read other than it is; at most
    /// <paramref name="maxLength"/> characters are kept. Empty comes out as "-".
    /// </summary>
    public static string Clean(string text, int maxLength = 32)
    {
        var kept = new StringBuilder(Math.Min(text.Length, maxLength));
        foreach (var rune in text.EnumerateRunes())
        {
            if (kept.Length + rune.Utf16SequenceLength > maxLength)
                break;
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format)
                continue;
            kept.Append(rune.ToString());
        }
        return kept.Length == 0 ? "-" : kept.ToString();
    }
}
