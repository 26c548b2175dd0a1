/*
 * Checks three helpers behind the level settings form: LevelChecks, which lists what is wrong with
 * a level, LevelSettingsFields, which turns typed text into level values and back, and LevelMaps,
 * which adds entries to a level's maps. Each test takes a level that passes, changes it and looks
 * at the result. They work on level data alone, so no scene or engine is needed.
 */
using Game.DevTools.Editor;
using Game.Foundation.Collections;
using Game.Match3.Controller;

namespace Game.Tests.DevTools.Editor;

/// <summary>The checks before a preview or save, and the form's values written into the level.</summary>
public sealed class LevelChecksTests
{
    /// <summary>
    /// Level zero passes once its number isn't 0, so each failure below comes from the one value a
    /// test spoils.
    /// </summary>
    private static LevelData Valid()
    {
        LevelData level = LevelData.TheLevelZero();
        level.id = 12;
        return level;
    }

    [Fact]
    public void AValidLevelPasses() => Assert.Empty(LevelChecks.Problems(Valid()));

    /// <summary>
    /// Number 0 breaks two rules, a positive number and not level zero, so it gives two warnings
    /// where -3 gives one. The tile and colour rows lie just outside the accepted ranges.
    /// </summary>
    public static TheoryData<Action<LevelData>, string[]> Failures => new()
    {
        { l => l.id = 0, ["Level Nuber(ID)", "You can not edit Level Zero"] },
        { l => l.id = -3, ["Level Nuber(ID)"] },
        { l => l.levelType = "", ["Level Type"] },
        { l => l.horizontalTileNum = 4, ["Horizontal Tiles"] },
        { l => l.horizontalTileNum = 12, ["Horizontal Tiles"] },
        { l => l.verticalTileNum = 12, ["Vertical Tiles"] },
        { l => l.goalOrders = new StringIntDictionary(), ["Goal Orders"] },
        { l => l.goalMoves = 0, ["Moves"] },
        { l => l.semtmoveadd = [0], ["Semt Move Add"] },
        { l => l.semtmoveadd = [], ["Semt Move Add"] },
        { l => l.semtmoveadd = null, ["Semt Move Add"] },
        { l => l.colors = 3, ["Colors"] },
        { l => l.colors = 7, ["Colors"] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EachFailedCheckHasItsWarning(Action<LevelData> spoil, string[] parts)
    {
        LevelData level = Valid();
        spoil(level);
        List<string> problems = LevelChecks.Problems(level);
        // The exact count shows that spoiling one value sets off no other check; the parts are
        // then matched in the order of the warnings.
        Assert.Equal(parts.Length, problems.Count);
        for (int i = 0; i < parts.Length; i++)
            Assert.Contains(parts[i], problems[i], StringComparison.Ordinal);
    }

    [Fact]
    public void EdgesPassAndOneLevelCanFailAllNine()
    {
        LevelData edge = Valid();
        edge.horizontalTileNum = 5;
        edge.verticalTileNum = 11;
        edge.colors = 6;
        // Two zeros pass while the single zero above fails, so the check turns on the number of
        // entries and not on their values.
        edge.semtmoveadd = [0, 0];
        Assert.Empty(LevelChecks.Problems(edge));

        // Number 0 accounts for two of the nine. Type, width, height, orders, moves, move
        // additions and colours give one each, the unset numbers failing by their defaults.
        var bad = new LevelData { id = 0, levelType = "", goalOrders = null, semtmoveadd = null };
        Assert.Equal(9, LevelChecks.Problems(bad).Count);
    }

    [Fact]
    public void TypedValuesAreWrittenAsTheFormReadsThem()
    {
        LevelData level = Valid();
        // The double space tells the two lists apart: the number list drops the empty piece, while
        // the tutorial list keeps it as an empty string. Text that is no number is stored as 0
        // moves.
        LevelSettingsFields.Write(level, "SemtMoveAdd", "10  20");
        LevelSettingsFields.Write(level, "TutorialIDs", "10  20");
        LevelSettingsFields.Write(level, "Moves", "many");
        Assert.Equal([10, 20], level.semtmoveadd!);
        Assert.Equal(["10", "", "20"], level.tutorials!);
        Assert.Equal(0, level.goalMoves);

        // An empty text leaves SemtMoveAdd as it was but sets SemtMoveAddHard to null, so only the
        // hard list can be cleared from the form.
        LevelSettingsFields.Write(level, "SemtMoveAdd", "");
        LevelSettingsFields.Write(level, "SemtMoveAddHard", "3 4");
        Assert.Equal([10, 20], level.semtmoveadd!);
        Assert.Equal([3, 4], level.semtmoveaddHard!);
        LevelSettingsFields.Write(level, "SemtMoveAddHard", "");
        Assert.Null(level.semtmoveaddHard);
        // An unknown field name is reported by the return value, not by an exception.
        Assert.False(LevelSettingsFields.Write(level, "Spoon", "1"));
        Assert.Equal("10 20", LevelSettingsFields.Show(level, "SemtMoveAdd"));
        Assert.Null(LevelSettingsFields.Show(level, "SemtMoveAddHard"));
    }

    /// <summary>
    /// "auto" is stored as 0, so a typed 0 is refused and can't be mistaken for it. The -1 in the
    /// refused rows is never read.
    /// </summary>
    [Theory]
    [InlineData("ea", "auto", null, 0)]
    [InlineData("ea", "7", null, 7)]
    [InlineData("ea", "0", "Goal order not valid", -1)]
    [InlineData("ea", "-2", "Goal order not valid", -1)]
    [InlineData("", "3", "Goal order not valid", -1)]
    [InlineData("eb", "3", "already", -1)]
    public void AGoalOrderIsAddedOnlyWithAKeyAndACountOrAuto(string key, string count, string? problem, int stored)
    {
        LevelData level = Valid();
        level.goalOrders = new StringIntDictionary { ["eb"] = 25 };
        string? answer = LevelMaps.TryAdd(level, LevelMapKind.GoalOrders, key, count);
        if (problem is null)
        {
            Assert.Null(answer);
            Assert.Equal(stored, level.goalOrders[key]);
            // The listing opens with the title and the add row, and the map's entries follow as
            // "key : count".
            Assert.Equal(["Goal Orders", "ADD +", "eb : 25", key + " : " + stored], LevelMaps.Entries(level, LevelMapKind.GoalOrders));
        }
        else
        {
            Assert.Contains(problem, answer, StringComparison.Ordinal);
            // A refused entry leaves the map as it was: adding "eb" again doesn't replace its 25.
            Assert.Equal(25, Assert.Single(level.goalOrders).Value);
        }
    }
}
