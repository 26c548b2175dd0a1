using System.Collections;

namespace Game.Foundation.Collections;

/// <summary>
/// A stack of fixed capacity kept in a ring: pushing onto a full stack overwrites the oldest entry.
/// Enumerates newest first. <see cref="Pop"/> and <see cref="Peek"/> never check for emptiness: on an empty
/// stack they return whatever the slot still holds, so callers test <see cref="Count"/> first.
/// Nothing allocates after construction. Main thread only.
/// </summary>
public sealed class DropoutStack<T> : IEnumerable<T>
{
    public const string IndexOutOfBoundsMessage = "Index out of bounds";

    private readonly T[] items;
    private int top;

    /// <param name="capacity">At least 1; fixed for the stack's life.</param>
    public DropoutStack(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        items = new T[capacity];
    }

    /// <summary>Live entries, 0 to <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    public int Capacity => items.Length;

    public void Push(T item)
    {
        Count = Math.Min(Count + 1, items.Length);
        items[top] = item;
        top = (top + 1) % items.Length;
    }

    /// <summary>Steps back one slot and returns what it holds; slots are never cleared.</summary>
    public T Pop()
    {
        Count = Math.Max(Count - 1, 0);
        top = (top - 1 + items.Length) % items.Length;
        return items[top];
    }

    /// <summary>The item one slot back from the top, without checking <see cref="Count"/>.</summary>
    public T Peek() => items[(top - 1 + items.Length) % items.Length];

    /// <summary>The entry at depth <paramref name="index"/>: 0 is the newest, <see cref="Count"/> - 1 the oldest.</summary>
    public T GetItem(int index)
    {
        if (index < 0 || index >= Count)
            throw new InvalidOperationException(IndexOutOfBoundsMessage);
        return items[(top - 1 - index + items.Length) % items.Length];
    }

    /// <summary>Forgets every entry; the slots keep their items until overwritten.</summary>
    public void Clear() => Count = 0;

    /// <summary>Newest first; <see cref="Count"/> is read afresh at every step.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks without allocating.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly DropoutStack<T> stack;
        private int counter;

        internal Enumerator(DropoutStack<T> stack)
        {
            this.stack = stack;
            counter = -1;
            Current = default!;
        }

        public T Current { get; private set; }

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            int next = counter + 1;
            if (next >= stack.Count)
                return false;
            Current = stack.GetItem(next);
            counter = next;
            return true;
        }

        public void Reset() => counter = -1;

        public readonly void Dispose()
        {
        }
    }
}
