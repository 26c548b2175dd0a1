/*
 * Checks OrderedDictionary, which keeps a keyed map and a list of positions in step. Each test
 * starts from a map filled by Added and then compares list order, seen through GetAt, IndexOfKey
 * and the enumerated pairs, with map order, seen through Keys. Only list order follows the
 * position given to Insert, so the two can come apart after a removal.
 */
namespace Game.Tests.Foundation.Collections;

// The import stands after the namespace line so that it wins over the base library's type of the same name.
using Game.Foundation.Collections;

public class OrderedDictionaryTests
{
    /// <summary>
    /// Values are the argument positions plus one, so "a", "b", "c" hold 1, 2, 3 and a value read
    /// back shows which key it belongs to.
    /// </summary>
    private static OrderedDictionary<string, int> Added(params string[] keys)
    {
        var map = new OrderedDictionary<string, int>();
        for (int i = 0; i < keys.Length; i++)
            map.Add(keys[i], i + 1);
        return map;
    }

    [Fact]
    public void PositionsFollowTheList()
    {
        var map = Added("a", "b", "c");

        Assert.Equal(2, map.GetAt(1));
        Assert.Equal(2, map.IndexOfKey("c"));
        Assert.Equal(-1, map.IndexOfKey("d"));
        Assert.Equal(["a", "b", "c"], map.Select(p => p.Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetAt(3));
    }

    [Fact]
    public void InsertAcceptsPositionsUpToCountAndRefusesBeyond()
    {
        var map = Added("a", "b", "c");

        // A position equal to Count appends. Count is 4 after this call, so 4 would still be
        // accepted and 5 is the first position beyond the range.
        map.Insert(3, "d", 4);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => map.Insert(5, "e", 5));

        Assert.Equal("index", error.ParamName);
        Assert.Equal(4, map.Count);
        Assert.Equal(["a", "b", "c", "d"], map.Select(p => p.Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.Insert(-1, "e", 5));
    }

    [Fact]
    public void MovingAnEntryChangesListOrderButNotMapOrder()
    {
        var map = Added("a", "b", "c");

        map.Remove("a");
        map.Insert(2, "a", 1);

        Assert.Equal(["b", "c", "a"], map.Select(p => p.Key));
        // Removing "a" frees its place in the map and inserting it again takes that place back, so
        // Keys looks untouched while the list now ends with "a".
        Assert.Equal(["a", "b", "c"], map.Keys);
        Assert.Equal(1, map.GetAt(2));
    }

    [Fact]
    public void SettingAValueKeepsItsPosition()
    {
        var map = Added("a", "b", "c");

        map["b"] = 20;

        Assert.Equal([1, 20, 3], map.Select(p => p.Value));
        Assert.Equal(20, map["b"]);
        Assert.Equal(1, map.IndexOfKey("b"));
    }

    [Fact]
    public void SettingAnAbsentKeyAppendsItToBothOrders()
    {
        var map = Added("a");

        map["z"] = 26;

        Assert.Equal(["a", "z"], map.Select(p => p.Key));
        // Nothing was removed beforehand, so there is no freed place to fill and both orders put
        // "z" last.
        Assert.Equal(["a", "z"], map.Keys);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void RemoveAtOutsideTheListFailsWithTheFixedMessage(int index)
    {
        var map = Added("a", "b", "c");

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => map.RemoveAt(index));

        // Only the start is compared because ArgumentException adds the parameter name to the end
        // of its Message.
        Assert.StartsWith("'index' must be non-negative and less than the size of the collection", error.Message);
        Assert.Equal("index", error.ParamName);
        Assert.Equal(3, map.Count);
    }

    [Fact]
    public void RemoveAndRemoveAtKeepMapAndListTogether()
    {
        var map = Added("a", "b", "c");

        // Removing an absent key is silently ignored. RemoveAt(0) then takes "a" and the last call
        // takes "c", which leaves "b" with value 2 in both structures.
        map.Remove("x");
        map.RemoveAt(0);
        map.Remove("c");

        Assert.Equal(["b"], map.Select(p => p.Key));
        Assert.Equal(["b"], map.Keys);
        Assert.False(map.ContainsKey("a"));
        Assert.True(map.ContainsValue(2));
    }

    [Fact]
    public void AddingAPresentKeyFailsWithNothingChanged()
    {
        var map = Added("a");

        Assert.Throws<ArgumentException>(() => map.Add("a", 5));
        // Position 0 is valid, so the failure comes from the duplicate key alone. The single value
        // 1 afterwards shows that neither call stored 5 or added a position.
        Assert.Throws<ArgumentException>(() => map.Insert(0, "a", 5));

        Assert.Equal([1], map.Select(p => p.Value));
    }

    [Fact]
    public void AnyChangeDuringAWalkFailsTheNextStep()
    {
        var map = Added("a", "b");

        Assert.Throws<InvalidOperationException>(() =>
        {
            // Setting the value of a present key moves nothing, yet it still counts as a change
            // and ends the walk, so values cannot be updated inside such a loop.
            foreach (var pair in map)
                map[pair.Key] = 0;
        });
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var key in map.Keys)
                map.Remove(key);
        });
    }
}
