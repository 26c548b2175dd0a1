namespace Engine.Localisation;

/// <summary>
/// Puts right-to-left text into the left-to-right order our text drawing uses: the text is cut into runs of
/// right-to-left letters and runs of everything else; the runs are laid out in reverse order, a right-to-left
/// run is reversed, while a run of digits or Latin text keeps its own order (so "10" stays "10"). Lines are
/// fixed one by one. Letter shaping (joining forms) is not done.
/// </summary>
public static class RightToLeftText
{
    public static string Fix(string text)
    {
        if (string.IsNullOrEmpty(text) || !ContainsRightToLeft(text)) return text ?? "";
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = FixLine(lines[i]);
        return string.Join('\n', lines);
    }

    public static bool IsRightToLeft(char c) =>
        (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF');

    /// <summary>Whether the text holds any right-to-left letter.</summary>
    public static bool ContainsRightToLeft(string text)
    {
        foreach (var c in text) if (IsRightToLeft(c)) return true;
        return false;
    }

    private static string FixLine(string line)
    {
        var runs = new List<(int Start, int Length, bool Rtl)>();
        int i = 0;
        while (i < line.Length)
        {
            bool rtl = IsRightToLeft(line[i]) || IsNeutral(line[i]);
            int start = i;
            // Neutral characters (blanks, punctuation) join the right-to-left run they sit in; a Latin or digit
            // run ends at the first right-to-left letter.
            if (rtl) while (i < line.Length && (IsRightToLeft(line[i]) || IsNeutral(line[i]))) i++;
            else while (i < line.Length && !IsRightToLeft(line[i]) && !(IsNeutral(line[i]) && NextStrongIsRtl(line, i))) i++;
            runs.Add((start, i - start, rtl));
        }
        var sb = new System.Text.StringBuilder(line.Length);
        for (int r = runs.Count - 1; r >= 0; r--)
        {
            var (start, length, rtl) = runs[r];
            if (rtl) for (int k = start + length - 1; k >= start; k--) sb.Append(Mirror(line[k]));
            else sb.Append(line, start, length);
        }
        return sb.ToString();
    }

    private static bool IsNeutral(char c) => char.IsWhiteSpace(c) || (char.IsPunctuation(c) && c != '%') || char.IsSymbol(c);

    private static bool NextStrongIsRtl(string line, int i)
    {
        for (; i < line.Length; i++)
        {
            if (IsRightToLeft(line[i])) return true;
            if (!IsNeutral(line[i])) return false;
        }
        return true;
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        _ => c,
    };
}
