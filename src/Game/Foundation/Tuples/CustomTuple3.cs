namespace Game.Foundation.Tuples;

/// <summary>An immutable tuple of 3 items with value equality; items may be empty (null).</summary>
public sealed class CustomTuple<T1, T2, T3>
{
    private readonly T1 item1;
    private readonly T2 item2;
    private readonly T3 item3;

    public CustomTuple(T1 item1, T2 item2, T3 item3)
    {
        this.item1 = item1;
        this.item2 = item2;
        this.item3 = item3;
    }

    public T1 Item1 => item1;

    public T2 Item2 => item2;

    public T3 Item3 => item3;

    public static bool operator ==(CustomTuple<T1, T2, T3>? a, CustomTuple<T1, T2, T3>? b)
    {
        if (a is null)
            return b is null;
        if (b is null)
            return false;
        if (CustomTuple.EmptyAgainstPresent(a.item1, b.item1) ||
            CustomTuple.EmptyAgainstPresent(a.item2, b.item2) ||
            CustomTuple.EmptyAgainstPresent(a.item3, b.item3))
            return false;
        return CustomTuple.ItemEquals(a.item1, b.item1) &&
            CustomTuple.ItemEquals(a.item2, b.item2) &&
            CustomTuple.ItemEquals(a.item3, b.item3);
    }

    public static bool operator !=(CustomTuple<T1, T2, T3>? a, CustomTuple<T1, T2, T3>? b) => !(a == b);

    public override int GetHashCode()
    {
        int hash = CustomTuple.HashSeed;
        hash = CustomTuple.Hash(hash, item1);
        hash = CustomTuple.Hash(hash, item2);
        hash = CustomTuple.Hash(hash, item3);
        return hash;
    }

    /// <summary>False unless <paramref name="obj"/> is a tuple of this class with the same item types.</summary>
    public override bool Equals(object? obj) => obj is CustomTuple<T1, T2, T3> other && this == other;

    /// <summary>Calls <paramref name="unpackerDelegate"/> once with all items in order.</summary>
    public void Unpack(Action<T1, T2, T3> unpackerDelegate)
    {
        ArgumentNullException.ThrowIfNull(unpackerDelegate);
        unpackerDelegate(item1, item2, item3);
    }
}
