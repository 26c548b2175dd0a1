using Game.Foundation.Logging;
using Game.Ports;

namespace Game.Services.RemoteConfig;

/// <summary>
/// Remote configuration values through <see cref="RemoteConfigManager"/>. The values come from the service, so one
/// that does not read as its type is logged (key only) and replaced by its built-in default rather than breaking the caller.
/// </summary>
public sealed class RemoteConfigPort : IRemoteConfig
{
    public IReadOnlyList<string> GetRemoteList(string key) => Readable(key, static k => (IReadOnlyList<string>?)RemoteConfigManager.GetList<string>(k) ?? []);

    public float GetRemoteFloat(string key) => Readable(key, RemoteConfigManager.GetRemoteConfigFloatValue);

    public long GetRemoteInt(string key) => Readable(key, RemoteConfigManager.GetRemoteConfigLongValue);

    public bool GetRemoteBool(string key) => RemoteConfigManager.GetRemoteConfigBoolValue(key);

    private static T Readable<T>(string key, Func<string, T> read)
    {
        try
        {
            return read(key);
        }
        catch (Exception e) when (e is FormatException or OverflowException or System.Text.Json.JsonException)
        {
            Logger.LogError("The remote value \"" + key + "\" cannot be read (" + e.GetType().Name + "); its built-in default is used.");
            RemoteConfigManager.RestoreDefault(key);
            return read(key);
        }
    }
}
