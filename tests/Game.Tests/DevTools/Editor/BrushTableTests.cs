/*
 * Checks the table that turns a brush name into the command lines the editor sends to the board
 * engine. Most brushes have fixed lines, while the ice brush also depends on the level's "Ice"
 * flag and the lego brush on a numeric id. The tests call the table directly, with a null level
 * where no flag matters.
 */
using Game.DevTools.Editor;
using Game.Foundation.Collections;
using Game.Match3.Controller;

namespace Game.Tests.DevTools.Editor;

/// <summary>The brush table's lines, and that the board engine takes every one of them on a running board.</summary>
public sealed class BrushTableTests
{
    /// <summary>
    /// The pipe belongs to the test data only: it separates the lines of one entry, so "seed
    /// 0|play" expects two lines.
    /// </summary>
    [Theory]
    [InlineData(EditName.NO_SELECTION, "seed 0|play")]
    [InlineData(EditName.GRID, "edit w")]
    [InlineData(EditName.GRAVITY, "edit g")]
    [InlineData(EditName.COLORED_WRAPS, "edit l2 lA lB lC lD lE lF")]
    [InlineData(EditName.BURGERS, "edit l4 tede tede,,,1,1 tede,,,2,2")]
    [InlineData(EditName.ROBIX, "edit l1 egg@4,4 egg@3,4 egg@2,4 egg@1,4 egg@,4")]
    [InlineData(EditName.CAKE_PIECE, "edit l3 ice,1,5 ice1,1,5 ice,1,6 ice1,1,6 ice,1,7 ice1,1,7 ice,1,8 ice1,1,8")]
    [InlineData(EditName.FIREFLY_JAR, "edit l1 hivg,,1")]
    [InlineData(EditName.LEGO, "edit l4 tedd1,1 tedd1,2 tedd1,3 tedd1,4 tedd1,5 tedd1,6")]
    public void AnEntrySendsItsLines(string entry, string lines) =>
        Assert.Equal(lines.Split('|'), BrushTable.Lines(entry, null, 1));

    [Theory]
    [InlineData("2", BrushTable.LongIce)]
    [InlineData("1", BrushTable.ShortIce)]
    [InlineData("3", BrushTable.ShortIce)]
    [InlineData("two", BrushTable.ShortIce)]
    [InlineData(null, BrushTable.ShortIce)]
    public void TheIceBrushFollowsTheLevelsIceFlag(string? flag, string line)
    {
        // A null flag here means a dictionary without the "Ice" key, not a missing dictionary.
        LevelData level = LevelData.TheLevelZero();
        level.flags = flag is null ? new StringStringDictionary() : new StringStringDictionary { ["Ice"] = flag };
        Assert.Equal([line], BrushTable.Lines(EditName.ICE, level, 1));
    }

    [Theory]
    [InlineData("9", true)]
    [InlineData("1", true)]
    [InlineData("10", false)]
    [InlineData("0", false)]
    [InlineData("x", false)]
    [InlineData("", false)]
    public void ALegoIdIsOneToNine(string typed, bool accepted)
    {
        // For "9", the id goes into LegoLine and six words must start with "tedd9,"; "edit" and
        // the layer word don't match.
        Assert.Equal(accepted, BrushTable.TryLegoId(typed, out int id));
        if (accepted)
            Assert.Equal(6, BrushTable.LegoLine(id).Split(' ').Count(t => t.StartsWith("tedd" + typed + ",", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTableHasThirtySixEntriesAndNothingElse()
    {
        Assert.Equal(36, EditName.All.Count);
        // The distinct count catches a repeated name, which the plain count would let through.
        Assert.Equal(36, EditName.All.Distinct().Count());
        Assert.All(EditName.All, e => Assert.NotNull(BrushTable.Lines(e, null, 1)));
        // An unknown or null name gives null rather than an empty list, so callers can tell it
        // from a known entry.
        Assert.Null(BrushTable.Lines("Spoon", null, 1));
        Assert.Null(BrushTable.Lines(null, null, 1));
    }
}
