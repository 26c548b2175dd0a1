using Game.Foundation.Serialization;

namespace Game.Foundation.Collections;

/// <summary>
/// The standard map plus the parallel lists and count through which the record serializer writes and reads
/// it. The lists are empty except between <see cref="OnBeforeSerialize"/> and the next <see cref="OnAfterDeserialize"/>.
/// </summary>
public abstract class SerializableDictionaryCore<TK, TV> : Dictionary<TK, TV>, ISerializationCallbacks
    where TK : notnull
{
    // Named as the record form names its members; the record serializer reads and writes them.
    internal List<TK> _keys = [];
    internal List<TV> _values = [];
    internal int _count;

    /// <summary>Copies the map, in map order, into the two lists and sets the count.</summary>
    public void OnBeforeSerialize()
    {
        _keys.Clear();
        _keys.Capacity = Math.Max(_keys.Capacity, Count);
        _values.Clear();
        _values.Capacity = Math.Max(_values.Capacity, Count);
        foreach (KeyValuePair<TK, TV> pair in this)
        {
            _keys.Add(pair.Key);
            _values.Add(pair.Value);
        }
        _count = Count;
    }

    /// <summary>
    /// Rebuilds the map from the first <c>_count</c> pairs of the lists, then empties the lists (the count
    /// stays). A count beyond the lists fails with <see cref="ArgumentOutOfRangeException"/> at the first
    /// missing position, a repeated key with <see cref="ArgumentException"/>; pairs before it stay added.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        for (int i = 0; i < _count; i++)
            Add(_keys[i], _values[i]);
        _keys.Clear();
        _values.Clear();
    }
}
