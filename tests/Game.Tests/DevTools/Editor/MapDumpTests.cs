/*
 * Checks MapDump.Fold, which writes the engine's dump lines into a level and returns that level. A
 * line names its layer second and its cell third, and the rest becomes the cell's value. The dump
 * replaces the layers, xf and the star scores.
 */
using Game.DevTools.Editor;
using Game.Foundation.Collections;
using Game.Match3.Controller;

namespace Game.Tests.DevTools.Editor;

/// <summary>Folding the engine's map dump into the edited level.</summary>
public sealed class MapDumpTests
{
    [Fact]
    public void LayerLinesBecomeEntriesWithTheirTrailingSpaceAndXfTakesTheLastLine()
    {
        LevelData level = LevelData.TheLevelZero();
        level.flags = new StringStringDictionary { ["Ice"] = "2" };
        level.goalMoves = 17;
        level.starScores = new IntIntDictionary { [1] = 5 };

        // Each word after the key gets a trailing space, so "5,5" alone gives an empty value,
        // while the empty word after ":" gives one space. Unknown layers and a bare "c" are
        // skipped.
        MapDump.Fold(level, ["c l4 3,4 tede,,3 whil2", "c xf 0,0,3,3 ,,,", "c xf 1,1 abc", "c l2 : ", "c l2 5,5", "c zz ignored", "c"]);

        Assert.Equal(new Dictionary<string, string> { ["3,4"] = "tede,,3 whil2 " }, level.l4);
        Assert.Equal(new Dictionary<string, string> { [":"] = " ", ["5,5"] = "" }, level.l2);
        // A layer without lines ends as null, not as an empty dictionary.
        Assert.Null(level.l1);
        Assert.Null(level.l3);
        Assert.Equal("1,1 abc ", level.xf);
        Assert.Equal(new Dictionary<int, int> { [1] = 999999, [2] = 999999, [3] = 999999 }, level.starScores);
        // Everything the form set stays.
        Assert.Equal("2", level.flags["Ice"]);
        Assert.Equal(17, level.goalMoves);
        Assert.Equal(LevelData.TheLevelZero().goalOrders, level.goalOrders);
    }

    [Fact]
    public void AnEmptyDumpClearsTheLayersAndXf()
    {
        LevelData level = MapDump.Fold(LevelData.TheLevelZero(), []);
        Assert.True(level.l1 is null && level.l2 is null && level.l3 is null && level.l4 is null);
        // Unlike the layers, xf is cleared to an empty string.
        Assert.Equal("", level.xf);
    }

    [Fact]
    public void AKeyRepeatedInOneLayerKeepsItsLastValue()
    {
        LevelData level = MapDump.Fold(LevelData.TheLevelZero(), ["c l1 0,0 a", "c l1 0,0 b"]);
        Assert.Equal("b ", Assert.Single(level.l1!).Value);
    }
}
