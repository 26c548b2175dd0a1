/*
 * Checks CollectionsUtils.Clean, which copies a list without the forbidden values and, if asked,
 * without nulls.
 */
using Game.Foundation.Collections;

namespace Game.Tests.Foundation.Collections;

public class CollectionsUtilsTests
{
    /// <summary>
    /// Order and duplicates survive. A null among the forbidden values drops nulls even when
    /// removeNulls is false.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "b" }, new[] { "a", "a" })]
    [InlineData(false, new[] { "b" }, new[] { "a", null, "a" })]
    [InlineData(false, new[] { null, "a" }, new[] { null, "b" })]
    [InlineData(true, null, new[] { "a", "b", "a" })]
    public void CleanDropsNullsWhenAskedAndEveryForbiddenValue(bool removeNulls, string?[]? forbidden, string?[] expected)
    {
        string?[] list = ["a", null, "b", "a"];

        List<string?> cleaned = CollectionsUtils.Clean(list, removeNulls, forbidden);

        Assert.Equal(expected, cleaned);
        Assert.NotSame(list, cleaned);
    }

    [Fact]
    public void CleanOfNoListIsAnEmptyList()
    {
        // A null list gives an empty result and not an exception.
        Assert.Empty(CollectionsUtils.Clean<long>(null, true, [1L]));
        Assert.Equal([2L, 3L], CollectionsUtils.Clean<long>([1L, 2L, 3L, 1L], false, [1L]));
    }
}
