using System.Collections;

namespace Game.Foundation.Collections;

/// <summary>
/// A map whose entries also form a stack in push order. <see cref="Peek"/> and <see cref="Pop"/> reach the
/// most recently pushed entry still present; <see cref="Remove"/> takes an entry out of the map only and
/// leaves its key in the stack as a stale key, dropped lazily when it comes to the top.
/// Keys, values and the enumeration follow map order, not stack order. Main thread only.
/// </summary>
public sealed class StackDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    // The key stack, top at the end, so positions can be read without copying.
    private readonly List<TKey> stack = [];
    private readonly Dictionary<TKey, TValue> dictionary = [];
    private readonly VersionGuard guard = new();

    /// <summary>When on, <see cref="Pop"/> and <see cref="Peek"/> give the default value instead of failing once no live key is left.</summary>
    public bool ReturnDefaultOnEmptyStack { get; set; }

    /// <summary>Live entries; stale keys do not count.</summary>
    public int Count => dictionary.Count;

    /// <summary>The map's keys in map order.</summary>
    public IReadOnlyCollection<TKey> Keys => guard.View(dictionary.Keys);

    /// <summary>The map's values in map order.</summary>
    public IReadOnlyCollection<TValue> Values => guard.View(dictionary.Values);

    /// <summary>The value of a live key; a missing key fails with <see cref="KeyNotFoundException"/>.</summary>
    public TValue this[TKey key] => dictionary[key];

    /// <summary>
    /// Pushes the key, then adds the entry. A key already present fails with the map's duplicate-key error
    /// after it was pushed: the held entry keeps its value but now counts as the top entry.
    /// </summary>
    public void Push(TKey key, TValue value)
    {
        stack.Add(key);
        dictionary.Add(key, value);
        guard.Changed();
    }

    /// <summary>The top live entry's value, without removing it.</summary>
    public TValue? Peek()
    {
        UpdateStack();
        if (stack.Count == 0)
            return EmptyResult();
        return dictionary[stack[^1]];
    }

    /// <summary>Removes the top live entry and returns its value; lower copies of its key become stale.</summary>
    public TValue? Pop()
    {
        UpdateStack();
        if (stack.Count == 0)
            return EmptyResult();
        TKey key = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        TValue value = dictionary[key];
        dictionary.Remove(key);
        guard.Changed();
        return value;
    }

    /// <summary>Takes the key out of the map without searching the stack; a missing key is no error.</summary>
    public void Remove(TKey key)
    {
        if (dictionary.Remove(key))
            guard.Changed();
    }

    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);

    public bool ContainsValue(TValue value) => dictionary.ContainsValue(value);

    public void Clear()
    {
        stack.Clear();
        dictionary.Clear();
        guard.Changed();
    }

    /// <summary>
    /// The value at a position counted down the key stack from the top (0 is the last pushed key), stale and
    /// repeated keys included; the default value at a stale position or outside the stack.
    /// </summary>
    public TValue? GetElementAt(int index)
    {
        if (index < 0 || index >= stack.Count)
            return default;
        return dictionary.TryGetValue(stack[stack.Count - 1 - index], out TValue? value) ? value : default;
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => guard.Walk(dictionary).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void UpdateStack()
    {
        while (stack.Count > 0 && !dictionary.ContainsKey(stack[^1]))
            stack.RemoveAt(stack.Count - 1);
    }

    private TValue? EmptyResult()
    {
        if (ReturnDefaultOnEmptyStack)
            return default;
        throw new InvalidOperationException("Stack empty.");
    }
}
