namespace Game.Foundation.Tuples;

/// <summary>An immutable tuple of 2 items with value equality; items may be empty (null).</summary>
public sealed class CustomTuple<T1, T2> : IEquatable<CustomTuple<T1, T2>>
{
    private readonly T1 item1;
    private readonly T2 item2;

    public CustomTuple(T1 item1, T2 item2)
    {
        this.item1 = item1;
        this.item2 = item2;
    }

    public T1 Item1 => item1;

    public T2 Item2 => item2;

    public static bool operator ==(CustomTuple<T1, T2>? a, CustomTuple<T1, T2>? b)
    {
        if (a is null)
            return b is null;
        if (b is null)
            return false;
        if (CustomTuple.EmptyAgainstPresent(a.item1, b.item1) ||
            CustomTuple.EmptyAgainstPresent(a.item2, b.item2))
            return false;
        return CustomTuple.ItemEquals(a.item1, b.item1) &&
            CustomTuple.ItemEquals(a.item2, b.item2);
    }

    public static bool operator !=(CustomTuple<T1, T2>? a, CustomTuple<T1, T2>? b) => !(a == b);

    /// <summary>"Tuple({0}, {1})" with the items' text forms; an empty item gives empty text.</summary>
    public override string ToString() => string.Format("Tuple({0}, {1})", item1, item2);

    public override int GetHashCode()
    {
        int hash = CustomTuple.HashSeed;
        hash = CustomTuple.Hash(hash, item1);
        hash = CustomTuple.Hash(hash, item2);
        return hash;
    }

    /// <summary>False unless <paramref name="obj"/> is a tuple of this class with the same item types.</summary>
    public override bool Equals(object? obj) => obj is CustomTuple<T1, T2> other && this == other;

    public bool Equals(CustomTuple<T1, T2>? other) => this == other;

    /// <summary>Calls <paramref name="unpackerDelegate"/> once with all items in order.</summary>
    public void Unpack(Action<T1, T2> unpackerDelegate)
    {
        ArgumentNullException.ThrowIfNull(unpackerDelegate);
        unpackerDelegate(item1, item2);
    }
}
