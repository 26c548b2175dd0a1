/*
 * Builds small character catalogues in memory and checks how they merge records, choose a default
 * expression, look up sprites and preload. Catalogue passes its records to CatalogueOf, which
 * supplies a fake sprite loader and calls Init before handing the manager over; R and Ex only
 * shorten the record literals. No sprite file decides an outcome, because the loader judges by the
 * name alone. The logging test swaps the static Logger.Sink and must put it back, as that sink is
 * shared beyond the test.
 */
using Engine.UI;
using Game.UI.Looks;
using Game.Foundation.Logging;
using Game.Meta.Restaurant.Characters;
using Game.Tests.Services;
using Game.Tests.Services.Facade;

namespace Game.Tests.Meta.Restaurant.Characters;

[Collection(ServicesStatics.Name)]
public sealed class CharacterCatalogueTests
{
    private static readonly Sprite Picture = UiKit.Sprite("characters/rosa_happy");

    private static CharactersManager Catalogue(params CharacterInfoStruct[] records) => CatalogueOf(records);

    private static CharacterInfoStruct R(string id, string first, string last, params CharacterExpressionAsset[] ex) => new(id, first, last, ex);

    private static CharactersManager CatalogueOf(CharacterInfoStruct[] records)
    {
        // Names under "ok/" load as Picture and others give null, so "gone/x" stands for a sprite
        // that cannot be loaded.
        var manager = new CharactersManager("emma", records, static name => name.StartsWith("ok/", StringComparison.Ordinal) ? Picture : null);
        manager.Init();
        return manager;
    }

    private static CharacterExpressionAsset Ex(string name, bool isDefault = false, string sprite = "ok/x") => new(name, isDefault, sprite);

    [Fact]
    public void ARepeatedNameIdKeepsTheFirstNamesAndCollectsEveryExpression()
    {
        CharactersManager m = Catalogue(R(" Emma ", " Emma ", "Stone", Ex("happy")), R("emma", "Other", "Name", Ex("sad")));

        CharacterInfo emma = m.GetCharacterInfo("EMMA")!;
        Assert.Equal(1, m.Count);
        Assert.Equal(("Emma", "Stone"), (emma.firstname, emma.lastname));
        Assert.Equal(["happy", "sad"], emma.ExpressionsAssets.Keys);
        // Lookup ignores case but does not trim: "EMMA" finds the record stored from " Emma ",
        // while " emma" finds nothing.
        Assert.Null(m.GetCharacterInfo(" emma"));
        Assert.Same(emma, m.GetCharacterInfo());
    }

    [Fact]
    public void TheDefaultIsTheLastFlaggedExpressionOrTheFirstOneAdded()
    {
        // Both Sad and angry are flagged, so the later one, angry, becomes the default. SAD
        // repeats Sad apart from case, so the first sprite, ok/s1, stays.
        CharacterInfo flagged = Catalogue(R("emma", "E", "", Ex("happy", sprite: "ok/h"), Ex("Sad", true, "ok/s1"), Ex("angry", true), Ex("SAD", sprite: "ok/s2"))).GetCharacterInfo("emma")!;
        CharacterInfo plain = Catalogue(R("emma", "E", "", Ex("happy"), Ex("sad"))).GetCharacterInfo("emma")!;

        Assert.Equal("angry", flagged.defaultExpressionName);
        Assert.Equal("ok/s1", flagged.ExpressionsAssets["sad"]);
        Assert.Equal("happy", plain.defaultExpressionName);
    }

    [Fact]
    public void AnExpressionIsFoundTrimmedAndAMissingOrUnloadableOneAnswersNoneAndLogs()
    {
        var sink = new CapturingSink();
        ILogSink before = Logger.Sink;
        Logger.Sink = sink;
        try
        {
            CharacterInfo emma = Catalogue(R("emma", "E", "", Ex("happy"), Ex("broken", sprite: "gone/x"))).GetCharacterInfo("emma")!;
            var answers = new List<Sprite?>();
            emma.GetExpressionSprite(" HAPPY ", answers.Add);
            emma.GetExpressionSprite("sad", answers.Add);
            emma.GetExpressionSprite("broken", answers.Add);
            // With no expressions added the lookup still calls back with null, and it logs the
            // empty dictionary rather than a missing name.
            new CharacterInfo("nobody", "", "", static _ => Picture).GetExpressionSprite("happy", answers.Add);

            Assert.Equal([Picture, null, null, null], answers);
            // Each logged line is cut to start at "Expression", so text the logger puts in front
            // does not matter.
            Assert.Equal(["Expression sprite sad for character emma could not be found.", "Expression sprite broken for character emma could not be loaded.", "Expression dictionary is empty."],
                sink.Errors.Select(static l => l[(l.IndexOf("Expression", StringComparison.Ordinal))..]));
        }
        finally
        {
            Logger.Sink = before;
        }
    }

    [Fact]
    public void ThePreloadReportsWhetherTheFirstPictureIsThere()
    {
        var answers = new List<bool>();
        Catalogue(R("emma", "E", "", Ex("happy"))).PreloadCharactersData(answers.Add, null);
        Catalogue(R("emma", "E", "", Ex("happy", sprite: "gone/x"))).PreloadCharactersData(answers.Add, null);
        // With no records there is no main character to take a picture from, and the answer is
        // false rather than an exception.
        Catalogue().PreloadCharactersData(answers.Add, null);

        Assert.Equal([true, false, false], answers);
    }
}
