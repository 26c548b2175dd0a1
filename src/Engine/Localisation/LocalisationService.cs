using System.Globalization;

namespace Engine.Localisation;

/// <summary>
/// Translates terms into the current language from per-language term tables. Languages keep the order of the
/// language list; a language's table is read the first time it is needed. Main thread only.
/// </summary>
public sealed class LocalisationService : ITermSource
{
    private readonly List<LanguageInfo> languages;
    private readonly Func<LanguageInfo, string?> readTable;
    private readonly Dictionary<string, TermTable> tables = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<TableProblem> problems = new();
    private LanguageInfo? current;

    /// <param name="languages">The languages in the order players see them.</param>
    /// <param name="readTable">Gives the text of a language's term table, or null when it has none.</param>
    public LocalisationService(IEnumerable<LanguageInfo> languages, Func<LanguageInfo, string?> readTable)
    {
        this.languages = new List<LanguageInfo>(languages);
        this.readTable = readTable;
        current = this.languages.Find(l => l.Enabled) ?? (this.languages.Count > 0 ? this.languages[0] : null);
    }

    /// <summary>The service the game uses; set at start-up.</summary>
    public static LocalisationService? Current { get; set; }

    /// <summary>Reads "languages.tsv" and the term tables "&lt;code&gt;.tsv" of a folder (content/loc).
    /// A missing language list gives a service with no languages; problems are listed in <see cref="Problems"/>.</summary>
    public static LocalisationService FromFolder(string folder)
    {
        var listPath = Path.Combine(folder, "languages.tsv");
        var problems = new List<TableProblem>();
        var list = File.Exists(listPath) ? LanguageList.Parse(File.ReadAllText(listPath), listPath, problems) : new List<LanguageInfo>();
        if (!File.Exists(listPath)) problems.Add(new TableProblem(listPath, 0, "the language list is missing"));
        var service = new LocalisationService(list, lang =>
        {
            var path = Path.Combine(folder, lang.Code + ".tsv");
            return File.Exists(path) ? File.ReadAllText(path) : null;
        });
        service.problems.AddRange(problems);
        foreach (var p in problems) Logging.Debug.LogWarning("Term tables: " + p);
        return service;
    }

    /// <summary>Raised after the current language changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>Lines of the tables that could not be read (they were skipped), and tables that are missing.</summary>
    public IReadOnlyList<TableProblem> Problems => problems;

    public IReadOnlyList<LanguageInfo> Languages => languages;

    /// <summary>The current language's name, "" when there are no languages.</summary>
    public string CurrentLanguage => current?.Name ?? "";

    /// <summary>The current language's code ("en", "fr", ...), "" when there are no languages.</summary>
    public string CurrentLanguageCode => current?.Code ?? "";

    public bool IsRightToLeft => current?.IsRightToLeft ?? false;

    /// <summary>The names of the languages players may choose, in list order.</summary>
    public List<string> GetEnabledLanguages()
    {
        var names = new List<string>();
        foreach (var l in languages) if (l.Enabled) names.Add(l.Name);
        return names;
    }

    /// <summary>
    /// Finds a language by name or code: an exact match (ignoring case) first; then, when
    /// <paramref name="allowRegionless"/>, a match of the names without their region ("English (United States)"
    /// and "English") or of the codes without their region ("en-US" and "en"). Disabled languages are skipped
    /// when <paramref name="skipDisabled"/>. Returns null when none matches.
    /// </summary>
    public LanguageInfo? FindLanguage(string? nameOrCode, bool allowRegionless = true, bool skipDisabled = true)
    {
        if (string.IsNullOrWhiteSpace(nameOrCode)) return null;
        var wanted = nameOrCode.Trim();
        foreach (var l in languages)
            if ((!skipDisabled || l.Enabled) && (Same(l.Name, wanted) || Same(l.Code, wanted))) return l;
        if (!allowRegionless) return null;
        var bareName = WithoutRegion(wanted);
        var bareCode = CodeWithoutRegion(wanted);
        foreach (var l in languages)
            if ((!skipDisabled || l.Enabled) && (Same(WithoutRegion(l.Name), bareName) || Same(CodeWithoutRegion(l.Code), bareCode))) return l;
        return null;
    }

    public bool HasLanguage(string? nameOrCode, bool allowRegionless = true, bool skipDisabled = true) =>
        FindLanguage(nameOrCode, allowRegionless, skipDisabled) is not null;

    /// <summary>Makes the matching language current (see <see cref="FindLanguage"/>); false, and no change,
    /// when no enabled language matches.</summary>
    public bool SetLanguage(string? nameOrCode)
    {
        var found = FindLanguage(nameOrCode);
        if (found is null) return false;
        if (!ReferenceEquals(found, current))
        {
            current = found;
            LanguageChanged?.Invoke();
        }
        return true;
    }

    /// <summary>Picks the enabled language of a .NET culture (its English name, then its language code), if any.</summary>
    public bool SetLanguageFromCulture(CultureInfo culture) =>
        SetLanguage(culture.EnglishName) || SetLanguage(culture.Name) || SetLanguage(culture.TwoLetterISOLanguageName);

    /// <summary>The term's text in the current language, "" when the term is missing. With
    /// <paramref name="fixRightToLeft"/> a right-to-left language's text is put into drawing order.</summary>
    public string Translate(string? term, bool fixRightToLeft = true)
    {
        if (current is null || string.IsNullOrEmpty(term)) return "";
        if (!TableOf(current).TryGet(term, out var text)) return "";
        return fixRightToLeft && current.IsRightToLeft ? RightToLeftText.Fix(text) : text;
    }

    /// <summary>The term's text with "{0}", "{1}"... filled in (invariant formatting of numbers);
    /// "" when the term is missing. A text whose placeholders do not fit the arguments is returned unfilled.</summary>
    public string Format(string term, params object?[] args)
    {
        var text = Translate(term, fixRightToLeft: false);
        if (text.Length == 0) return "";
        string filled;
        try { filled = string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException) { filled = text; }
        return current!.IsRightToLeft ? RightToLeftText.Fix(filled) : filled;
    }

    /// <summary>The term's raw text in the language with that code, or null when missing.</summary>
    public string? Translate(string term, string languageCode)
    {
        var lang = languages.Find(l => Same(l.Code, languageCode));
        return lang is not null && TableOf(lang).TryGet(term, out var text) ? text : null;
    }

    /// <summary>Adds terms to a language from another source (for example a downloaded table); terms already
    /// present keep their text unless <paramref name="overwrite"/>.</summary>
    public void AddTerms(string languageCode, TermTable extra, bool overwrite = false)
    {
        var lang = languages.Find(l => Same(l.Code, languageCode))
            ?? throw new ArgumentException("AddTerms: no language has the code '" + languageCode + "'; add it to the language list first.", nameof(languageCode));
        TableOf(lang).Merge(extra, overwrite);
    }

    private TermTable TableOf(LanguageInfo lang)
    {
        if (tables.TryGetValue(lang.Code, out var table)) return table;
        string? text;
        try { text = readTable(lang); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Translate runs while drawing: an unreadable table reads as empty (and is not read again) rather than throwing there.
            var problem = new TableProblem(lang.Code + ".tsv", 0, "the term table of " + lang.Name + " cannot be read (" + e.Message + ")");
            problems.Add(problem);
            Logging.Debug.LogWarning("Term tables: " + problem);
            tables[lang.Code] = table = new TermTable();
            return table;
        }
        if (text is null)
        {
            problems.Add(new TableProblem(lang.Code + ".tsv", 0, "the term table of " + lang.Name + " is missing"));
            table = new TermTable();
        }
        else
        {
            int before = problems.Count;
            table = TermTable.Parse(text, lang.Code + ".tsv", problems);
            for (int i = before; i < problems.Count; i++) Logging.Debug.LogWarning("Term tables: " + problems[i]);
        }
        tables[lang.Code] = table;
        return table;
    }

    private static bool Same(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    /// <summary>"English (United States)" → "English"; "Portuguese [Brazil]" → "Portuguese".</summary>
    public static string WithoutRegion(string name)
    {
        int cut = name.IndexOfAny(['(', '[']);
        return (cut >= 0 ? name[..cut] : name).Trim();
    }

    private static string CodeWithoutRegion(string code)
    {
        int cut = code.IndexOfAny(['-', '_']);
        return (cut >= 0 ? code[..cut] : code).Trim();
    }
}
