using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Foundation.Logging;

namespace Game.Services.RemoteConfig;

/// <summary>
/// Remote configuration: one table of texts by key that starts as the built-in defaults and takes the values
/// fetched from the remote-configuration service (replacing defaults or adding keys). Game code reads it only through
/// the typed getters with a <see cref="RemoteConfigFields"/> key. Main thread only: fetch replies are handed to the
/// main loop by the transport before they touch the table.
/// </summary>
public static partial class RemoteConfigManager
{
    public const string LocaleIdTerm = "LocaleID";

    // The settings behind two defaults, set once at start from the services settings.
    private static DefaultsSettings defaults = new([], "", "");

    // The table and the fetch of this start of the program: a restart keeps what was fetched.
    private static RemoteConfigState State => ServicesRun.Current.Launch.RemoteConfig;

    /// <summary>The value table; null until <see cref="Init"/> has built it.</summary>
    public static Dictionary<string, string>? RemoteConfig => State.Table;

    /// <summary>The current language's "LocaleID" term, read when the service starts.</summary>
    public static string? LocaleId => State.LocaleId;

    /// <summary>A fetch has finished or failed in a known way.</summary>
    public static bool Initiated => State.Initiated;

    /// <summary>The service's dependency status: "unavailable" until a fetch is started.</summary>
    public static string DependencyStatus => State.DependencyStatus;

    /// <summary>
    /// The settings behind two defaults: the content hosts of "bundles_servers" and the non-consumable product ids of
    /// "store_all_products". Call before the table is first built; a table already built is rebuilt.
    /// </summary>
    public static void Configure(IReadOnlyList<string> hosts, string androidNonConsumableId, string iosNonConsumableId)
    {
        defaults = new DefaultsSettings([.. hosts], androidNonConsumableId, iosNonConsumableId);
        if (State.Table is not null)
            State.Table = BuildDefaults();
    }

    /// <summary>Builds the table from the defaults when it does not exist yet.</summary>
    public static void Init() => State.Table ??= BuildDefaults();

    /// <summary>
    /// Puts the built-in default of <paramref name="key"/> back in the table (or takes the key out when it has none),
    /// for a fetched value that turned out unreadable.
    /// </summary>
    public static void RestoreDefault(string key)
    {
        if (BuildDefaults().TryGetValue(key, out var value))
            Table[key] = value;
        else
            Table.Remove(key);
    }

    private static Dictionary<string, string> BuildDefaults()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in RemoteConfigDefaults.Build(defaults.ContentHosts, defaults.AndroidNonConsumable, defaults.IosNonConsumable))
            table[key] = value;
        return table;
    }

    private static Dictionary<string, string> Table
    {
        get
        {
            Init();
            return State.Table!;
        }
    }

    private static string? Value(string key) => Table.TryGetValue(key, out var value) ? value : null;

    /// <summary>True only when the value is exactly "1".</summary>
    public static bool GetRemoteConfigBoolValue(string key) => Value(key) == "1";

    /// <summary>The decimal value; -1 for a missing key. A present value that is not a number throws <see cref="FormatException"/>.</summary>
    public static int GetRemoteConfigIntValue(string key) =>
        Value(key) is { } text ? int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) : -1;

    public static long GetRemoteConfigLongValue(string key) =>
        Value(key) is { } text ? long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) : -1;

    /// <summary>The value with "." as decimal point whatever the device's language; -1 for a missing key.</summary>
    public static float GetRemoteConfigFloatValue(string key) =>
        Value(key) is { } text ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) : -1f;

    public static string GetRemoteConfigStringValue(string key) => Value(key) ?? "";

    /// <summary>The value read as any JSON array; null when the key is missing or the text is not a JSON array.</summary>
    public static List<JsonNode?>? GetList(string key)
    {
        if (Value(key) is not { } text)
            return null;
        try
        {
            return JsonNode.Parse(text) is JsonArray array ? [.. array] : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The value read as a JSON array of records (members matched to fields by name, ignoring case); null for a missing key.</summary>
    public static List<T>? GetList<T>(string key) =>
        Value(key) is { } text ? JsonSerializer.Deserialize<List<T>>(text, RecordOptions) : null;

    /// <summary>The value read as a JSON object; null when the key is missing or the text is not a JSON object.</summary>
    public static Dictionary<string, JsonNode?>? GetDictionary(string key)
    {
        if (Value(key) is not { } text)
            return null;
        try
        {
            return JsonNode.Parse(text) is JsonObject obj ? obj.ToDictionary(p => p.Key, p => p.Value?.DeepClone()) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static Dictionary<TKey, TValue>? GetDictionary<TKey, TValue>(string key) where TKey : notnull =>
        Value(key) is { } text ? JsonSerializer.Deserialize<Dictionary<TKey, TValue>>(text, RecordOptions) : null;

    /// <summary>The value read as <typeparamref name="T"/>; on any failure logs it and gives T's empty value.</summary>
    public static T? GetRemoteConfigValue<T>(string key)
    {
        try
        {
            var text = Value(key) ?? throw new KeyNotFoundException("The key is not in the table.");
            return JsonSerializer.Deserialize<T>(text, RecordOptions);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or NotSupportedException or InvalidOperationException)
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Could not get value {0} in type {1}. {2}", key, typeof(T).Name, e.Message));
            return default;
        }
    }

    /// <summary>Sets an analytics user property on the platform's analytics; a failure is only logged.</summary>
    public static void SetUserProperty(string name, string value)
    {
        try
        {
            Analytics.PlatformAnalytics.SetUserProperty(name, value);
        }
        catch (Exception e)
        {
            Logger.LogError("Could not set the user property " + name + ": " + e.Message);
        }
    }

    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    private sealed record DefaultsSettings(IReadOnlyList<string> ContentHosts, string AndroidNonConsumable, string IosNonConsumable);
}
