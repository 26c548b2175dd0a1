/*
 * Holds the English texts in the shipped records against the term table of each language. Names
 * and descriptions are looked up directly, while subtitles are parsed and compared block by block
 * with the English ones and with the table. The language list comes from the dialog translation
 * tests, so both suites cover the same tables. The last test uses made-up subtitles to pin the
 * fallback rule without touching content.
 */
using Engine.Content;
using Engine.Localisation;
using Game.Meta.Core.Records;
using Game.Meta.Restaurant;
using Game.Meta.Restaurant.Subtitles;
using Game.Services.ScriptBackend;

namespace Game.Tests.Meta.Restaurant;

/// <summary>
/// The texts the services deliver in English against the shipped term tables: the task and restaurant names, and the
/// episode videos' subtitles, one SubRip text per language with English as the fallback.
/// </summary>
public sealed class DeliveredTextTests
{
    public static TheoryData<string> Languages() => Game.Tests.Meta.Restaurant.Dialogs.DialogTranslationTests.Languages();

    private static TermTable Table(string language) =>
        TermTable.Parse(File.ReadAllText(Path.Combine(ContentPaths.Root, "loc", language + ".tsv")), language);

    private static Dictionary<string, ZVPropertyExtraInfo> PropertyInfo() =>
        ScriptReplyReader.Read<Dictionary<string, ZVPropertyExtraInfo>>(File.ReadAllText(ContentPaths.Get(MetaRecordReader.PropertyInfoFile)))!;

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTaskAndRestaurantNameIsTranslated(string language)
    {
        var table = Table(language);
        var tasks = MetaRecordReader.ReadTasks(File.ReadAllText(ContentPaths.Get(MetaRecordReader.TasksFile)), RestaurantRecordTypes.Known);
        var properties = MetaRecordReader.ReadProperties(File.ReadAllText(ContentPaths.Get(MetaRecordReader.PropertiesFile)));
        // Texts shared by several records are checked once, and a missing name or description is
        // not tolerated here.
        var texts = tasks.Select(static t => t.taskName!).Concat(properties.SelectMany(static p => new[] { p.name!, p.description! })).Distinct().ToList();
        // Guards against a reader that returns little or nothing, which would let the loop below
        // pass without checking much.
        Assert.True(texts.Count >= 50);
        // Table keys carry no outer spaces, so the text is trimmed for the lookup, and an empty
        // translation counts as missing.
        foreach (string text in texts)
            Assert.True(table.TryGet(text.Trim(), out var translated) && translated.Length > 0, language + " lacks \"" + text + "\"");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachLanguagesSubtitlesKeepTheEnglishTimesAndTranslateEveryLine(string language)
    {
        var table = Table(language);
        var info = PropertyInfo();
        Assert.NotEmpty(info);
        foreach (var (id, extra) in info)
        {
            var english = new SubRipParser(extra.EpisodeIntroSubtitles!).Blocks;
            string? own = extra.SubtitlesFor(language);
            // The fallback hands back the English string object itself, so comparing references
            // detects it even where a translation happens to read the same as the English.
            Assert.False(ReferenceEquals(own, extra.EpisodeIntroSubtitles), "property " + id + " has no " + language + " subtitles");
            var blocks = new SubRipParser(own!).Blocks;
            // Comparing the sequences of times also proves that both have the same number of
            // blocks, which the indexing by i below depends on.
            Assert.Equal(english.Select(static b => (b.Start, b.End)), blocks.Select(static b => (b.Start, b.End)));
            for (int i = 0; i < english.Count; i++)
            {
                Assert.True(table.TryGet(english[i].Text, out var translated), language + " lacks the subtitle \"" + english[i].Text + "\"");
                // The subtitle must equal the table's entry exactly, so a changed translation has
                // to be made in both places.
                Assert.Equal(translated, blocks[i].Text);
            }
        }
    }

    public static TheoryData<string?, string> Fallbacks => new()
    {
        // asked language, subtitles shown
        { "fr", "FR" },
        { "de", "EN" },     // a language without its own subtitles
        { "it", "EN" },     // its own subtitles are blank
        { "", "EN" },
        { null, "EN" },
        { "LocaleID", "EN" },  // no term table loaded: the term reads as its key
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void SubtitlesFallBackToEnglish(string? language, string shown)
    {
        var extra = new ZVPropertyExtraInfo
        {
            EpisodeIntroSubtitles = "EN",
            EpisodeIntroSubtitlesByLanguage = new() { ["fr"] = "FR", ["it"] = "  " },
        };
        Assert.Equal(shown, extra.SubtitlesFor(language));
        // With no per-language subtitles set at all, the lookup still answers with the English
        // text.
        Assert.Equal("EN", new ZVPropertyExtraInfo { EpisodeIntroSubtitles = "EN" }.SubtitlesFor("fr"));
    }
}
