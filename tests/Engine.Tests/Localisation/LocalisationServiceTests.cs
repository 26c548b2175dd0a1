/*
 * Covers the path from tab-separated text to a translated string. LanguageList.Parse and
 * TermTable.Parse turn text into entries and report bad lines as TableProblem values, and
 * LocalisationService picks a language, asks a loader for its term table and looks terms up.
 * Translate also puts right-to-left text into drawing order unless told not to, which
 * RightToLeftText.Fix is tested for on its own. Most tests share the small language list and the
 * in-memory tables of Make.
 */
using Engine.Localisation;

namespace Engine.Tests.Localisation;

public class LocalisationServiceTests
{
    /// <summary>
    /// The columns are name, code, direction and whether the language is enabled. Klingon is
    /// disabled here although Make has a table for it, which lets a refusal be told apart from
    /// missing text.
    /// </summary>
    private const string Languages = "# order\nEnglish\ten\tltr\tyes\nFrench\tfr\tltr\tyes\nKlingon\ttlh\tltr\tno\nHebrew\the\trtl\tyes\nPortuguese (Brazil)\tpt-BR\tltr\tyes\n";

    private static LocalisationService Make()
    {
        var tables = new Dictionary<string, string>
        {
            ["en"] = "Okay\tOK\nLoading\tLoading {0}%\nTwoLines\tfirst\\nsecond\n",
            ["fr"] = "Okay\tD'accord\n",
            ["he"] = "Okay\tאישור\n",
            ["tlh"] = "Okay\tlu'\n",
        };
        // Portuguese has no table, so the loader returns null for it. The language can still be
        // chosen, but its terms read empty and a problem is recorded.
        return new LocalisationService(LanguageList.Parse(Languages, "languages.tsv"), l => tables.GetValueOrDefault(l.Code));
    }

    [Fact]
    public void MissingTermsReadEmptyInEveryLanguageAndEscapesAreDecoded()
    {
        var loc = Make();
        Assert.Equal("English", loc.CurrentLanguage);
        Assert.Equal("OK", loc.Translate("Okay"));
        Assert.Equal("", loc.Translate("NoSuchTerm"));
        Assert.Equal("", loc.Translate(""));
        Assert.Equal("first\nsecond", loc.Translate("TwoLines"));
        Assert.True(loc.SetLanguage("French"));
        Assert.Equal("D'accord", loc.Translate("Okay"));
        // English has this term and French does not. The result is empty, with no fallback to
        // English, so a gap stays visible.
        Assert.Equal("", loc.Translate("Loading"));
        Assert.True(loc.SetLanguage("Portuguese"));
        Assert.Equal("", loc.Translate("Okay"));
        Assert.Contains(loc.Problems, p => p.Reason.Contains("Portuguese"));
    }

    /// <summary>
    /// Case, a region in brackets and a region after the code are ignored. This works both ways:
    /// "fr-CA" finds the plain French entry, and "pt" finds the one listed as pt-BR.
    /// </summary>
    [Theory]
    [InlineData("English (United States)", "English")]
    [InlineData("english", "English")]
    [InlineData("French [Canada]", "French")]
    [InlineData("Portuguese", "Portuguese (Brazil)")]
    [InlineData("pt", "Portuguese (Brazil)")]
    [InlineData("fr-CA", "French")]
    [InlineData("he", "Hebrew")]
    public void LanguagesMatchByNameOrCodeWithoutRegion(string asked, string expected)
    {
        var loc = Make();
        Assert.True(loc.SetLanguage(asked));
        Assert.Equal(expected, loc.CurrentLanguage);
    }

    [Theory]
    [InlineData("Klingon")]
    [InlineData("Swahili")]
    [InlineData("")]
    [InlineData(null)]
    public void UnknownOrDisabledLanguagesAreRefusedAndChangeNothing(string? asked)
    {
        var loc = Make();
        loc.SetLanguage("French");
        int changes = 0;
        // Subscribed after the switch to French, so only the refused request could raise the
        // count.
        loc.LanguageChanged += () => changes++;
        Assert.False(loc.SetLanguage(asked));
        Assert.Equal("French", loc.CurrentLanguage);
        Assert.Equal(0, changes);
        Assert.True(loc.HasLanguage("Klingon", skipDisabled: false));
    }

    [Fact]
    public void EnabledLanguagesKeepListOrderAndCarryCodeAndDirection()
    {
        var loc = Make();
        Assert.Equal(["English", "French", "Hebrew", "Portuguese (Brazil)"], loc.GetEnabledLanguages());
        loc.SetLanguage("Hebrew");
        Assert.True(loc.IsRightToLeft);
        Assert.Equal("he", loc.CurrentLanguageCode);
        // The letters come back reversed, ready for drawing from left to right. The next call
        // returns them as they stand in the table.
        Assert.Equal("רושיא", loc.Translate("Okay"));
        Assert.Equal("אישור", loc.Translate("Okay", fixRightToLeft: false));
    }

    [Fact]
    public void FormatFillsPlaceholdersAndSurvivesABrokenTranslation()
    {
        var loc = Make();
        Assert.Equal("Loading 30%", loc.Format("Loading", 30));
        loc.AddTerms("en", TermTable.Parse("Broken\tLoading {1%\n", "extra"));
        // The placeholder is never closed, so formatting fails. The raw translation is returned,
        // so a translator's slip cannot throw into the caller.
        Assert.Equal("Loading {1%", loc.Format("Broken", 30));
    }

    [Fact]
    public void BadLinesAreReportedWithTheirLineAndTheGoodOnesKept()
    {
        var problems = new List<TableProblem>();
        var table = TermTable.Parse("# comment\nGood\tfine\nno tab here\nA\tb\tc\n\tempty term\nGood\tsecond\nLast\tone\r\n", "fr.tsv", problems);
        Assert.Equal(2, table.Count);
        Assert.True(table.TryGet("Good", out var good));
        Assert.Equal("fine", good);
        Assert.True(table.TryGet("Last", out var last));
        Assert.Equal("one", last);
        Assert.Equal([3, 4, 5, 6], problems.Select(p => p.Line));
        Assert.All(problems, p => Assert.Equal("fr.tsv", p.Source));
    }

    [Fact]
    public void LanguageListRefusesUnsafeCodesAndDuplicates()
    {
        var problems = new List<TableProblem>();
        var list = LanguageList.Parse("English\ten\tltr\tyes\nEvil\t../x\tltr\tyes\nEnglish\ten2\tltr\tyes\nOther\ten\tltr\tyes\nOdd\tod\tsideways\tyes\n", "languages.tsv", problems);
        Assert.Single(list);
        // In order: a code that contains a path, a repeated name, a repeated code and an unknown
        // direction. Each drops its own line, so only the first entry is left.
        Assert.Equal([2, 3, 4, 5], problems.Select(p => p.Line));
    }

    [Fact]
    public void ALanguageIsListedByItsOwnNameAndMatchedByItsName()
    {
        var problems = new List<TableProblem>();
        // The fifth column is optional. Hebrew's is present but empty and English has none, and
        // both fall back to the name.
        var list = LanguageList.Parse("English\ten\tltr\tyes\nFrench\tfr\tltr\tyes\tFrançais\nHebrew\the\trtl\tyes\t\n", "languages.tsv", problems);
        Assert.Empty(problems);
        Assert.Equal(["English", "Français", "Hebrew"], list.Select(l => l.OwnName));
        var loc = new LocalisationService(list, _ => "Okay\tOK\n");
        Assert.Equal("Français", loc.FindLanguage("French")!.OwnName);
        // The own name is only for display; it cannot be used to ask for a language.
        Assert.False(loc.HasLanguage("Français"));

        // The shipped list writes every language in its own words.
        var shipped = LanguageList.Parse(File.ReadAllText(Path.Combine(Engine.Content.ContentPaths.Root, "loc", "languages.tsv")), "languages.tsv", problems);
        Assert.Empty(problems);
        Assert.Contains(shipped, l => l.Name == "German" && l.OwnName == "Deutsch");
        Assert.All(shipped.Where(l => l.Code != "en"), l => Assert.NotEqual(l.Name, l.OwnName));
    }

    /// <summary>
    /// Hebrew letters are reversed, but a number keeps its digits in order, with its percent sign,
    /// and moves as one piece. Brackets are mirrored as they change sides, so the pair still
    /// encloses the text.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("אבג", "גבא")]
    [InlineData("שלב 10", "10 בלש")]
    [InlineData("טוען 30%", "30% ןעוט")]
    [InlineData("(אב)", "(בא)")]
    public void RightToLeftTextIsPutIntoDrawingOrder(string text, string expected) =>
        Assert.Equal(expected, RightToLeftText.Fix(text));

    [Fact]
    public void ATermTableThatCannotBeReadIsReportedOnceAndReadsAsEmpty()
    {
        int reads = 0;
        var loc = new LocalisationService(LanguageList.Parse(Languages, "languages.tsv"), l =>
        {
            reads++;
            return l.Code == "fr" ? throw new IOException("disk fault") : "Okay\tOK\n";
        });
        Engine.Logging.Debug.WriteToConsole = false;
        try
        {
            Assert.True(loc.SetLanguage("French"));
            Assert.Equal("", loc.Translate("Okay"));
            Assert.Equal("", loc.Translate("Okay"));
        }
        finally { Engine.Logging.Debug.WriteToConsole = true; }
        // Only French has been read: creating the service loads no table, and the failed load is
        // remembered, so the second lookup does not try again.
        Assert.Equal(1, reads);
        Assert.Contains(loc.Problems, p => p.Reason.Contains("disk fault", StringComparison.Ordinal));
        // One language's failure leaves the others usable.
        Assert.True(loc.SetLanguage("English"));
        Assert.Equal("OK", loc.Translate("Okay"));
    }
}
