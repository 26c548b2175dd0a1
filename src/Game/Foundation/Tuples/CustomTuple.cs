namespace Game.Foundation.Tuples;

/// <summary>Creates small immutable tuples and takes them apart again.</summary>
public static class CustomTuple
{
    public static CustomTuple<T1, T2> Create<T1, T2>(T1 item1, T2 second) => new(item1, second);

    public static CustomTuple<T1, T2, T3> Create<T1, T2, T3>(T1 item1, T2 second, T3 third) => new(item1, second, third);

    public static CustomTuple<T1, T2, T3, T4> Create<T1, T2, T3, T4>(T1 item1, T2 second, T3 third, T4 fourth) =>
        new(item1, second, third, fourth);

    public static void Unpack<T1, T2>(CustomTuple<T1, T2> tuple, out T1 ref1, out T2 ref2)
    {
        ArgumentNullException.ThrowIfNull(tuple);
        ref1 = tuple.Item1;
        ref2 = tuple.Item2;
    }

    public static void Unpack<T1, T2, T3>(CustomTuple<T1, T2, T3> tuple, out T1 ref1, out T2 ref2, out T3 ref3)
    {
        ArgumentNullException.ThrowIfNull(tuple);
        ref1 = tuple.Item1;
        ref2 = tuple.Item2;
        ref3 = tuple.Item3;
    }

    public static void Unpack<T1, T2, T3, T4>(CustomTuple<T1, T2, T3, T4> tuple, out T1 ref1, out T2 ref2, out T3 ref3, out T4 ref4)
    {
        ArgumentNullException.ThrowIfNull(tuple);
        ref1 = tuple.Item1;
        ref2 = tuple.Item2;
        ref3 = tuple.Item3;
        ref4 = tuple.Item4;
    }

    /// <summary>17, then times 23 plus each item's hash (0 for an empty item), wrapping in 32 bits.</summary>
    internal static int Hash(int hash, object? item) => unchecked(hash * 23 + (item?.GetHashCode() ?? 0));

    internal const int HashSeed = 17;

    /// <summary>Two empty items are equal; a present item decides by its own equality, so it never equals an empty one.</summary>
    internal static bool ItemEquals<T>(T a, T b) => a is null ? b is null : a.Equals(b);

    /// <summary>An empty item on the left facing a present one on the right.</summary>
    internal static bool EmptyAgainstPresent<T>(T a, T b) => a is null && b is not null;
}
