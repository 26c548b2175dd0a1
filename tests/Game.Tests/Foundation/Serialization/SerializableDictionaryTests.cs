/*
 * Checks the two JSON forms of the serializable maps. RecordJson writes a map as parallel key and
 * value arrays with a count, and reading rebuilds the map from them in OnAfterDeserialize; the
 * plain JsonSerializer writes an ordinary object. The exact strings matter, because they pin field
 * names and order.
 */
using System.Text.Json;
using Game.Foundation.Collections;
using Game.Foundation.Serialization;

namespace Game.Tests.Foundation.Serialization;

public class SerializableDictionaryTests
{
    /// <summary>
    /// Only the public fields are written; the property is here to show that it is left out.
    /// </summary>
    public sealed class LevelRecord
    {
        public int number = 7;
        public StringIntDictionary goals = new();
        public string Ignored => "properties are not part of a record";
    }

    [Fact]
    public void TheRecordFormWritesKeysValuesAndCountInMapOrder()
    {
        var map = new StringIntDictionary { ["a"] = 1, ["b"] = 2 };

        string json = RecordJson.Serialize(map);

        Assert.Equal("{\"_keys\":[\"a\",\"b\"],\"_values\":[1,2],\"_count\":2}", json);
        var read = RecordJson.Deserialize<StringIntDictionary>(json)!;
        Assert.Equal(map, read);
        // The arrays are emptied once the map is rebuilt, but the count keeps the value that was
        // read.
        Assert.Empty(read._keys);
        Assert.Empty(read._values);
        Assert.Equal(2, read._count);
    }

    /// <summary>
    /// The count decides, not the array lengths: a count of 1 drops the second pair, and a missing
    /// count reads as 0 and gives an empty map. Field order and unknown fields make no difference.
    /// </summary>
    [Theory]
    [InlineData("{\"_keys\":[\"a\",\"b\"],\"_values\":[1,2],\"_count\":1}", 1)]
    [InlineData("{\"_keys\":[\"a\",\"b\"],\"_values\":[1,2]}", 0)]
    [InlineData("{\"_count\":0,\"_values\":[1,2],\"_keys\":[\"a\",\"b\"],\"extra\":true}", 0)]
    [InlineData("{\"_keys\":[],\"_values\":[],\"_count\":0}", 0)]
    public void ReadingTakesOnlyTheFirstCountPairs(string json, int expected)
    {
        var read = RecordJson.Deserialize<StringIntDictionary>(json)!;

        Assert.Equal(expected, read.Count);
        if (expected == 1)
            Assert.Equal(1, read["a"]);
    }

    [Fact]
    public void ACountBeyondTheArraysFailsAfterThePairsBeforeIt()
    {
        var map = new StringIntDictionary { _keys = ["a"], _values = [1], _count = 2 };

        Assert.Throws<ArgumentOutOfRangeException>(map.OnAfterDeserialize);
        // Pairs are added one by one, so the first is already in the map when the second index
        // fails.
        Assert.Equal(1, map["a"]);
        Assert.Throws<ArgumentOutOfRangeException>(() => RecordJson.Deserialize<StringIntDictionary>("{\"_keys\":[\"a\"],\"_values\":[1],\"_count\":2}"));
    }

    [Fact]
    public void ARepeatedKeyFailsWithTheDuplicateKeyError()
    {
        Assert.Throws<ArgumentException>(() =>
            RecordJson.Deserialize<StringIntDictionary>("{\"_keys\":[\"a\",\"a\"],\"_values\":[1,2],\"_count\":2}"));
    }

    [Fact]
    public void RecordFieldsRoundTripWithNestedMapsAndWithoutProperties()
    {
        var level = new LevelRecord { number = 3 };
        level.goals["jam"] = 12;

        string json = RecordJson.Serialize(level);

        Assert.Equal("{\"number\":3,\"goals\":{\"_keys\":[\"jam\"],\"_values\":[12],\"_count\":1}}", json);
        // The number is absent from this text, so the field keeps its initial 7.
        var read = RecordJson.Deserialize<LevelRecord>("{\"goals\":{\"_keys\":[\"jam\"],\"_values\":[12],\"_count\":1}}")!;
        Assert.Equal(7, read.number);
        Assert.Equal(12, read.goals["jam"]);
    }

    [Fact]
    public void SixtyFourBitValuesStayJsonIntegers()
    {
        // The largest long cannot be held exactly by a double, so a detour through floating point
        // would show here.
        var map = new StringLongDictionary { ["coins"] = 2000, ["big"] = long.MaxValue };

        string json = RecordJson.Serialize(map);

        Assert.Equal("{\"_keys\":[\"coins\",\"big\"],\"_values\":[2000,9223372036854775807],\"_count\":2}", json);
        Assert.Equal(long.MaxValue, RecordJson.Deserialize<StringLongDictionary>(json)!["big"]);
    }

    [Fact]
    public void ThePlainFormIsAnOrdinaryObjectInMapOrder()
    {
        var map = new LongIntDictionary { [1042] = 3, [7] = 1 };
        map.Remove(1042);
        // The key added after the removal comes out ahead of 7, so map order is not insertion
        // order.
        map[99] = 5;

        string json = JsonSerializer.Serialize(map);

        Assert.Equal("{\"99\":5,\"7\":1}", json);
        var read = JsonSerializer.Deserialize<LongIntDictionary>("{\"1042\":3}")!;
        Assert.Equal(3, read[1042]);
    }

    [Fact]
    public void TheSecondMapKindStaysPlainInRecords()
    {
        // This kind keeps the plain object form even when RecordJson writes it.
        var map = new SerializableDictionary2<string, int> { ["a"] = 1 };

        Assert.Equal("{\"a\":1}", RecordJson.Serialize(map));
    }
}
