namespace Engine.Localisation;

/// <summary>
/// Reads the language list: "name&lt;TAB&gt;code&lt;TAB&gt;direction&lt;TAB&gt;enabled[&lt;TAB&gt;own name]" per line, in
/// the order players see them, where direction is "ltr" or "rtl", enabled is "yes" or "no" and the own name is the
/// language's name in that language (the name when left out). Malformed lines and repeated names or codes are
/// reported and skipped.
/// </summary>
public static class LanguageList
{
    public static List<LanguageInfo> Parse(string text, string sourceName, List<TableProblem>? problems = null)
    {
        var list = new List<LanguageInfo>();
        foreach (var (line, cells) in TabularText.Rows(text))
        {
            if (cells.Length is not (4 or 5))
            {
                problems?.Add(new TableProblem(sourceName, line, "expected \"name<TAB>code<TAB>ltr|rtl<TAB>yes|no[<TAB>own name]\""));
                continue;
            }
            var name = cells[0].Trim();
            var code = cells[1].Trim();
            var dir = cells[2].Trim().ToLowerInvariant();
            var enabled = cells[3].Trim().ToLowerInvariant();
            string? reason = null;
            if (name.Length == 0) reason = "the name is empty";
            else if (!IsSafeCode(code)) reason = "the code '" + code + "' must be letters, digits, '-' and '_' (it names the term table file)";
            else if (dir is not ("ltr" or "rtl")) reason = "the direction must be ltr or rtl, not '" + cells[2].Trim() + "'";
            else if (enabled is not ("yes" or "no")) reason = "enabled must be yes or no, not '" + cells[3].Trim() + "'";
            else if (list.Exists(l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase))) reason = "language '" + name + "' is listed twice";
            else if (list.Exists(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase))) reason = "code '" + code + "' is listed twice";
            if (reason is not null)
            {
                problems?.Add(new TableProblem(sourceName, line, reason));
                continue;
            }
            string own = cells.Length == 5 && cells[4].Trim().Length > 0 ? cells[4].Trim() : name;
            list.Add(new LanguageInfo(name, code, dir == "rtl", enabled == "yes", own));
        }
        return list;
    }

    internal static bool IsSafeCode(string code)
    {
        if (code.Length == 0 || code.Length > 32) return false;
        foreach (var c in code)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }
}
