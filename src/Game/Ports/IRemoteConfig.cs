namespace Game.Ports;

/// <summary>The remote configuration values the shell reads. Main thread only.</summary>
public interface IRemoteConfig
{
    /// <summary>A list value (empty when missing).</summary>
    IReadOnlyList<string> GetRemoteList(string key);

    /// <summary>A float value.</summary>
    float GetRemoteFloat(string key);

    /// <summary>An integer value (-1 when missing).</summary>
    long GetRemoteInt(string key);

    /// <summary>A flag value (on only for "1").</summary>
    bool GetRemoteBool(string key);
}
