using System.Collections;

namespace Game.Foundation.Collections;

/// <summary>
/// A map that also keeps its pairs in a list: entries are reached by position, inserted at a position and
/// enumerated in list order, while <see cref="Keys"/> and <see cref="Values"/> follow map order.
/// The two orders agree while entries are only added with <see cref="Add"/>. Main thread only.
/// </summary>
/// <remarks>
/// The base library has a type of the same name in System.Collections.Generic, which every project imports
/// implicitly. Write <c>using Game.Foundation.Collections;</c> after the file's namespace line (so it is
/// looked up before the implicit imports), or name the type in full.
/// </remarks>
public sealed class OrderedDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    public const string IndexOutOfRangeMessage = "'index' must be non-negative and less than the size of the collection";

    private readonly Dictionary<TKey, TValue> dictionary = [];
    private readonly List<KeyValuePair<TKey, TValue>> list = [];
    private readonly VersionGuard guard = new();

    public int Count => dictionary.Count;

    /// <summary>The keys in map order.</summary>
    public IReadOnlyCollection<TKey> Keys => guard.View(dictionary.Keys);

    /// <summary>The values in map order.</summary>
    public IReadOnlyCollection<TValue> Values => guard.View(dictionary.Values);

    /// <summary>
    /// Gets the key's value (a missing key fails with <see cref="KeyNotFoundException"/>). Setting replaces the
    /// value in place, keeping the entry's list position; setting an absent key appends it.
    /// </summary>
    public TValue this[TKey key]
    {
        get => dictionary[key];
        set
        {
            if (!dictionary.ContainsKey(key))
            {
                Add(key, value);
                return;
            }
            dictionary[key] = value;
            list[IndexOfKey(key)] = new KeyValuePair<TKey, TValue>(key, value);
            guard.Changed();
        }
    }

    /// <summary>Adds the pair to the map (a present key fails, nothing changed) and appends it to the list.</summary>
    public void Add(TKey key, TValue value)
    {
        dictionary.Add(key, value);
        list.Add(new KeyValuePair<TKey, TValue>(key, value));
        guard.Changed();
    }

    /// <summary>Adds the pair and inserts it at list position <paramref name="index"/> (0 to <see cref="Count"/>).</summary>
    public void Insert(int index, TKey key, TValue value)
    {
        if (index < 0 || index > Count)
            throw new ArgumentOutOfRangeException(nameof(index), "'index' must be between 0 and the size of the collection");
        dictionary.Add(key, value);
        list.Insert(index, new KeyValuePair<TKey, TValue>(key, value));
        guard.Changed();
    }

    /// <summary>The value at list position <paramref name="index"/>.</summary>
    public TValue GetAt(int index) => list[index].Value;

    /// <summary>The list position of the key, or -1; searches linearly.</summary>
    public int IndexOfKey(TKey key)
    {
        var comparer = dictionary.Comparer;
        for (int i = 0; i < list.Count; i++)
            if (comparer.Equals(list[i].Key, key))
                return i;
        return -1;
    }

    /// <summary>Removes the key from both map and list; an absent key is no error.</summary>
    public void Remove(TKey key)
    {
        if (!dictionary.Remove(key))
            return;
        int index = IndexOfKey(key);
        if (index >= 0)
            list.RemoveAt(index);
        guard.Changed();
    }

    /// <summary>Removes the pair at list position <paramref name="index"/> (0 to <see cref="Count"/> minus one).</summary>
    public void RemoveAt(int index)
    {
        if (index < 0 || index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index), IndexOutOfRangeMessage);
        TKey key = list[index].Key;
        list.RemoveAt(index);
        dictionary.Remove(key);
        guard.Changed();
    }

    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);

    public bool ContainsValue(TValue value) => dictionary.ContainsValue(value);

    public void Clear()
    {
        list.Clear();
        dictionary.Clear();
        guard.Changed();
    }

    /// <summary>The pairs in list order.</summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => guard.Walk(list).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
