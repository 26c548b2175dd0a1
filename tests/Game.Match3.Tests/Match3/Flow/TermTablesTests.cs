/*
 * Gathers the term names the game can ask for and checks each against the tab-separated tables in
 * content/loc, then checks that the level files name only tutorial steps that BuiltInTutorials
 * creates. AskedTerms yields names from compiled constants, from Match3Terms.Built, from level
 * JSON and from the source text, and the first test folds them into a set. Constants come from the
 * loaded assembly but the rest is read from disk, so the tests need the source tree above their
 * output directory, which Root finds.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Match3.Controller;
using Game.Match3.Flow;

namespace Game.Tests.Match3.Flow;

/// <summary>
/// Every term the code asks for is in every term table: the terms classes' constants, the terms the level flow
/// builds (booster names, praise words), the descriptions of the tutorial steps the shipped levels use, and every
/// term written out in a call in the game's code.
/// </summary>
public sealed partial class TermTablesTests
{
    /// <summary>
    /// Climbs from the test output directory to the first ancestor holding Game.slnx, and throws
    /// when the drive root is passed without finding one.
    /// </summary>
    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("No Game.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches a call only when its whole argument list is one plain literal: T("Close") gives
    /// Close, while a concatenated name or a second argument gives no match.
    /// </summary>
    [GeneratedRegex("""(?:GetTranslatedTerm|GetLocalizedTerm|\bTerm|\bT)\("([A-Za-z0-9_]+)"\)""")]
    private static partial Regex TermCall();

    private static IEnumerable<string> AskedTerms()
    {
        Assembly game = typeof(Match3Terms).Assembly;
        foreach (Type type in game.GetTypes().Where(t => t.Name.EndsWith("Terms", StringComparison.Ordinal)))
        {
            // IsLiteral keeps const fields and drops static readonly ones, for which
            // GetRawConstantValue would throw.
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
                yield return (string)field.GetRawConstantValue()!;
        }
        foreach (string term in Match3Terms.Built())
            yield return term;
        string levels = Path.Combine(Root(), "content", "levels");
        foreach (string file in Directory.GetFiles(levels, "level-*.json"))
        {
            using JsonDocument level = JsonDocument.Parse(File.ReadAllText(file));
            foreach (JsonElement id in level.RootElement.GetProperty("tutorials").EnumerateArray())
                yield return Match3Terms.TutorialDescription(id.GetString()!);
        }
        foreach (string file in Directory.GetFiles(Path.Combine(Root(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in TermCall().Matches(File.ReadAllText(file)))
                yield return m.Groups[1].Value;
        }
    }

    [Fact]
    public void EveryTermTheCodeAsksForIsInAllNineTables()
    {
        string loc = Path.Combine(Root(), "content", "loc");
        // The second column names the table file; blank lines and # lines are skipped.
        string[] languages = [.. File.ReadAllLines(Path.Combine(loc, "languages.tsv"))
            .Where(l => l.Length > 0 && l[0] != '#').Select(l => l.Split('\t')[1])];
        Assert.Equal(9, languages.Length);
        HashSet<string> asked = [.. AskedTerms()];
        // Two known names prove the gathering worked: an empty set would leave nothing missing and
        // pass.
        Assert.Contains("ExpressionBravissimo", asked);
        Assert.Contains("Booster_2Name", asked);
        var missing = new List<string>();
        foreach (string language in languages)
        {
            // The split stops at the first tab, so later tabs stay in the text. A term listed
            // twice makes ToDictionary throw, which fails the test too.
            Dictionary<string, string> table = File.ReadAllLines(Path.Combine(loc, language + ".tsv"))
                .Where(l => l.Length > 0 && l[0] != '#' && l.Contains('\t'))
                .Select(l => l.Split('\t', 2))
                .ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);
            foreach (string term in asked.Order(StringComparer.Ordinal))
            {
                // Blank text counts as missing. Gaps are collected over all languages so one
                // failure reports them together.
                if (!table.TryGetValue(term, out string? text) || text.Trim().Length == 0)
                    missing.Add(language + ": " + term);
            }
        }
        Assert.True(missing.Count == 0, "missing terms:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void EveryShippedTutorialStepIsAStepOfTheList()
    {
        HashSet<string> steps = [.. BuiltInTutorials.Create().Select(s => s.Id)];
        foreach (string file in Directory.GetFiles(Path.Combine(Root(), "content", "levels"), "level-*.json"))
        {
            using JsonDocument level = JsonDocument.Parse(File.ReadAllText(file));
            foreach (JsonElement id in level.RootElement.GetProperty("tutorials").EnumerateArray())
                Assert.True(steps.Contains(id.GetString()!), Path.GetFileName(file) + " names the step " + id.GetString());
        }
    }
}
