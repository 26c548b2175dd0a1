/*
 * Checks LinkedDictionary, which keeps each entry both in a keyed map and in a chain of nodes.
 * Each test builds its own map, changes it through the add and remove calls, and then reads it
 * back in one or both of two orders: link order, which LinkOrder follows from node to node, and
 * map order, which Keys, Values and enumeration give. The two can differ once a key has been
 * removed, so it matters which of them an assertion reads.
 */
using Game.Foundation.Collections;

namespace Game.Tests.Foundation.Collections;

public class LinkedDictionaryTests
{
    /// <summary>
    /// Follows Next from First until null, so an empty map gives an empty list and a chain cut too
    /// early shows as missing values. Previous links are not covered here and need their own
    /// assertion.
    /// </summary>
    private static List<string> LinkOrder(LinkedDictionary<int, string> map)
    {
        var values = new List<string>();
        for (var node = map.First; node is not null; node = node.Next)
            values.Add(node.Value);
        return values;
    }

    [Fact]
    public void NodesLinkEntriesInTheOrderTheyWerePlaced()
    {
        var map = new LinkedDictionary<int, string>();
        map.AddLast(2, "two");
        map.AddFirst(1, "one");
        map.AddLast(4, "four");
        // The existing key comes first and the new key second: 1, 2, 4 becomes 1, 2, 3, 4, and the
        // next call puts 5 at the end.
        map.AddBefore(4, 3, "three");
        map.AddAfter(4, 5, "five");

        Assert.Equal(["one", "two", "three", "four", "five"], LinkOrder(map));
        Assert.Null(map[5].Next);
        Assert.Equal("two", map[3].Previous!.Value);
        Assert.Same(map.Last, map[5]);
        Assert.Null(map.Find(9));
    }

    [Fact]
    public void AddingAPresentKeyOrNextToAnAbsentOneFailsWithNothingChanged()
    {
        var map = new LinkedDictionary<int, string>();
        map.AddLast(1, "one");

        var missing = Assert.Throws<InvalidOperationException>(() => map.AddBefore(5, 6, "v"));
        Assert.Equal("nodeKey does not exist in current LinkedDictionary", missing.Message);
        // Neighbour 1 exists this time, so it is the new key that is refused; the message tells
        // this case from the absent neighbour above.
        var present = Assert.Throws<InvalidOperationException>(() => map.AddBefore(1, 1, "v"));
        Assert.Equal("Key already exists in current LinkedDictionary", present.Message);
        Assert.Throws<InvalidOperationException>(() => map.AddLast(1, "again"));

        Assert.Equal(["one"], LinkOrder(map));
        Assert.Equal(1, map.Count);
    }

    [Fact]
    public void RemovingOneOfTwoEqualValuesUnlinksOnlyItsOwnNode()
    {
        var map = new LinkedDictionary<int, string>();
        map.AddLast(1, "same");
        map.AddLast(2, "same");
        map.AddLast(3, "other");
        // Both nodes are fetched before the removal because key 2 can no longer be looked up
        // afterwards. With equal values, a removal that searched by value could unlink the node of
        // key 1 instead.
        var first = map[1];
        var second = map[2];

        map.Remove(2);

        Assert.Same(first, map[1]);
        Assert.Equal("other", first.Next!.Value);
        // The unlinked node loses its Next link but keeps its value, so code still holding it can
        // read the value but cannot walk on.
        Assert.Null(second.Next);
        Assert.Equal("same", second.Value);
        Assert.True(map.ContainsValue("same"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovalsOnAnEmptyStructureAreIgnoredOnlyWhenAsked(bool ignore)
    {
        var map = new LinkedDictionary<int, string> { IgnoreEmptyStack = ignore };

        if (ignore)
        {
            map.Remove(7);
            map.RemoveFirst();
            map.RemoveLast();
            Assert.Equal(0, map.Count);
        }
        else
        {
            // The removal by key reports a missing key, while the two removals at the ends report
            // an invalid operation, so callers have to expect different exception types.
            Assert.Throws<KeyNotFoundException>(() => map.Remove(7));
            Assert.Throws<InvalidOperationException>(() => map.RemoveFirst());
            Assert.Throws<InvalidOperationException>(() => map.RemoveLast());
        }
    }

    [Fact]
    public void RemoveFirstAndRemoveLastDropTheEndsAndTheirKeys()
    {
        var map = new LinkedDictionary<int, string>();
        map.AddLast(1, "one");
        map.AddLast(2, "two");
        map.AddLast(3, "three");

        map.RemoveFirst();
        map.RemoveLast();

        Assert.Equal(["two"], LinkOrder(map));
        Assert.Equal([2], map.Keys);
        Assert.False(map.ContainsKey(1));
        Assert.False(map.ContainsKey(3));
    }

    [Fact]
    public void MapOrderLetsANewKeyTakeAFreedPlaceWhileLinkOrderAppends()
    {
        var map = new LinkedDictionary<int, string>();
        map.AddLast(1, "one");
        map.AddLast(2, "two");
        map.Remove(1);
        map.AddLast(3, "three");

        Assert.Equal(["two", "three"], LinkOrder(map));
        // Key 3 takes the place that key 1 left, so map order is 3, 2 although node 3 was linked
        // last.
        Assert.Equal([3, 2], map.Keys);
        Assert.Equal([3, 2], map.Select(p => p.Key));
        Assert.Equal(["three", "two"], map.Values.Select(n => n.Value));
    }

    [Fact]
    public void RemovingDuringAWalkFailsTheNextStep()
    {
        var map = new LinkedDictionary<int, string>();
        map.AddLast(1, "one");
        map.AddLast(2, "two");

        Assert.Throws<InvalidOperationException>(() =>
        {
            // Removing key 1 succeeds; the exception comes when foreach asks for the next key,
            // which is why the whole loop sits inside the asserted lambda.
            foreach (var key in map.Keys)
                map.Remove(key);
        });
    }
}
