namespace Game.Tests.Foundation.Collections;

// The import stands after the namespace line so that it wins over the base library's type of the same name.
using Game.Foundation.Collections;

public class OrderedDictionaryTests
{
    private static OrderedDictionary<string, int> Added(params string[] keys)
    {
        var map = new OrderedDictionary<string, int>();
        for (int i = 0; i < keys.Length; i++)
            map.Add(keys[i], i + 1);
        return map;
    }

    [Fact]
    public void Positions_follow_the_list()
    {
        var map = Added("a", "b", "c");

        Assert.Equal(2, map.GetAt(1));
        Assert.Equal(2, map.IndexOfKey("c"));
        Assert.Equal(-1, map.IndexOfKey("d"));
        Assert.Equal(["a", "b", "c"], map.Select(p => p.Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetAt(3));
    }

    [Fact]
    public void Insert_accepts_positions_up_to_count_and_refuses_beyond()
    {
        var map = Added("a", "b", "c");

        map.Insert(3, "d", 4);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => map.Insert(5, "e", 5));

        Assert.Equal("index", error.ParamName);
        Assert.Equal(4, map.Count);
        Assert.Equal(["a", "b", "c", "d"], map.Select(p => p.Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.Insert(-1, "e", 5));
    }

    [Fact]
    public void Moving_an_entry_changes_list_order_but_not_map_order()
    {
        var map = Added("a", "b", "c");

        map.Remove("a");
        map.Insert(2, "a", 1);

        Assert.Equal(["b", "c", "a"], map.Select(p => p.Key));
        Assert.Equal(["a", "b", "c"], map.Keys);
        Assert.Equal(1, map.GetAt(2));
    }

    [Fact]
    public void Setting_a_value_keeps_its_position()
    {
        var map = Added("a", "b", "c");

        map["b"] = 20;

        Assert.Equal([1, 20, 3], map.Select(p => p.Value));
        Assert.Equal(20, map["b"]);
        Assert.Equal(1, map.IndexOfKey("b"));
    }

    [Fact]
    public void Setting_an_absent_key_appends_it_to_both_orders()
    {
        var map = Added("a");

        map["z"] = 26;

        Assert.Equal(["a", "z"], map.Select(p => p.Key));
        Assert.Equal(["a", "z"], map.Keys);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void RemoveAt_outside_the_list_fails_with_the_fixed_message(int index)
    {
        var map = Added("a", "b", "c");

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => map.RemoveAt(index));

        Assert.StartsWith("'index' must be non-negative and less than the size of the collection", error.Message);
        Assert.Equal("index", error.ParamName);
        Assert.Equal(3, map.Count);
    }

    [Fact]
    public void Remove_and_RemoveAt_keep_map_and_list_together()
    {
        var map = Added("a", "b", "c");

        map.Remove("x");
        map.RemoveAt(0);
        map.Remove("c");

        Assert.Equal(["b"], map.Select(p => p.Key));
        Assert.Equal(["b"], map.Keys);
        Assert.False(map.ContainsKey("a"));
        Assert.True(map.ContainsValue(2));
    }

    [Fact]
    public void Adding_a_present_key_fails_with_nothing_changed()
    {
        var map = Added("a");

        Assert.Throws<ArgumentException>(() => map.Add("a", 5));
        Assert.Throws<ArgumentException>(() => map.Insert(0, "a", 5));

        Assert.Equal([1], map.Select(p => p.Value));
    }

    [Fact]
    public void Any_change_during_a_walk_fails_the_next_step()
    {
        var map = Added("a", "b");

        Assert.Throws<InvalidOperationException>(() =>
        {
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
