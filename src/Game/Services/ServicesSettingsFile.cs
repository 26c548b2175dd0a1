using System.Text.Json;

namespace Game.Services;

/// <summary>
/// One reading of content/services.json, the settings file the game shares with the backend: parsed once, then
/// read value by value with each value's shape checked. Every failure is an <see cref="InvalidDataException"/>
/// naming the file and the key, never the value. Both the endpoint client's settings and the other service
/// clients' settings are read through it.
/// </summary>
internal sealed class ServicesSettingsFile : IDisposable
{
    private readonly string source;
    private readonly JsonDocument document;

    private ServicesSettingsFile(string source, JsonDocument document)
    {
        this.source = source;
        this.document = document;
    }

    /// <summary>Reads the file at <paramref name="path"/>; a missing file or one that is not JSON is refused.</summary>
    public static ServicesSettingsFile Open(string path)
    {
        if (!File.Exists(path))
            throw new InvalidDataException($"Services settings file '{path}' does not exist; pass the path of content/services.json.");
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>Reads the file's text; <paramref name="source"/> names it in errors.</summary>
    public static ServicesSettingsFile Parse(string json, string source)
    {
        try
        {
            return new ServicesSettingsFile(source, JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Services settings file '{source}' is not valid JSON: {e.Message}", e);
        }
    }

    public void Dispose() => document.Dispose();

    public string Text(string section, string key, Func<string, bool> shape, string shapeText)
    {
        var value = Value(section, key);
        if (value.ValueKind != JsonValueKind.String || !shape(value.GetString()!))
            throw Bad(section, key, shapeText);
        return value.GetString()!;
    }

    /// <summary>An http or https address, without a trailing "/".</summary>
    public string Url(string section, string key) => Text(section, key, IsUrl, "an http or https address").TrimEnd('/');

    public int Seconds(string section, string key)
    {
        var value = Value(section, key);
        if (!value.TryGetInt32(out var seconds) || seconds is < 1 or > 600)
            throw Bad(section, key, "a whole number of seconds from 1 to 600");
        return seconds;
    }

    /// <summary>A number of seconds above 0 and at most 600, fractions allowed; <paramref name="whenAbsent"/> when the key is not there.</summary>
    public float OptionalSeconds(string section, string key, float whenAbsent)
    {
        var parent = Value(section, null);
        if (parent.ValueKind != JsonValueKind.Object)
            throw Bad(section, null, "an object");
        if (!parent.TryGetProperty(key, out var value))
            return whenAbsent;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var seconds) || !(seconds > 0 && seconds <= 600))
            throw Bad(section, key, "a number of seconds above 0 and at most 600");
        return seconds;
    }

    public long Number(string section, string key)
    {
        var value = Value(section, key);
        if (!value.TryGetInt64(out var number) || number < 0)
            throw Bad(section, key, "a whole number of at least 0");
        return number;
    }

    public IReadOnlyList<long> Numbers(string section, string key, int count)
    {
        var value = Value(section, key);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
            throw Bad(section, key, $"a list of {count} whole numbers");
        var numbers = new List<long>();
        foreach (var item in value.EnumerateArray())
        {
            if (!item.TryGetInt64(out var number) || number is < 0 or > uint.MaxValue)
                throw Bad(section, key, $"a list of {count} unsigned 32-bit numbers");
            numbers.Add(number);
        }
        return numbers;
    }

    /// <summary>A top-level http or https address, without a trailing "/".</summary>
    public string Url(string section)
    {
        var value = Value(section, null);
        if (value.ValueKind != JsonValueKind.String || !IsUrl(value.GetString()!))
            throw Bad(section, null, "an http or https address");
        return value.GetString()!.TrimEnd('/');
    }

    /// <summary>A top-level list of http or https addresses, each without a trailing "/".</summary>
    public IReadOnlyList<string> Urls(string section)
    {
        var value = Value(section, null);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
            throw Bad(section, null, "a list of at least one address");
        var urls = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !IsUrl(item.GetString()!))
                throw Bad(section, null, "a list of http or https addresses");
            urls.Add(item.GetString()!.TrimEnd('/'));
        }
        return urls;
    }

    public static bool IsHex(string text, int length, bool upper) =>
        text.Length == length && text.All(c => char.IsAsciiDigit(c) || (upper ? c is >= 'A' and <= 'F' : c is >= 'a' and <= 'f'));

    public static bool IsUrl(string text) => Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    private JsonElement Value(string section, string? key)
    {
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(section, out var value))
            throw Bad(section, key, "present");
        if (key is null)
            return value;
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty(key, out var member))
            throw Bad(section, key, "present");
        return member;
    }

    private InvalidDataException Bad(string section, string? key, string shape) =>
        new($"Services settings file '{source}': {section}{(key is null ? "" : "." + key)} must be {shape}.");
}
