/*
 * Exercises ChangedRegions in its two modes. By default, rectangles that meet are merged until the
 * kept ones are disjoint; with overlapping allowed, a merge happens only when the union wastes
 * little area. The two theories feed rectangle lists through Add and check the count and the
 * coverage, and the facts look at the limit on the count, clipping, and the state in which the
 * whole frame counts as changed.
 */
using Engine.Drawing;
using Engine.Math;

namespace Engine.Tests.Drawing;

/// <summary>The changed rectangles of a frame: merged where they meet, few, and covering all that was added.</summary>
public sealed class ChangedRegionsTests
{
    /// <summary>
    /// One kept rectangle must contain the whole of r. Several that cover it only between them do
    /// not count, so this is stricter than asking whether the area is covered.
    /// </summary>
    private static bool Covers(ChangedRegions regions, Rect r)
    {
        for (int i = 0; i < regions.Count; i++)
        {
            var c = regions[i];
            if (c.X <= r.X && c.Y <= r.Y && c.XMax >= r.XMax && c.YMax >= r.YMax) return true;
        }
        return false;
    }

    /// <summary>
    /// In the union case the fourth rectangle spans x 5 to 35, so it meets both the first (0 to 10)
    /// and the second (30 to 40). One rectangle from 0 to 40 results, and the far one makes two.
    /// </summary>
    public static TheoryData<string, Rect[], int> Cases => new()
    {
        { "apart", [new(0, 0, 10, 10), new(100, 100, 10, 10)], 2 },
        { "overlapping", [new(0, 0, 10, 10), new(5, 5, 10, 10)], 1 },
        { "touching edges", [new(0, 0, 10, 10), new(10, 0, 10, 10)], 1 },
        // The second and third are apart until the fourth joins the first to the third's reach.
        { "a union reaching a third", [new(0, 0, 10, 10), new(30, 0, 10, 10), new(100, 100, 5, 5), new(5, 0, 30, 5)], 2 },
        { "empty and zero-sized", [new(0, 0, 0, 10), new(0, 0, 10, -1), new(50, 50, 1, 1)], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AddedRectanglesAreCoveredAndThoseThatMeetAreJoined(string name, Rect[] added, int expected)
    {
        var regions = new ChangedRegions();
        foreach (var r in added) regions.Add(r);

        Assert.False(regions.Everything, name);
        Assert.Equal(expected, regions.Count);
        foreach (var r in added.Where(r => r.Width > 0 && r.Height > 0)) Assert.True(Covers(regions, r), name + ": " + r);
        // The comparisons include equality, so two kept rectangles that share just an edge fail
        // too.
        for (int i = 0; i < regions.Count; i++)
            for (int j = i + 1; j < regions.Count; j++)
                Assert.False(regions[i].X <= regions[j].XMax && regions[j].X <= regions[i].XMax
                    && regions[i].Y <= regions[j].YMax && regions[j].Y <= regions[i].YMax, name + ": the kept rectangles meet");
    }

    // Where regions may overlap, those that meet are joined only while their union is not much larger than both.
    public static TheoryData<string, Rect[], int> OverlappingCases => new()
    {
        { "a moving piece's old and new places", [new(100, 100, 50, 50), new(103, 101, 50, 50)], 1 },
        { "side by side", [new(0, 0, 10, 10), new(10, 0, 10, 10)], 1 },
        { "a panel edge's strip passing a button", [new(0, 390, 540, 5), new(213, 394, 114, 130)], 2 },
        { "two strips crossing", [new(0, 100, 540, 4), new(300, 0, 4, 960)], 2 },
        { "a strip joining a row it lies along", [new(0, 100, 540, 40), new(0, 138, 540, 4)], 1 },
    };

    /// <summary>
    /// The strip and the button have areas of 2700 and 14820, but their union is 540 by 134, or
    /// 72360, so they stay apart. The moved piece's union is 53 by 51, or 2703, less than the 5000
    /// of both places, so it is joined.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverlappingCases))]
    public void WhereRegionsMayOverlapThoseThatMeetAreJoinedOnlyWhenLittleIsWasted(string name, Rect[] added, int expected)
    {
        var regions = new ChangedRegions(overlapping: true);
        foreach (var r in added) regions.Add(r);

        Assert.Equal(expected, regions.Count);
        foreach (var r in added) Assert.True(Covers(regions, r), name + ": " + r);
        Assert.True(regions.Area <= ChangedRegions.MergeGrowth * added.Sum(r => r.Width * r.Height), name + ": area " + regions.Area);
    }

    [Fact]
    public void PastTheMostTheCheapestPairIsJoinedAndEverythingStaysCovered()
    {
        var regions = new ChangedRegions();
        // Ten small squares, 50 apart in x, alternate between y 0 and y 400. Neighbours in one row
        // join into 110 by 10, while a join across the rows would cover at least 60 by 410, or
        // 24600, and break the area limit below.
        var added = Enumerable.Range(0, 10).Select(i => new Rect(i * 50, (i % 2) * 400, 10, 10)).ToList();
        foreach (var r in added) regions.Add(r);

        Assert.Equal(ChangedRegions.Most, regions.Count);
        Assert.All(added, r => Assert.True(Covers(regions, r), r.ToString()));
        // Joining the nearest pairs keeps the area small: never a rectangle spanning both rows.
        Assert.True(regions.Area < 500 * 20, "area " + regions.Area);
    }

    [Fact]
    public void WhatCannotBeToldMarksEverythingAndClippingDropsWhatFallsOutside()
    {
        var regions = new ChangedRegions();
        regions.Add(new Rect(-20, -20, 30, 30));
        regions.Add(new Rect(600, 600, 10, 10));
        regions.ClipTo(new Rect(0, 0, 540, 540));
        Assert.Equal(1, regions.Count);
        Assert.Equal(new Rect(0, 0, 10, 10), regions[0]);
        Assert.True(regions.Overlaps(new Rect(5, 5, 1, 1)));
        Assert.False(regions.Overlaps(new Rect(20, 20, 5, 5)));

        // Negative infinity plus positive infinity is NaN, so this rectangle has no usable right
        // edge. The regions then answer for the whole frame until Clear.
        regions.Add(new Rect(float.NegativeInfinity, 0, float.PositiveInfinity, 10));
        Assert.True(regions.Everything);
        Assert.True(regions.Overlaps(new Rect(300, 300, 1, 1)));
        regions.Clear();
        Assert.False(regions.Everything);
        Assert.Equal(0, regions.Count);
    }
}
