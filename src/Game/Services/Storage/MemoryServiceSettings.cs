namespace Game.Services.Storage;

/// <summary>
/// Settings held in memory. <see cref="Save"/> commits the pending writes to <see cref="Committed"/>;
/// <see cref="DiscardPending"/> drops them, as a process killed before its save would.
/// </summary>
public sealed class MemoryServiceSettings : IServiceSettings
{
    private readonly Dictionary<string, string?> pending = [];

    /// <summary>What a new run would find.</summary>
    public Dictionary<string, string> Committed { get; } = [];

    public bool HasKey(string key) => pending.TryGetValue(key, out string? value) ? value is not null : Committed.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
    {
        if (pending.TryGetValue(key, out string? value))
            return value ?? defaultValue;
        return Committed.TryGetValue(key, out string? stored) ? stored : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        pending[key] = value;
    }

    public void DeleteKey(string key) => pending[key] = null;

    public bool Save()
    {
        foreach (var (key, value) in pending)
        {
            if (value is null)
                Committed.Remove(key);
            else
                Committed[key] = value;
        }
        pending.Clear();
        return true;
    }

    public void DiscardPending() => pending.Clear();
}
