using System.Text.Json;
using Engine.Content;
using Game.Foundation.Logging;

namespace Game.App.Startup;

/// <summary>
/// The app's shipped settings (content/config/app.json): the content folder per app version, the two script
/// backend addresses and the support address. Holds no secrets.
/// </summary>
public sealed class AppConfig
{
    public const string RelativePath = "config/app.json";

    public List<VersionRemoteAssetPath> RemoteAssetPathsPerVersion { get; init; } = new();

    public string ApiUrl { get; init; } = string.Empty;

    public string ApiDevUrl { get; init; } = string.Empty;

    public string SupportEmail { get; init; } = string.Empty;

    /// <summary>Address of the full privacy terms, opened from the consent popup; empty leaves its read-more inert.</summary>
    public string PrivacyTermsUrl { get; init; } = string.Empty;

    /// <summary>The settings in the content folder; an empty configuration, with the error logged, when the file is missing or bad.</summary>
    public static AppConfig Load() => Load(ContentPaths.Get(RelativePath));

    public static AppConfig Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"App settings could not be read from {path}: {e.Message}");
            return new AppConfig();
        }
        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Logger.LogError($"App settings in {path} are not valid: {e.Message}");
            return new AppConfig();
        }
    }

    /// <summary>Reads the settings; throws <see cref="FormatException"/> naming the bad key. Table entries must rise in version.</summary>
    public static AppConfig Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the settings must be a JSON object.");

        var table = new List<VersionRemoteAssetPath>();
        if (root.TryGetProperty("remoteAssetPathsPerVersion", out JsonElement list))
        {
            if (list.ValueKind != JsonValueKind.Array)
                throw new FormatException("remoteAssetPathsPerVersion must be an array.");
            foreach (JsonElement item in list.EnumerateArray())
            {
                string version = Text(item, "version", "remoteAssetPathsPerVersion[].version");
                string folder = Text(item, "path", "remoteAssetPathsPerVersion[].path");
                if (!Game.Foundation.Extensions.VersionUtils.TryParse(version, out _))
                    throw new FormatException($"remoteAssetPathsPerVersion: \"{version}\" is not a dotted version.");
                if (table.Count > 0 && Game.Foundation.Extensions.VersionUtils.Compare(table[^1].version, version) >= 0)
                    throw new FormatException($"remoteAssetPathsPerVersion: {version} does not rise above {table[^1].version}.");
                table.Add(new VersionRemoteAssetPath(version, folder));
            }
        }
        return new AppConfig
        {
            RemoteAssetPathsPerVersion = table,
            ApiUrl = OptionalText(root, "apiURL"),
            ApiDevUrl = OptionalText(root, "apiDevURL"),
            SupportEmail = OptionalText(root, "supportEmail"),
            PrivacyTermsUrl = OptionalText(root, "privacyTermsURL"),
        };
    }

    private static string Text(JsonElement item, string key, string name) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : throw new FormatException(name + " must be a text.");

    private static string OptionalText(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out JsonElement v))
            return string.Empty;
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException(key + " must be a text.");
    }
}
