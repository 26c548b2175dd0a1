namespace Engine.Localisation;

/// <summary>
/// The plain text form shared by the language list and the term tables: one record per line, cells separated
/// by a tab, lines starting with '#' and blank lines ignored. Inside a cell "\n" is a line break, "\t" a tab
/// and "\\" a backslash, so a translator never needs quotes.
/// </summary>
internal static class TabularText
{
    public static IEnumerable<(int Line, string[] Cells)> Rows(string text)
    {
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (lineNumber == 1 && line.Length > 0 && line[0] == '\uFEFF') line = line[1..];
            if (line.Length == 0 || line[0] == '#' || line.Trim().Length == 0) continue;
            yield return (lineNumber, line.Split('\t'));
        }
    }

    public static string Unescape(string cell)
    {
        if (cell.IndexOf('\\') < 0) return cell;
        var sb = new System.Text.StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c != '\\' || i + 1 == cell.Length) { sb.Append(c); continue; }
            char n = cell[++i];
            switch (n)
            {
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case '\\': sb.Append('\\'); break;
                default: sb.Append('\\').Append(n); break;
            }
        }
        return sb.ToString();
    }
}
