using System.Text.Json;

namespace Backend.Settings;

/// <summary>
/// Reads one section of the services settings file and checks each value's shape; every failure is an
/// <see cref="InvalidDataException"/> naming the key, never its value.
/// </summary>
internal sealed class SettingsSection(string path, string name, JsonElement section)
{
    /// <summary>The named object section, which the file must hold (the server cannot start without it).</summary>
    public static SettingsSection Open(string path, string name)
    {
        using var document = ReadFile(path);
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty(name, out var section)
            || section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"Services settings file '{path}' needs an object \"{name}\".");
        return new SettingsSection(path, name, section.Clone());
    }

    /// <summary>The named object section, or null when the file has none (the service it configures stays off).</summary>
    public static SettingsSection? TryOpen(string path, string name)
    {
        using var document = ReadFile(path);
        if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(name, out var section))
            return null;
        if (section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"Services settings file '{path}': \"{name}\" must be an object.");
        return new SettingsSection(path, name, section.Clone());
    }

    public string Text(string key, Func<string, bool> shape, string shapeText)
    {
        if (!section.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"Services settings file '{path}': {name}.{key} is missing or not a text.");
        var text = value.GetString()!;
        if (!shape(text))
            throw new InvalidDataException($"Services settings file '{path}': {name}.{key} must be {shapeText}.");
        return text;
    }

    public static bool IsLowerHex(string text, int length) => text.Length == length && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public static bool IsUpperHex(string text, int length) => text.Length == length && text.All(c => c is >= '0' and <= '9' or >= 'A' and <= 'F');

    private static JsonDocument ReadFile(string path)
    {
        if (!File.Exists(path))
            throw new InvalidDataException($"Services settings file '{path}' does not exist; pass SettingsPath pointing at content/services.json.");
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Services settings file '{path}' is not valid JSON: {e.Message}", e);
        }
    }
}
