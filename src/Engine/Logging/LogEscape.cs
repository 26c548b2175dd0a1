using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>
/// Keeps one log entry on one line: outside text (a file, a reply, a notification) written into an entry cannot
/// start a line of its own that reads like another writer's. Line breaks and tabs become "\n", "\r" and "\t", any
/// other control character, line or paragraph separator and format character (a right-to-left override, a
/// zero-width character) becomes "\uXXXX". Backslashes are left as they are. Any thread.
/// </summary>
public static class LogEscape
{
    /// <summary>The text with its breaks and control characters escaped; the same instance when there is none.</summary>
    public static string Line(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first]))
            first++;
        if (first == text.Length)
            return text;
        var line = new StringBuilder(text.Length + 16);
        line.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c))
            {
                line.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n': line.Append("\\n"); break;
                case '\r': line.Append("\\r"); break;
                case '\t': line.Append("\\t"); break;
                default: line.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)); break;
            }
        }
        return line.ToString();
    }

    private static bool NeedsEscape(char c)
    {
        if (c < ' ')
            return true;
        if (c < 0x7F)
            return false;
        return char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
    }
}
