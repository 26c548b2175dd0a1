/*
 * Fixes the value behaviour of CustomTuple for two to four items: equality, hash codes, text form
 * and unpacking. Each test builds its tuples through the Create factory and compares results
 * directly, with no shared state. Null is tested both as an item and as the tuple itself.
 */
using Game.Foundation.Tuples;

namespace Game.Tests.Foundation.Tuples;

public class CustomTupleTests
{
    [Fact]
    public void EqualItemsMakeEqualTuplesWithTheCombinedHash()
    {
        var a = CustomTuple.Create(1, "a");
        var b = CustomTuple.Create(1, "a");

        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The first item's hash is weighted by 23 and the second added, giving 8993 + 23 * 1 + the
        // hash of "a". String hashes differ between processes, so the expected value is computed
        // here, and unchecked lets the sum wrap.
        Assert.Equal(unchecked(8993 + 23 * 1.GetHashCode() + "a".GetHashCode()), a.GetHashCode());
        Assert.True(a != CustomTuple.Create(2, "a"));
    }

    [Fact]
    public void EmptyItemsEqualOnlyEmptyItemsInEitherOrder()
    {
        var emptyFirst = CustomTuple.Create<string?, string>(null, "x");

        Assert.True(emptyFirst == CustomTuple.Create<string?, string>(null, "x"));
        Assert.False(emptyFirst == CustomTuple.Create<string?, string>("y", "x"));
        Assert.False(CustomTuple.Create<string?, string>("y", "x") == emptyFirst);
        // A null item counts as hash 0, so its weighted term disappears.
        Assert.Equal(unchecked(8993 + "x".GetHashCode()), emptyFirst.GetHashCode());
    }

    [Fact]
    public void AbsentTuplesCompareByAbsence()
    {
        CustomTuple<int, int>? none = null;

        Assert.True(none == null);
        Assert.False(CustomTuple.Create(1, 2) == none);
        Assert.False(none == CustomTuple.Create(1, 2));
    }

    [Fact]
    public void ATupleNeverEqualsAnotherShapeOrNothing()
    {
        var three = CustomTuple.Create(1, 2, 3);

        Assert.False(three.Equals(CustomTuple.Create(1, 2)));
        Assert.False(three.Equals(null));
        // The numbers match, but int and long items make different generic types, which are never
        // equal.
        Assert.False(CustomTuple.Create(1, 2).Equals(CustomTuple.Create(1L, 2L)));
        Assert.True(three.Equals(CustomTuple.Create(1, 2, 3)));
        Assert.True(CustomTuple.Create(1, 2, 3, 4) == CustomTuple.Create(1, 2, 3, 4));
    }

    [Theory]
    [InlineData(1, 2, "Tuple(1, 2)")]
    [InlineData(null, 2, "Tuple(, 2)")]
    public void TwoItemTextForm(object? first, int second, string expected)
    {
        Assert.Equal(expected, CustomTuple.Create(first, second).ToString());
    }

    [Fact]
    public void UnpackingDeliversTheItemsInOrder()
    {
        CustomTuple.Unpack(CustomTuple.Create("a", "b", "c"), out string x, out string y, out string z);
        Assert.Equal(("a", "b", "c"), (x, y, z));

        CustomTuple.Unpack(CustomTuple.Create(1, 2, 3, 4), out int p, out int q, out int r, out int s);
        Assert.Equal((1, 2, 3, 4), (p, q, r, s));

        string seen = "";
        // The callback order shows in the text: swapped items would give "7k".
        CustomTuple.Create("k", 7).Unpack((key, value) => seen = key + value);
        Assert.Equal("k7", seen);
    }
}
