using Engine.Settings;

namespace Game.Tests.Services;

/// <summary>
/// The host's settings store for a test that watches the writes: forwards to a real store, counts the writes per key
/// and, once <see cref="DieAfterWrites"/> is called, "kills the process" after that many more writes (the next write
/// and every save throw).
/// </summary>
internal sealed class WatchedSettingsStore(ISettingsStore inner) : ISettingsStore
{
    private readonly Dictionary<string, int> writes = [];
    private int? writesBeforeDeath;

    /// <summary>How many times the key was written (any kind).</summary>
    public int Writes(string key) => writes.GetValueOrDefault(key);

    public void DieAfterWrites(int count) => writesBeforeDeath = count;

    public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);

    public bool TryGetString(string key, out string value) => inner.TryGetString(key, out value);

    public void SetInt(string key, int value)
    {
        Written(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Written(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Written(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public bool Save() => writesBeforeDeath is null ? inner.Save() : throw new IOException("killed mid-save");

    private void Written(string key)
    {
        if (writesBeforeDeath is { } left)
        {
            if (left == 0)
                throw new IOException("killed mid-save");
            writesBeforeDeath = left - 1;
        }
        writes[key] = Writes(key) + 1;
    }
}
