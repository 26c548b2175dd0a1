/*
 * Keeps entries in the order they were added, as two parallel lists where the key and value at one
 * index form a pair. Lookups scan the keys from the start, and enumeration, which LevelLines uses
 * to write its lines, follows list order. Both lists are exposed, so code that changes them
 * directly must keep their lengths and positions matched.
 */
using System.Collections;

namespace BoardEngine.Levels;

/// <summary>An ordered map as level files hold it: {"_keys":[…],"_values":[…],"_count":n}.</summary>
public sealed class LevelMap<TKey, TValue> : ICollection<KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    public List<TKey> Keys { get; } = [];

    public List<TValue> Values { get; } = [];

    public int Count => Keys.Count;

    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;

    /// <summary>
    /// Appends without looking for an equal key: adding a=1 and then a=2 gives Count 2, and TryGet
    /// still returns 1.
    /// </summary>
    public void Add(TKey key, TValue value)
    {
        Keys.Add(key);
        Values.Add(value);
    }

    public bool TryGet(TKey key, out TValue value)
    {
        int i = Keys.IndexOf(key);
        value = i >= 0 ? Values[i] : default!;
        return i >= 0;
    }

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public void Clear()
    {
        Keys.Clear();
        Values.Clear();
    }

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) =>
        TryGet(item.Key, out TValue value) && EqualityComparer<TValue>.Default.Equals(value, item.Value);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        for (int i = 0; i < Count; i++)
            array[arrayIndex + i] = new KeyValuePair<TKey, TValue>(Keys[i], Values[i]);
    }

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item)
    {
        int i = Keys.IndexOf(item.Key);
        if (i < 0 || !EqualityComparer<TValue>.Default.Equals(Values[i], item.Value))
            return false;
        // Both removals use the same index, so the later pairs shift together and stay aligned.
        Keys.RemoveAt(i);
        Values.RemoveAt(i);
        return true;
    }

    /// <summary>The entries in map order.</summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        // Count is read again on each step, so entries appended during enumeration are visited
        // too.
        for (int i = 0; i < Count; i++)
            yield return new KeyValuePair<TKey, TValue>(Keys[i], Values[i]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
