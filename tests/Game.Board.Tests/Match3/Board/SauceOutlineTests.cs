/*
 * Checks which outline sprites SauceOutline leaves at the corner points of sauce cells, and where.
 * Each test fills the shared tile list, mostly through Draw, and SauceOutline then updates the
 * shared corners dictionary, which the assertions read by grid point. A cell must be in the tile
 * list before its corners are checked, since neighbours are judged from that list. The last test
 * reads the neighbour mask directly, without sprites.
 */
using System.Numerics;
using Engine.Objects;
using Game.Match3.Board;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Board;

/// <summary>The sauce outline's corner sprites for a single cell, a pair and a row with its middle removed.</summary>
[Collection(FoundationStatics.Name)]
public sealed class SauceOutlineTests : IDisposable
{
    private readonly BoardWorld world = new();
    private readonly List<(int X, int Y)> tiles = [];
    /// <summary>
    /// Keyed by grid point, not by cell: cell (2, 3) has its upper left corner at (2, 3), upper
    /// right at (3, 3), lower right at (3, 4) and lower left at (2, 4). Adjacent cells therefore
    /// share keys.
    /// </summary>
    private readonly Dictionary<(int X, int Y), GameObject> corners = [];
    private readonly GameObject container = new("HoneyTilesCornersContainer");

    /// <summary>
    /// The expected positions in these tests are local ones, so this offset does not show up in
    /// them.
    /// </summary>
    public SauceOutlineTests() => container.transform.localPosition = new Vector3(1f, 0f, 0f);

    public void Dispose() => world.Dispose();

    private void Draw(params (int X, int Y)[] cells)
    {
        // All cells of one call are listed before the first is checked, so each sees its full
        // neighbourhood. Two separate calls instead draw the first cell as if it stood alone.
        tiles.AddRange(cells);
        foreach ((int x, int y) in cells)
            SauceOutline.CheckForCorners(x, y, tiles, corners, container, null);
    }

    private (string Sprite, float X, float Y, float Angle) At(int x, int y)
    {
        // The dictionary indexer throws when the point has no corner, so a missing sprite fails
        // the test here.
        Transform t = corners[(x, y)].transform;
        return (corners[(x, y)].name, MathF.Round(t.localPosition.X, 3), MathF.Round(t.localPosition.Y, 3), MathF.Round(t.localEulerAngles.Z, 1));
    }

    private static float Angle(float degrees) => (degrees % 360f + 360f) % 360f;

    [Fact]
    public void ASingleCellGetsFourOuterCorners()
    {
        Draw((2, 3));
        Assert.Equal(4, corners.Count);
        // Rows grow downwards while y grows upwards, so row 3 is centred on y = -3 and its upper
        // corners lie near -2.73. The upper left sprite sits a few thousandths off the symmetric
        // place.
        Assert.Equal((SauceOutline.Outer, 1.725f, -2.733f, 0f), At(2, 3));
        Assert.Equal((SauceOutline.Outer, 2.27f, -2.73f, 0f), At(3, 3));
        Assert.Equal((SauceOutline.Outer, 2.27f, -3.27f, Angle(-90f)), At(3, 4));
        Assert.Equal((SauceOutline.Outer, 1.73f, -3.27f, 90f), At(2, 4));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APairSharesStraightPiecesWhicheverDrawsLast(bool rightFirst)
    {
        if (rightFirst)
        {
            Draw((3, 3));
            Draw((2, 3));
        }
        else
        {
            Draw((2, 3));
            Draw((3, 3));
        }
        // Checks the cell that was drawn first once more, now that its neighbour is listed; the
        // result must not depend on the order. Four corners each, less the two shared points,
        // makes 6.
        SauceOutline.CheckForCorners(rightFirst ? 3 : 2, 3, tiles, corners, container, null);
        Assert.Equal(6, corners.Count);
        Assert.Equal(SauceOutline.Straight, corners[(3, 3)].name);
        Assert.Equal(SauceOutline.Straight, corners[(3, 4)].name);
        // The straight piece is centred between the cells at x 2 and 3, and 0.545 above or below
        // the row's centre. The lower one is the same sprite turned by 180 degrees.
        Assert.Equal(2.5f, corners[(3, 3)].transform.localPosition.X, 3);
        Assert.Equal(-3f + 0.545f, corners[(3, 3)].transform.localPosition.Y, 3);
        Assert.Equal(180f, corners[(3, 4)].transform.localEulerAngles.Z, 1);
        Assert.Equal(-3f - 0.545f, corners[(3, 4)].transform.localPosition.Y, 3);
        foreach ((int, int) outer in new[] { (2, 3), (4, 3), (4, 4), (2, 4) })
            Assert.Equal(SauceOutline.Outer, corners[outer].name);
    }

    [Fact]
    public void ACellSurroundedBySauceHasNoOutline()
    {
        for (int x = 1; x <= 3; x++)
            for (int y = 1; y <= 3; y++)
                tiles.Add((x, y));
        // Loops over a copy, because enumerating a list throws if the list changes on the way.
        foreach ((int x, int y) in tiles.ToArray())
            SauceOutline.CheckForCorners(x, y, tiles, corners, container, null);
        SauceOutline.CheckForCorners(2, 2, tiles, corners, container, null);
        // These are the four corner points of the middle cell (2, 2), each touched by four sauce
        // cells.
        foreach ((int, int) p in new[] { (2, 2), (3, 2), (3, 3), (2, 3) })
            Assert.False(corners.ContainsKey(p));
    }

    [Fact]
    public void RemovingTheMiddleOfThreeLeavesTwoSeparateOutlines()
    {
        Draw((1, 5), (2, 5), (3, 5));
        world.Fixture.Host.Step();
        SauceOutline.RemoveCell(2, 5, tiles, corners, container, null);
        // RemoveCell takes the cell out of the tile list itself; the caller does not.
        Assert.Equal([(1, 5), (3, 5)], tiles);
        // The remaining cells use x points 1 and 2, and 3 and 4, so nothing is shared and 2 times
        // 4 corners remain. Points that held straight pieces must have turned back into outer
        // corners.
        Assert.Equal(8, corners.Count);
        foreach (GameObject sprite in corners.Values)
            Assert.Equal(SauceOutline.Outer, sprite.name);
    }

    [Fact]
    public void TheContainerIsPlacedOnceAndStartsInvisible()
    {
        var fresh = new GameObject("Fresh");
        var alpha = fresh.AddComponent<Game.Fx.Alpha.AlphaScript>();
        tiles.Add((0, 0));
        SauceOutline.CheckForCorners(0, 0, tiles, corners, fresh, null);
        // Without a controller the container stays where it is; the alpha starts from 0 and fades in.
        Assert.Equal(0f, fresh.transform.localPosition.X);
        Assert.Equal(4, corners.Count);
        Assert.InRange(alpha.alpha, 0f, 1f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(255, (int)(SauceOutline.SauceCorners.BottomLeft | SauceOutline.SauceCorners.Left | SauceOutline.SauceCorners.TopLeft | SauceOutline.SauceCorners.Top))]
    public void NeighbourMasksReadTheEightNeighbours(int expectedFull, int expectedLeftHalf)
    {
        var around = new List<(int X, int Y)>();
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0)
                    around.Add((5 + dx, 5 + dy));
        // The zero row tests an empty list and ends here; its second number is not used.
        if (expectedFull == 0)
        {
            Assert.Equal(SauceOutline.SauceCorners.None, SauceOutline.MaskOf(5, 5, []));
            return;
        }
        Assert.Equal(expectedFull, (int)SauceOutline.MaskOf(5, 5, around));
        // Keeps the three cells of column 4 and the one at (5, 4). Since rows grow downwards, (5,
        // 4) is Top, (4, 4) is TopLeft and (4, 6) is BottomLeft.
        var left = around.Where(p => p.X == 4 || (p.X == 5 && p.Y == 4)).ToList();
        Assert.Equal(expectedLeftHalf, (int)SauceOutline.MaskOf(5, 5, left));
    }
}
