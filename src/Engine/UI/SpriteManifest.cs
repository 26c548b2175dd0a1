using System.Numerics;
using System.Text.Json;
using Engine.Content;
using Engine.Math;

namespace Engine.UI;

/// <summary>
/// The sprites listed in a sprite manifest (content/sprites/manifest.json): per entry a PNG path relative to the
/// manifest's folder, its pixel size, "scale" (pixels per UI unit) and an optional "slice" with nine-slice
/// borders. Sprites are found by path without ".png" ("ui/panel") or, when unambiguous, by file name ("panel").
/// A malformed entry is logged and skipped; an unreadable manifest is an error naming the file.
/// </summary>
public sealed class SpriteManifest
{
    private static SpriteManifest? shipped;
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);

    private SpriteManifest() { }

    /// <summary>The game's sprites (content/sprites/manifest.json), loaded on first use.</summary>
    public static SpriteManifest Default => shipped ??= Load(ContentPaths.Get("sprites/manifest.json"), "sprites");

    public int Count { get; private set; }

    /// <summary>Reads a manifest; <paramref name="contentFolder"/> is the manifest's folder relative to the
    /// content root, which prefixes every texture path.</summary>
    public static SpriteManifest Load(string manifestPath, string contentFolder)
    {
        string text;
        try { text = File.ReadAllText(manifestPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException("Sprite manifest " + manifestPath + " cannot be read (" + e.Message + "); run tools/ArtGen or set GAME_CONTENT_DIR.", e);
        }
        return Parse(text, contentFolder, manifestPath);
    }

    /// <summary>Builds the sprites from manifest text.</summary>
    public static SpriteManifest Parse(string json, string contentFolder, string source = "manifest")
    {
        var manifest = new SpriteManifest();
        var shortNames = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new InvalidDataException("Sprite manifest " + source + " is not valid JSON: " + e.Message, e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("Sprite manifest " + source + " has no \"sprites\" array.");
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (TryRead(entry, contentFolder, out var sprite, out string? problem))
                {
                    manifest.byName[sprite.name] = sprite;
                    string shortName = sprite.name[(sprite.name.LastIndexOf('/') + 1)..];
                    shortNames[shortName] = shortNames.ContainsKey(shortName) ? null : sprite;
                    manifest.Count++;
                }
                else Logging.Debug.LogError("Sprite manifest " + source + ", entry " + index + ": " + problem + "; skipped.");
                index++;
            }
        }
        foreach (var (shortName, sprite) in shortNames)
            if (sprite is not null) manifest.byName.TryAdd(shortName, sprite);
        return manifest;
    }

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.EndsWith(".png", StringComparison.Ordinal)) name = name[..^4];
        return byName.TryGetValue(name, out sprite);
    }

    /// <summary>The sprite by name; throws naming it when it is not in the manifest.</summary>
    public Sprite Get(string name) => TryGet(name, out var sprite)
        ? sprite
        : throw new KeyNotFoundException("Sprite '" + name + "' is not in the sprite manifest; use its path under content/sprites without .png, e.g. \"ui/panel\".");

    private static bool TryRead(JsonElement e, string folder, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite, out string? problem)
    {
        sprite = null;
        problem = null;
        if (e.ValueKind != JsonValueKind.Object) { problem = "not an object"; return false; }
        if (!e.TryGetProperty("path", out var p) || p.ValueKind != JsonValueKind.String || p.GetString() is not { Length: > 0 } path)
        { problem = "no \"path\""; return false; }
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path) || !path.EndsWith(".png", StringComparison.Ordinal))
        { problem = "path '" + path + "' must be a relative .png path inside the folder"; return false; }
        if (!TryNumber(e, "width", out float w) || !TryNumber(e, "height", out float h) || w <= 0 || h <= 0)
        { problem = "'" + path + "' needs a positive width and height"; return false; }
        float scale = 1f;
        if (e.TryGetProperty("scale", out _) && (!TryNumber(e, "scale", out scale) || scale <= 0))
        { problem = "'" + path + "' has a scale that is not above 0"; return false; }
        var border = Vector4.Zero;
        if (e.TryGetProperty("slice", out var slice))
        {
            if (slice.ValueKind != JsonValueKind.Object || !TryNumber(slice, "left", out float l) || !TryNumber(slice, "bottom", out float b)
                || !TryNumber(slice, "right", out float r) || !TryNumber(slice, "top", out float t))
            { problem = "'" + path + "' has a slice without left, top, right and bottom"; return false; }
            border = new Vector4(l, b, r, t);
        }
        try
        {
            sprite = Sprite.Create(path[..^4], folder + "/" + path, new Rect(0, 0, w, h), scale, border);
            return true;
        }
        catch (ArgumentException ex)
        {
            problem = ex.Message;
            return false;
        }
    }

    private static bool TryNumber(JsonElement e, string name, out float value)
    {
        value = 0;
        if (!e.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.Number || !p.TryGetSingle(out value)) return false;
        return float.IsFinite(value);
    }
}
