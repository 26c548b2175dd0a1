using System.Collections;

namespace Game.Foundation.Collections;

/// <summary>
/// A map whose entries also stand in a doubly linked order the caller controls: entries go at either end or
/// next to an entry named by its key, and lookups hand out the entry's node, from which the caller steps to
/// its neighbours. Keys, values and the enumeration follow map order; walk the nodes for link order.
/// A removed entry's node is detached: its value stays readable and it has no neighbours. Main thread only.
/// </summary>
public sealed class LinkedDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, LinkedListNode<TValue>>>
    where TKey : notnull
{
    public const string KeyExistsMessage = "Key already exists in current LinkedDictionary";
    public const string NodeKeyMissingMessage = "nodeKey does not exist in current LinkedDictionary";

    private readonly LinkedList<TValue> linkedList = new();
    private readonly LinkedList<TKey> keysLinkedList = new();
    private readonly Dictionary<TKey, LinkedListNode<TValue>> dictionary = [];
    private readonly VersionGuard guard = new();

    /// <summary>When on, removals on an empty structure do nothing instead of failing.</summary>
    public bool IgnoreEmptyStack { get; set; }

    public int Count => dictionary.Count;

    /// <summary>The keys in map order, not link order.</summary>
    public IReadOnlyCollection<TKey> Keys => guard.View(dictionary.Keys);

    /// <summary>The nodes in map order, not link order.</summary>
    public IReadOnlyCollection<LinkedListNode<TValue>> Values => guard.View(dictionary.Values);

    /// <summary>The first node in link order, or null when empty.</summary>
    public LinkedListNode<TValue>? First => linkedList.First;

    /// <summary>The last node in link order, or null when empty.</summary>
    public LinkedListNode<TValue>? Last => linkedList.Last;

    /// <summary>The key's node; a missing key fails with <see cref="KeyNotFoundException"/>.</summary>
    public LinkedListNode<TValue> this[TKey key] => dictionary[key];

    /// <summary>The key's node, or null when the key is absent.</summary>
    public LinkedListNode<TValue>? Find(TKey key) => dictionary.GetValueOrDefault(key);

    public void AddFirst(TKey key, TValue value)
    {
        RequireAbsent(key);
        dictionary.Add(key, linkedList.AddFirst(value));
        keysLinkedList.AddFirst(key);
        guard.Changed();
    }

    public void AddLast(TKey key, TValue value)
    {
        RequireAbsent(key);
        dictionary.Add(key, linkedList.AddLast(value));
        keysLinkedList.AddLast(key);
        guard.Changed();
    }

    /// <summary>Inserts the entry just before the entry of <paramref name="nodeKey"/>.</summary>
    public void AddBefore(TKey nodeKey, TKey key, TValue value)
    {
        (LinkedListNode<TValue> node, LinkedListNode<TKey> keyNode) = Neighbour(nodeKey, key);
        dictionary.Add(key, linkedList.AddBefore(node, value));
        keysLinkedList.AddBefore(keyNode, key);
        guard.Changed();
    }

    /// <summary>Inserts the entry just after the entry of <paramref name="nodeKey"/>.</summary>
    public void AddAfter(TKey nodeKey, TKey key, TValue value)
    {
        (LinkedListNode<TValue> node, LinkedListNode<TKey> keyNode) = Neighbour(nodeKey, key);
        dictionary.Add(key, linkedList.AddAfter(node, value));
        keysLinkedList.AddAfter(keyNode, key);
        guard.Changed();
    }

    /// <summary>Unlinks the key's entry; an absent key fails with <see cref="KeyNotFoundException"/>.</summary>
    public void Remove(TKey key)
    {
        if (linkedList.Count == 0 && IgnoreEmptyStack)
            return;
        LinkedListNode<TValue> node = dictionary[key];
        linkedList.Remove(node);
        keysLinkedList.Remove(key);
        dictionary.Remove(key);
        guard.Changed();
    }

    /// <summary>Unlinks the first entry; an empty structure fails with <see cref="InvalidOperationException"/>.</summary>
    public void RemoveFirst()
    {
        if (linkedList.Count == 0 && IgnoreEmptyStack)
            return;
        linkedList.RemoveFirst();
        dictionary.Remove(keysLinkedList.First!.Value);
        keysLinkedList.RemoveFirst();
        guard.Changed();
    }

    /// <summary>Unlinks the last entry; an empty structure fails with <see cref="InvalidOperationException"/>.</summary>
    public void RemoveLast()
    {
        if (linkedList.Count == 0 && IgnoreEmptyStack)
            return;
        linkedList.RemoveLast();
        dictionary.Remove(keysLinkedList.Last!.Value);
        keysLinkedList.RemoveLast();
        guard.Changed();
    }

    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);

    /// <summary>Whether some node holds an equal value; searches linearly.</summary>
    public bool ContainsValue(TValue value) => linkedList.Contains(value);

    public void Clear()
    {
        linkedList.Clear();
        keysLinkedList.Clear();
        dictionary.Clear();
        guard.Changed();
    }

    public IEnumerator<KeyValuePair<TKey, LinkedListNode<TValue>>> GetEnumerator() => guard.Walk(dictionary).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void RequireAbsent(TKey key)
    {
        if (dictionary.ContainsKey(key))
            throw new InvalidOperationException(KeyExistsMessage);
    }

    private (LinkedListNode<TValue> Node, LinkedListNode<TKey> KeyNode) Neighbour(TKey nodeKey, TKey key)
    {
        if (!dictionary.TryGetValue(nodeKey, out LinkedListNode<TValue>? node))
            throw new InvalidOperationException(NodeKeyMissingMessage);
        RequireAbsent(key);
        return (node, keysLinkedList.Find(nodeKey)!);
    }
}
