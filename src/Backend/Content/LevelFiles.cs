using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Backend.Content;

/// <summary>
/// The level host: "/levels/level-&lt;n&gt;.json" from the content folder's levels/ folder, n a non-negative
/// decimal number without leading zeros. The file path is made from the parsed number only; every other
/// name answers 404, and so does a missing file. A file that is there but unfit (not a regular file, larger than
/// <see cref="ContentFile.LevelLimit"/>) answers 500 with a JSON error naming it, and is logged.
/// </summary>
public sealed class LevelFiles(string contentDir, ILogger logger)
{
    private readonly string levelsDir = Path.Combine(Path.GetFullPath(contentDir), "levels");

    /// <summary>The level number a file name asks for, or null when the name is not exactly "level-&lt;n&gt;.json".</summary>
    public static int? ParseLevelNumber(string name)
    {
        const string prefix = "level-";
        const string suffix = ".json";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal))
            return null;
        var digits = name.AsSpan(prefix.Length, name.Length - prefix.Length - suffix.Length);
        if (digits.Length == 0 || digits.Length > 9 || (digits.Length > 1 && digits[0] == '0'))
            return null;
        foreach (var c in digits)
        {
            if (!char.IsAsciiDigit(c))
                return null;
        }
        return int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// How many levels the host serves: the files level-1.json, level-2.json, … present without a gap. This is the
    /// level count the app settings answer, so every level the game may ask for is one the host has.
    /// </summary>
    public static int CountServed(string contentDir)
    {
        var dir = Path.Combine(Path.GetFullPath(contentDir), "levels");
        int count = 0;
        while (File.Exists(Path.Combine(dir, "level-" + (count + 1).ToString(CultureInfo.InvariantCulture) + ".json")))
            count++;
        return count;
    }

    public async Task HandleAsync(HttpContext context, string name)
    {
        var number = ParseLevelNumber(name);
        var path = number is null ? null : Path.Combine(levelsDir, "level-" + number.Value.ToString(CultureInfo.InvariantCulture) + ".json");
        byte[]? bytes;
        try
        {
            bytes = path is null ? null : await ContentFile.ReadAsync(path, "levels/" + Path.GetFileName(path), ContentFile.LevelLimit, context.RequestAborted);
        }
        catch (ContentFileException e)
        {
            logger.LogError("levels: {Reason}", e.Message);
            var error = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["error"] = e.Message });
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            context.Response.ContentType = "application/json";
            context.Response.ContentLength = error.Length;
            await context.Response.Body.WriteAsync(error, context.RequestAborted);
            return;
        }
        if (bytes is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }
}
