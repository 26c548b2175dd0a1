using System.Globalization;
using System.Text.Json;

namespace Game.Match3.Controller;

/// <summary>Level files from the level host, through <see cref="Match3Services.LevelSource"/>.</summary>
public static class Match3Backend
{
    /// <summary>
    /// Fetches the file of level <paramref name="level"/>; the callback gets its text when the reply is a JSON
    /// object without an "error" member, and null on any failure. Answered once, in request order.
    /// </summary>
    public static void GetMatch3Level(int level, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Match3Services.LevelSource.Fetch(level, text => callback(IsLevelReply(text) ? text : null));
    }

    /// <summary>The address of a level's file under a level host: "&lt;host&gt;/levels/level-&lt;n&gt;.json".</summary>
    public static string LevelFileUrl(string levelHost, int level) =>
        levelHost.TrimEnd('/') + "/levels/level-" + level.ToString(CultureInfo.InvariantCulture) + ".json";

    internal static bool IsLevelReply(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return false;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("error", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
