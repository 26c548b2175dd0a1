namespace BoardEngine.Levels;

/// <summary>An ordered map as level files hold it: {"_keys":[…],"_values":[…],"_count":n}.</summary>
public sealed class LevelMap<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> Keys { get; } = [];

    public List<TValue> Values { get; } = [];

    public int Count => Keys.Count;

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
}
