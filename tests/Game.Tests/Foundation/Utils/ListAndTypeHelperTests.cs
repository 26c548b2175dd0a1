/*
 * Covers list editing, array slicing, type discovery and box mesh data. The list helpers change
 * the list they are given, so those tests inspect the same list after the call. The others check
 * returned values, and none of them needs a running engine.
 */
using System.Numerics;
using Game.Foundation.Extensions;
using Game.Foundation.Utils;

namespace Game.Tests.Foundation.Utils;

public class ListAndTypeHelperTests
{
    public abstract class Shape;

    public class Square : Shape;

    public sealed class BigSquare : Square;

    /// <summary>
    /// A target outside the list leaves it untouched: "a" moved by -1 would land at index -1. The
    /// missing "x" needs a check of its own, because a not-found index of -1 plus 1 gives 0, which
    /// looks like a valid position.
    /// </summary>
    [Theory]
    [InlineData("c", 1, new[] { "a", "b", "c" })]
    [InlineData("b", -1, new[] { "b", "a", "c" })]
    [InlineData("a", 2, new[] { "b", "c", "a" })]
    [InlineData("a", -1, new[] { "a", "b", "c" })]
    [InlineData("x", 1, new[] { "a", "b", "c" })]
    public void MoveItemOnListMovesOnlyToAPositionInsideTheList(string item, int places, string[] expected)
    {
        var list = new List<string> { "a", "b", "c" };

        EditorUtils.MoveItemOnList(item, places, list);

        Assert.Equal(expected, list);
    }

    [Fact]
    public void DeleteItemOnListRemovesTheFirstOccurrence()
    {
        var list = new List<int> { 1, 2, 1 };

        EditorUtils.DeleteItemOnList(1, list);

        Assert.Equal([2, 1], list);
    }

    [Fact]
    public void SubArrayCopiesARangeAndRefusesOneOutside()
    {
        int[] data = [1, 2, 3, 4];

        Assert.Equal([2, 3], data.SubArray(1, 2));
        // Start 3 plus length 2 ends at 5, past the four items. ThrowsAny also accepts subclasses
        // such as ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => data.SubArray(3, 2));
    }

    [Fact]
    public void DerivedTypesIncludeIndirectOnesButNotTheTypeItself()
    {
        var derived = ReflectionUtils.GetDerivedTypesOfType<Shape>();

        // BigSquare reaches Shape only through Square. The comparison fixes the order as well as
        // the content.
        Assert.Equal([typeof(Square), typeof(BigSquare)], derived);
    }

    [Fact]
    public void TheBoxGeometryHasEightCornersRelativeToTheCentreAndTwelveTriangles()
    {
        var (vertices, triangles) = MeshUtils.QuadGeometry(new Vector3(1, 1, 1), new Vector3(2, 2, 2), Vector3.Zero);

        Assert.Equal(8, vertices.Length);
        Assert.Equal(new Vector3(-1, -1, 1), vertices[0]);
        Assert.Equal(new Vector3(1, 1, 1), vertices[2]);
        Assert.Equal(new Vector3(-1, -1, -1), vertices[7]);
        // Six faces of two triangles with three indices each make 36.
        Assert.Equal(36, triangles.Length);
        Assert.Equal([0, 1, 2], triangles[..3]);
        Assert.Equal([0, 6, 1], triangles[^3..]);
        // Every triangle of a closed box uses three distinct corners and every corner is used.
        Assert.All(triangles.Chunk(3), t => Assert.Equal(3, t.Distinct().Count()));
        // Sorting the distinct indices into exactly 0 to 7 also proves that none points outside
        // the vertex array.
        Assert.Equal(Enumerable.Range(0, 8), triangles.Distinct().Order());
    }
}
