/*
 * Checks the percentage computed from a property's rooms and its completed flag, one named case
 * per row.
 */
using Game.Meta.Restaurant.TV;
using Room = Game.Meta.Restaurant.TV.EpisodeProgress.Room;

namespace Game.Tests.Meta.Restaurant.TV;

/// <summary>A property's progress on the TV: equal room shares, the current room by its tasks once fetched, one rounding of the sum.</summary>
public sealed class EpisodeProgressTests
{
    /// <summary>
    /// Each of n rooms is worth 100 / n, and the sum is rounded once at the end: a done room and a
    /// half-done one of three give 1.5 / 3 = 50. A null share adds nothing. The completed flag
    /// overrides the rooms, giving 100 even with one open or none listed.
    /// </summary>
    public static TheoryData<string, Room[], bool, float> Cases => new()
    {
        { "nothing done", [new(false), new(false), new(false)], false, 0f },
        { "one of three rooms", [new(true), new(false), new(false)], false, 33f },
        { "three of three rooms: the shares add up to 100, not 99", [new(true), new(true), new(true)], false, 100f },
        { "a completed property", [new(true), new(true), new(false)], true, 100f },
        { "the current room half done", [new(true), new(false, 0.5f), new(false)], false, 50f },
        { "a third of the first room: 11.1 rounds down", [new(false, 1f / 3f), new(false), new(false)], false, 11f },
        { "two of seven rooms: 28.6 rounds up", [new(true), new(true), new(false), new(false), new(false), new(false), new(false)], false, 29f },
        { "the current room before its tasks are fetched counts nothing", [new(true), new(false, null), new(false)], false, 33f },
        { "no rooms", [], false, 0f },
        { "no rooms, completed", [], true, 100f },
    };

    /// <summary>
    /// Exact float comparison works because the result is already rounded to a whole number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void PercentOfTheRooms(string what, Room[] rooms, bool completed, float expected) =>
        Assert.True(expected == EpisodeProgress.Percent(rooms, completed), what + ": " + EpisodeProgress.Percent(rooms, completed));
}
