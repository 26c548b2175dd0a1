/*
 * Pins the text lines that LevelData.ParseLevelDataJson makes from a level, and which level files
 * LevelData.ReadLevel accepts. Most tests start from LevelData.TheLevelZero, change a few members
 * and compare the lines, so an expected value not set in a test comes from level zero. The offer
 * of extra moves also depends on state outside the level, namely a stored index, a remote value
 * and the levels counted in this run, which makes the order of calls matter there. The fixture
 * collects the warnings and errors that the tests look for.
 */
using Game.Foundation.Collections;
using Game.Foundation.Serialization;
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

[Collection(FoundationStatics.Name)]
public sealed class LevelLinesTests : IDisposable
{
    /// <summary>
    /// The file form of a map is two parallel lists with a count: the entry at position n of _keys
    /// belongs to the entry at position n of _values, so "ea" is 30 and "eb" is 25. The order of
    /// the keys is the order of the lines made from them.
    /// </summary>
    private const string LevelZeroFile = """
        {"id":0,"levelType":"Level_0","gameplay":"order","horizontalTileNum":9,"verticalTileNum":9,
         "flags":{"_keys":[],"_values":[],"_count":0},
         "goalOrders":{"_keys":["ea","eb"],"_values":[30,25],"_count":2},
         "semtOffset":[0],"semtmoveadd":[10,20],"semtmoveaddHard":[],"tutorials":[],
         "semtfunnelstart":0,"semtfunnelend":0,"semtbegin":2,"emtindex":0,"levelPatch":"0","goalMoves":25,
         "starScores":{"_keys":[1,2,3],"_values":[10000,30000,40000],"_count":3},"colors":5,"quorvin":0,
         "l1":{"_keys":["?","d","b","c","a"],"_values":["0,1 vvvvvv>>>>>>>>^<<<^>>>^<< 1,1 vvvvv>^ 2,1 vv 3,1 5,1 >v>v>^^<","4,1 5,4 4,6","3,2 v> 2,4 3,5","5,2 3,4","4,2 5,3 > 4,4 v 3,6"],"_count":5},
         "l2":{"_keys":[],"_values":[],"_count":0},"l3":{"_keys":[],"_values":[],"_count":0},
         "l4":{"_keys":[":"],"_values":["0,0 >>>>>>>> 0,8 >>>>>>>>"],"_count":1},
         "xf":"0,0,3,3 ,,,...,,, 3,0,6,3 ,,,...,,, 6,0,9,3 ,,,...,,, 0,3,3,6 ,,,,,,,,, 3,3,6,6 ,,,,,,,,, 6,3,9,6 ,,,,,,,,, 0,6,3,9 ,,,,,,,,, 3,6,6,9 ,,,,,,,,, 6,6,9,9 ,,,,,,,,,",
         "spec":{"_keys":[],"_values":[],"_count":0}}
        """;

    /// <summary>
    /// The exact lines for level zero, in order. The empty maps flags, l2, l3 and spec give no line
    /// at all. A list of offers gives one value only: semtmoveadd holds 10 and 20, and the line has
    /// 10 because the index in use is 0.
    /// </summary>
    private static readonly string[] levelZeroLines =
    [
        "init 9 9 4", "goal moves 25", "emtoffset 0", "emtmoveadd 10", "emtfunnelstart 0", "emtfunnelend 0", "emtbegin 2",
        "goal order ea 30", "goal order eb 25", "star1 10000", "star2 30000", "star3 40000", "colors 5", "quorvin 0",
        "l1 ? 0,1 vvvvvv>>>>>>>>^<<<^>>>^<< 1,1 vvvvv>^ 2,1 vv 3,1 5,1 >v>v>^^<", "l1 d 4,1 5,4 4,6", "l1 b 3,2 v> 2,4 3,5",
        "l1 c 5,2 3,4", "l1 a 4,2 5,3 > 4,4 v 3,6", "l4 : 0,0 >>>>>>>> 0,8 >>>>>>>>",
        "xf 0,0,3,3 ,,,...,,, 3,0,6,3 ,,,...,,, 6,0,9,3 ,,,...,,, 0,3,3,6 ,,,,,,,,, 3,3,6,6 ,,,,,,,,, 6,3,9,6 ,,,,,,,,, 0,6,3,9 ,,,,,,,,, 3,6,6,9 ,,,,,,,,, 6,6,9,9 ,,,,,,,,,",
    ];

    private readonly Match3Fixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void LevelZeroGivesItsLinesBothBuiltInAndReadFromItsFile()
    {
        Assert.Equal(levelZeroLines, LevelData.ParseLevelDataJson(LevelData.TheLevelZero()));
        LevelData read = LevelData.ReadLevel(LevelZeroFile, 0)!;
        Assert.Equal(levelZeroLines, LevelData.ParseLevelDataJson(read));

        // Written in the record form and read back, the level keeps its lines (the level editor's save).
        LevelData again = RecordJson.Deserialize<LevelData>(RecordJson.Serialize(LevelData.TheLevelZero()))!;
        Assert.Equal(levelZeroLines, LevelData.ParseLevelDataJson(again));

        // The board engine ships the same level zero.
        Assert.Equal(levelZeroLines, LevelData.ParseLevelDataJson(LevelData.ReadLevel(BoardEngine.Levels.BuiltInLevels.LevelZeroJson, 0)!));
    }

    [Fact]
    public void TheRecordFormWritesTheMembersInTheFileOrder()
    {
        string[] order =
        [
            "id", "levelType", "gameplay", "horizontalTileNum", "verticalTileNum", "flags", "goalOrders", "semtOffset", "semtmoveadd",
            "semtmoveaddHard", "tutorials", "semtfunnelstart", "semtfunnelend", "semtbegin", "emtindex", "levelPatch", "goalMoves",
            "starScores", "colors", "quorvin", "l1", "l2", "l3", "l4", "xf", "spec",
        ];
        // EnumerateObject yields the members in the order of the text, so this comparison fails on
        // a moved member as well as on a missing or extra one.
        using var written = System.Text.Json.JsonDocument.Parse(RecordJson.Serialize(LevelData.TheLevelZero()));
        Assert.Equal(order, written.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(order, System.Text.Json.JsonDocument.Parse(BoardEngine.Levels.BuiltInLevels.LevelZeroJson).RootElement.EnumerateObject().Select(m => m.Name));
    }

    [Theory]
    [InlineData(1, 0, "emtmoveadd 20", 0)] // emtindex inside the list is used directly
    [InlineData(0, 0, "emtmoveadd 10", 0)] // 0 always falls back to the stored index
    [InlineData(0, 1, "emtmoveadd 20", 1)]
    [InlineData(0, 7, "emtmoveadd 20", 1)] // a stored index outside the list becomes the last index, stored
    [InlineData(0, -3, "emtmoveadd 20", 1)]
    [InlineData(5, 0, "emtmoveadd 10", 0)] // an emtindex outside the list falls back too
    public void ExtraMovesOfferFollowsTheIndexRules(int emtindex, int stored, string expected, int storedAfter)
    {
        // Level zero has two offers, 10 and 20, so 1 is the only emtindex that is used directly.
        // With emtindex 0 and a stored index of 7, the index becomes 1, the line reads "emtmoveadd
        // 20" and 1 is stored.
        LevelData level = LevelData.TheLevelZero();
        level.emtindex = emtindex;
        SharedFunctions.SetNormalEmtIndex(stored);
        Assert.Contains(expected, LevelData.ParseLevelDataJson(level));
        // For an emtindex of 1 the stored index must come out as it went in, since the fallback
        // that corrects it is not taken.
        Assert.Equal(emtindex is > 0 and < 2 ? stored : storedAfter, SharedFunctions.GetNormalEmtIndex());
    }

    [Fact]
    public void EmptyOffersSendTheBareKeywordWithTheWarning()
    {
        LevelData level = LevelData.TheLevelZero();
        level.semtmoveadd = [];
        // The list holds strings, so Contains compares whole lines: the keyword must still be
        // sent, with its trailing space and no number.
        Assert.Contains("emtmoveadd ", LevelData.ParseLevelDataJson(level));
        Assert.Contains(world.Warnings, w => w.Contains("The Emt index in Level Settings is empty!!!"));
    }

    [Fact]
    public void ChurnRuleGivesTheBudgetToTheFirstFiveCountedLevelsOfTheRun()
    {
        Match3Run.Current.Host.RemoteValue = key => key == "predicted_churn" ? "1" : null;
        // Makes the level current before its lines are built, then takes its offer line; Single
        // fails if there is none or more than one. Calls are not independent, because each new
        // level can use up one of the five counted places.
        string OfferFor(int id)
        {
            LevelData level = LevelData.TheLevelZero();
            level.id = id;
            LevelData.Level = level;
            return LevelData.ParseLevelDataJson(level).Single(l => l.StartsWith("emtmoveadd", StringComparison.Ordinal));
        }

        // Select is lazy, so the five calls run here, in the order 1 to 5, as the assertion walks
        // the sequence. They use up the budget, and the two assertions below rely on that: level 6
        // gets 10, the ordinary first offer.
        Assert.Equal(["emtmoveadd 25", "emtmoveadd 25", "emtmoveadd 25", "emtmoveadd 25", "emtmoveadd 25"], new[] { 1, 2, 3, 4, 5 }.Select(OfferFor));
        Assert.Equal("emtmoveadd 25", OfferFor(5)); // replaying the level counted last does not count again
        Assert.Equal("emtmoveadd 10", OfferFor(6));
    }

    [Fact]
    public void FlagsObjectivesAndLayersFollowTheirMapOrder()
    {
        LevelData level = LevelData.TheLevelZero();
        // The double space in "1  3" is deliberate: a flags line drops the key and closes up the
        // spaces, giving "flags 1 3", while the spec value below keeps its double space.
        level.flags = new StringStringDictionary { ["Honey"] = "2", ["Wall"] = "1  3" };
        // Three kinds of goal: "ghost" is written as auto and its 4 is not used, "gold" carries
        // its count without the word order, and another key such as "eb" becomes a "goal order"
        // line.
        level.goalOrders = new StringIntDictionary { ["ghost"] = 4, ["gold"] = 3, ["eb"] = 9 };
        level.l2 = new StringStringDictionary { ["jam"] = "1,1 >", ["l1"] = "2,2" };
        level.spec = new StringStringDictionary { ["boss"] = "a b  c" };
        List<string> lines = LevelData.ParseLevelDataJson(level);

        Assert.Equal(["flags 2", "flags 1 3"], lines.Where(l => l.StartsWith("flags", StringComparison.Ordinal)));
        // "goal moves" shares the prefix but comes from goalMoves, not from the map, so it is
        // filtered out before the comparison.
        Assert.Equal(["goal ghost auto", "goal gold 3", "goal order eb 9"], lines.Where(l => l.StartsWith("goal ", StringComparison.Ordinal) && !l.StartsWith("goal moves", StringComparison.Ordinal)));
        Assert.Equal(["l2 jam 1,1 >", "l2 l1 2,2"], lines.Where(l => l.StartsWith("l2", StringComparison.Ordinal)));
        Assert.Equal("spec boss a b  c", lines[^1]);
        // Flags come directly after the init line at index 0, ahead of the goals, and the spec
        // line closes the list.
        Assert.Equal(1, lines.IndexOf("flags 2"));
    }

    /// <summary>
    /// The first four rows each spoil one thing: no l1 layer, a width of 0, a line break inside a
    /// layer value that would split one line into two, and a space inside a goal key that would
    /// shift the words of its line. The others have a repeated map key, an id that is not a number,
    /// and an array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("""{"id":3,"horizontalTileNum":9,"verticalTileNum":9,"semtOffset":[0],"goalOrders":{"_keys":["ea"],"_values":[3],"_count":1},"starScores":{"_keys":[],"_values":[],"_count":0}}""")]
    [InlineData("""{"id":3,"horizontalTileNum":0,"verticalTileNum":9,"semtOffset":[0],"goalOrders":{"_keys":["ea"],"_values":[3],"_count":1},"starScores":{"_keys":[],"_values":[],"_count":0},"l1":{"_keys":["?"],"_values":["0,0"],"_count":1}}""")]
    [InlineData("""{"id":3,"horizontalTileNum":9,"verticalTileNum":9,"semtOffset":[0],"goalOrders":{"_keys":["ea"],"_values":[3],"_count":1},"starScores":{"_keys":[],"_values":[],"_count":0},"l1":{"_keys":["?"],"_values":["0,0\ninitdone"],"_count":1}}""")]
    [InlineData("""{"id":3,"horizontalTileNum":9,"verticalTileNum":9,"semtOffset":[0],"goalOrders":{"_keys":["e a"],"_values":[3],"_count":1},"starScores":{"_keys":[],"_values":[],"_count":0},"l1":{"_keys":["?"],"_values":["0,0"],"_count":1}}""")]
    [InlineData("""{"id":3,"goalOrders":{"_keys":["ea","ea"],"_values":[3,4],"_count":2}}""")]
    [InlineData("""{"id":"three"}""")]
    [InlineData("""[1,2,3]""")]
    public void FilesThatCannotMakeLinesAreRefusedWithAnError(string text)
    {
        // A refused file gives null and a logged error, not an exception. The number in the
        // message is the one passed in, so it is right even when the file's own id cannot be read.
        Assert.Null(LevelData.ReadLevel(text, 3));
        Assert.Contains(world.Errors, e => e.Contains("Level file 3 is not a playable level"));
    }

    [Fact]
    public void FlagReadersAnswerZeroForWhatIsMissingOrUnreadable()
    {
        LevelData level = LevelData.TheLevelZero();
        level.flags = new StringStringDictionary { ["Honey"] = "2", ["Wall"] = "x" };
        // GetFlag reads the current level, so the flag of the local level is not seen until that
        // level is assigned to LevelData.Level.
        Assert.Equal(0, LevelData.GetFlag("Honey"));
        LevelData.Level = level;
        Assert.Equal(2, LevelData.GetFlag("Honey"));
        Assert.Equal(0, LevelData.GetFlag("Wall"));
        Assert.Equal(0, LevelData.GetFlagForLevelData(null, "Honey"));
        Assert.Equal("0", LevelData.GetLevelPatchForLoadedLevel());
        // The text "No Patch" is answered as "0", the same as a level whose patch is "0"; another
        // text such as "p7" comes back unchanged.
        level.levelPatch = "No Patch";
        Assert.Equal("0", LevelData.GetLevelPatchForLoadedLevel());
        level.levelPatch = "p7";
        Assert.Equal("p7", LevelData.GetLevelPatchForLoadedLevel());
    }
}
