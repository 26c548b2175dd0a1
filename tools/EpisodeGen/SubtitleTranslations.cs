using Engine.Localisation;

namespace Tools.EpisodeGen;

/// <summary>The subtitle lines in the other languages, from the term tables: a line's English text is its term.</summary>
internal static class SubtitleTranslations
{
    public const string English = "en";

    /// <summary>Every enabled language but English, with its term table, in the language list's order.</summary>
    public static List<(string Code, TermTable Table)> Load(string content)
    {
        string loc = Path.Combine(content, "loc");
        var problems = new List<TableProblem>();
        var languages = LanguageList.Parse(File.ReadAllText(Path.Combine(loc, "languages.tsv")), "languages.tsv", problems);
        var tables = new List<(string, TermTable)>();
        foreach (var language in languages.Where(l => l.Enabled && l.Code != English))
        {
            string file = language.Code + ".tsv";
            tables.Add((language.Code, TermTable.Parse(File.ReadAllText(Path.Combine(loc, file)), file, problems)));
        }
        if (problems.Count > 0) throw new InvalidOperationException("The term tables do not read cleanly: " + string.Join("; ", problems));
        return tables;
    }

    /// <summary>The lines with their translated texts; a line without a translation stops the run, naming it.</summary>
    public static Line[] Translate(Line[] lines, TermTable table, string code) =>
        [.. lines.Select(l => table.TryGet(l.Text, out var text) && text.Length > 0
            ? l with { Text = text }
            : throw new InvalidOperationException("content/loc/" + code + ".tsv has no translation of the subtitle line \"" + l.Text + "\"."))];
}
