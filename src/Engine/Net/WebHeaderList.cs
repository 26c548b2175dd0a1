namespace Engine.Net;

/// <summary>
/// Header lines in the order they were added. Names keep their spelling; lookups ignore letter case,
/// as HTTP does. A name may occur more than once.
/// </summary>
public sealed class WebHeaderList
{
    private readonly List<KeyValuePair<string, string>> entries = [];

    public int Count => entries.Count;

    public KeyValuePair<string, string> this[int index] => entries[index];

    /// <summary>Appends a header; names and values must be printable ASCII without line breaks.</summary>
    public void Add(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        foreach (char c in name)
            if (c <= ' ' || c >= 127 || c == ':')
                throw new ArgumentException($"Header name \"{name}\" holds a character HTTP does not allow in names.", nameof(name));
        foreach (char c in value)
            if (c == '\r' || c == '\n' || c >= 127)
                throw new ArgumentException($"The value of header \"{name}\" holds a line break or a non-ASCII character.", nameof(value));
        entries.Add(new KeyValuePair<string, string>(name, value));
    }

    /// <summary>Appends a header as a peer sent it, without checking its characters.</summary>
    internal void AddReceived(string name, string value) => entries.Add(new KeyValuePair<string, string>(name, value));

    /// <summary>The value of the first header of that name, or null.</summary>
    public string? Get(string name)
    {
        for (int i = 0; i < entries.Count; i++)
            if (string.Equals(entries[i].Key, name, StringComparison.OrdinalIgnoreCase))
                return entries[i].Value;
        return null;
    }

    public bool Contains(string name) => Get(name) is not null;

    public List<KeyValuePair<string, string>>.Enumerator GetEnumerator() => entries.GetEnumerator();
}
