/*
 * Checks the shipped level files and plays each level with the bot, requiring at least one win and
 * no protocol violation. Numbers hands out the level numbers by parity, and both test classes pass
 * them to the shared CheckAndPlay. Load and LevelsFolder also serve other tests.
 */
using BoardEngine.Levels;
using BoardEngine.Testing;

namespace BoardEngine.Tests;

public class ShippedLevelTests
{
    internal static string LevelsFolder()
    {
        // Climbs from the test output folder to the folder that holds Game.slnx. Without such a
        // parent the assertion below fails instead of a wrong path being returned.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "content", "levels");
    }

    public static TheoryData<int> EvenLevels() => Numbers(0);

    public static TheoryData<int> OddLevels() => Numbers(1);

    private static TheoryData<int> Numbers(int parity)
    {
        var data = new TheoryData<int>();
        // The bound is the file count itself because files are numbered from 1. With 100 files,
        // parity 0 gives 0, 2 to 100 and parity 1 gives 1 to 99. A gap in the numbering would make
        // Load fail.
        for (int n = parity; n <= Directory.GetFiles(LevelsFolder(), "level-*.json").Length; n += 2)
            data.Add(n);
        return data;
    }

    internal static LevelFile Load(int n) =>
        n == 0 ? LevelFile.Parse(BuiltInLevels.LevelZeroJson) : LevelFile.Parse(File.ReadAllText(Path.Combine(LevelsFolder(), $"level-{n}.json")));

    [Fact]
    public void AtLeastAHundredLevelsAreNumberedWithoutGaps()
    {
        // Cuts the six characters of "level-" and parses the rest, so 10 sorts after 9.
        var numbers = Directory.GetFiles(LevelsFolder(), "level-*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)[6..])).Order().ToList();
        Assert.True(numbers.Count >= 100);
        Assert.Equal(Enumerable.Range(1, numbers.Count), numbers);
    }

    [Theory]
    [MemberData(nameof(EvenLevels))]
    public void EvenLevelPassesItsChecksAndBotGamesBreakNoRuleOfTheProtocol(int n) => CheckAndPlay(n);

    internal static void CheckAndPlay(int n)
    {
        var level = Load(n);
        // Level 0 is built in, so the match of id and file number and the level check apply from 1
        // on.
        if (n > 0)
        {
            Assert.Equal(n, level.id);
            Assert.Empty(LevelCheck.Problems(level));
        }
        var summary = LevelPlayer.Play(level, games: 20, firstSeed: 500, compareMirror: true);
        Assert.True(summary.Violations == 0, summary.FirstViolation);
        Assert.True(summary.Wins > 0, $"level {n} was never won by the bot");
    }

    [Fact]
    public void LevelFileRoundTripsThroughItsJsonForm()
    {
        var level = Load(40);
        var again = LevelFile.Parse(level.ToJson());
        Assert.Equal(level.ToLines(), again.ToLines());
        Assert.Equal(level.ToJson(), again.ToJson());
    }
}

/// <summary>The other half of the shipped levels, in a class of its own so that both halves run side by side.</summary>
public class ShippedOddLevelTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelTests.OddLevels), MemberType = typeof(ShippedLevelTests))]
    public void OddLevelPassesItsChecksAndBotGamesBreakNoRuleOfTheProtocol(int n) => ShippedLevelTests.CheckAndPlay(n);
}
