/*
 * Loads the shipped term tables through LocalisationService and holds each enabled language
 * against the terms of en.tsv. LocFolder walks up from the test binaries to the folder that holds
 * Game.slnx, so the tables are read from content/loc in the source tree.
 */
using Engine.Localisation;

namespace Engine.Tests.Localisation;

public class ShippedTermTablesTests
{
    private static string LocFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content", "loc");
        throw new InvalidOperationException("content/loc not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void EveryLanguageReadsCleanlyAndHasEveryEnglishTerm()
    {
        var loc = LocalisationService.FromFolder(LocFolder());
        var english = TermTable.Parse(File.ReadAllText(Path.Combine(LocFolder(), "en.tsv")), "en.tsv");
        Assert.True(english.Count > 50);
        foreach (var name in loc.GetEnabledLanguages())
        {
            Assert.True(loc.SetLanguage(name));
            // Zero length counts as lacking, so a term listed with an empty text fails too.
            foreach (var term in english.Terms)
                Assert.False(loc.Translate(term, fixRightToLeft: false).Length == 0, name + " lacks " + term);
            Assert.Equal(loc.CurrentLanguageCode, loc.Translate("LocaleID"));
            // GetCultureInfo throws for a name it rejects, and that throw is the check.
            _ = System.Globalization.CultureInfo.GetCultureInfo(loc.Translate("Culture"));
            Assert.Contains("{0}", loc.Translate("Loading", fixRightToLeft: false));
        }
        Assert.Empty(loc.Problems);
    }
}
