using System.Text.Json;

namespace Backend.Content;

/// <summary>
/// The app settings that "get_app_settings.php" answers, from content/config/app-settings.json: the required app
/// version and store address of each platform, and as every platform's level count the number of level files the
/// level host serves (<see cref="LevelFiles.CountServed"/>). Read on every call, so an edited file or a level file
/// added takes effect at once; a file that breaks the shape is refused with a message naming the member.
/// </summary>
public sealed class AppSettingsFile(string contentDir)
{
    public const string RelativePath = "config/app-settings.json";

    private static readonly string[] VersionMembers = ["requiredAndroidVersion", "requiredIOSVersion"];
    private static readonly string[] UrlMembers = ["iOSUrl", "androidUrl", "amazonUrl"];
    private static readonly string[] CountMembers = ["maxLevelsIOs", "maxLevelsAndroid", "maxLevelsAmazon"];

    private readonly string path = Path.Combine(Path.GetFullPath(contentDir), "config", "app-settings.json");
    private readonly string content = contentDir;

    /// <summary>The reply record's JSON (members in the record's order), or throws <see cref="ContentFileException"/> naming the file.</summary>
    public async Task<string> ReadAsync(CancellationToken cancellation)
    {
        var bytes = await ContentFile.ReadAsync(path, RelativePath, ContentFile.ConfigLimit, cancellation)
            ?? throw new ContentFileException(RelativePath, "is missing from the content folder");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new ContentFileException(RelativePath, "is not valid JSON (" + e.Message + ")");
        }
        using var owned = document;
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentFileException(RelativePath, "must hold one JSON object");

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var name in VersionMembers)
                writer.WriteString(name, Text(root, name, IsVersion, "a dotted version such as \"1.4.2\""));
            foreach (var name in UrlMembers)
                writer.WriteString(name, Text(root, name, IsHttpUrl, "an http or https address"));
            int served = LevelFiles.CountServed(content);
            foreach (var name in CountMembers)
                writer.WriteNumber(name, served);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string Text(JsonElement root, string name, Func<string, bool> shape, string shapeText)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String || !shape(value.GetString()!))
            throw new ContentFileException(RelativePath, $"must give \"{name}\" as {shapeText}");
        return value.GetString()!;
    }

    private static bool IsVersion(string text) =>
        text.Length is > 0 and <= 32 && text.Split('.').All(part => part.Length is > 0 and <= 9 && part.All(char.IsAsciiDigit));

    private static bool IsHttpUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";
}
