namespace Engine.Localisation;

/// <summary>
/// The translations of one language, keyed by term. Read from a term table file: "term&lt;TAB&gt;text" per line
/// (see <see cref="TabularText"/>). A malformed line is reported as a <see cref="TableProblem"/> and skipped;
/// every good line is kept. A term given twice keeps its first text.
/// </summary>
public sealed class TermTable
{
    private readonly Dictionary<string, string> terms = new(StringComparer.Ordinal);

    public int Count => terms.Count;

    public IEnumerable<string> Terms => terms.Keys;

    public bool TryGet(string term, out string text) => terms.TryGetValue(term, out text!);

    /// <summary>Adds or replaces one term's text.</summary>
    public void Set(string term, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(term);
        terms[term] = text ?? "";
    }

    /// <summary>Adds every term of <paramref name="other"/>; existing terms keep their text unless <paramref name="overwrite"/>.</summary>
    public void Merge(TermTable other, bool overwrite)
    {
        foreach (var (k, v) in other.terms)
            if (overwrite || !terms.ContainsKey(k)) terms[k] = v;
    }

    public static TermTable Parse(string text, string sourceName, List<TableProblem>? problems = null)
    {
        var table = new TermTable();
        foreach (var (line, cells) in TabularText.Rows(text))
        {
            var term = cells[0].Trim();
            if (cells.Length < 2)
            {
                problems?.Add(new TableProblem(sourceName, line, "expected \"term<TAB>text\"; the line has no tab"));
                continue;
            }
            if (cells.Length > 2)
            {
                problems?.Add(new TableProblem(sourceName, line, "more than one tab; write a tab inside a text as \\t"));
                continue;
            }
            if (term.Length == 0)
            {
                problems?.Add(new TableProblem(sourceName, line, "the term is empty"));
                continue;
            }
            if (table.terms.ContainsKey(term))
            {
                problems?.Add(new TableProblem(sourceName, line, "term '" + term + "' is given twice; the first text is kept"));
                continue;
            }
            table.terms[term] = TabularText.Unescape(cells[1]);
        }
        return table;
    }
}
