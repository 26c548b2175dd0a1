/*
 * Gathers the story lines from the property, room and task dialogs and looks each one up in a
 * language's term table. A translation must keep the markers of the English line, so Cast reduces
 * both to a comparable string built with the same DialogMarkup calls. Languages lists the tables
 * found on disk, so adding a .tsv file adds a test case.
 */
using Engine.Content;
using Engine.Localisation;
using Game.Meta.Core.Records;
using Game.Meta.Restaurant.Dialogs;

namespace Game.Tests.Meta.Restaurant.Dialogs;

/// <summary>The shipped story lines against the shipped term tables: every language translates every line and keeps its cast.</summary>
public sealed class DialogTranslationTests
{
    private static IEnumerable<string> StoryLines()
    {
        // A record may lack any of its lists, and a missing one counts as empty.
        foreach (var d in MetaRecordReader.ReadPropertyDialogs(File.ReadAllText(ContentPaths.Get(MetaRecordReader.PropertyDialogsFile))).Values)
            foreach (var line in (d.introRoomDialogs ?? []).Concat(d.outroRoomDialogs ?? [])) yield return line;
        foreach (var d in MetaRecordReader.ReadRoomDialogs(File.ReadAllText(ContentPaths.Get(MetaRecordReader.RoomDialogsFile))).Values)
            foreach (var line in (d.introRoomDialogs ?? []).Concat(d.outroRoomDialogs ?? [])) yield return line;
        foreach (var d in MetaRecordReader.ReadTaskDialogs(File.ReadAllText(ContentPaths.Get(MetaRecordReader.TaskDialogsFile))).Values)
            foreach (var line in (d.taskAvailableDialogs ?? []).Concat(d.preTaskDialogs ?? []).Concat(d.postTaskDialogs ?? [])) yield return line;
    }

    // Who stands where: the markers' names and sides, in page order, and the speaker.
    private static string Cast(string page)
    {
        string text = page;
        var markers = DialogMarkup.GetCharacters(ref text);
        string speaker = DialogMarkup.Stage(markers).Speaker?.characterName ?? "";
        // For "[emma] ~ @[tony,angry] Hi" this gives "L:emma/default_dirty,R:tony/angry speaker
        // tony". Focus shows only through the speaker.
        return string.Join(",", markers.Select(static m => (m.isLeft ? "L:" : "R:") + m.characterName + "/" + m.characterExpressionName)) + " speaker " + speaker;
    }

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        // Sorted by ordinal so that the cases come in the same order whatever the file system
        // returns.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.Root, "loc"), "*.tsv").Order(StringComparer.Ordinal))
        {
            string code = Path.GetFileNameWithoutExtension(file);
            // English is the source of the lines, and languages.tsv is not the table of one
            // language.
            if (code is not "en" and not "languages") data.Add(code);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryStoryLineIsTranslatedWithTheSameCastAndSpeaker(string language)
    {
        var table = TermTable.Parse(File.ReadAllText(Path.Combine(ContentPaths.Root, "loc", language + ".tsv")), language);
        var lines = StoryLines().Distinct().ToList();
        Assert.NotEmpty(lines);
        foreach (string line in lines)
        {
            // The table is keyed by the trimmed line, so outer spaces in a record do not matter.
            Assert.True(table.TryGet(line.Trim(), out string translated), language + " lacks \"" + line + "\"");
            Assert.True(Cast(line) == Cast(translated), language + ": \"" + translated + "\" changes the cast of \"" + line + "\"");
            string spoken = translated;
            // Strips the markers so that a translation holding only its cast, with nothing spoken,
            // is caught.
            DialogMarkup.GetCharacters(ref spoken);
            Assert.False(string.IsNullOrWhiteSpace(spoken), language + ": \"" + translated + "\" says nothing");
        }
    }
}
