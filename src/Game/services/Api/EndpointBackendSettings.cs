/*
 * Turns the "endpointBackend" section of a JSON settings file into an immutable, checked record.
 * Load reads the file and hands its text to Parse, which reads each member, builds the record and
 * runs Validate before returning it. ReadText and ReadTimeout check that a member is present and
 * of the right JSON kind, while Validate checks the shape of the texts. Error messages carry the
 * source, the member's name and the expected shape, but not the value found, so a mistyped secret
 * does not end up in them.
 */
using System.Text.Json;

namespace Game.Services.Api;

/// <summary>
/// The endpoint backend's address and shared secrets, read from the "endpointBackend" section of the
/// services settings file (content/services.json). The secrets are never logged: <see cref="ToString"/> hides them.
/// </summary>
public sealed record EndpointBackendSettings
{
    /// <summary>
    /// Parse trims trailing slashes, so a path that begins with "/", such as ApiBase, can follow
    /// directly.
    /// </summary>
    public required string BaseAddress { get; init; }

    /// <summary>The base path of every endpoint, as "/zavlorn/".</summary>
    public required string ApiBase { get; init; }

    /// <summary>40 lower-case hexadecimal digits.</summary>
    public required string ApplicationKey { get; init; }

    /// <summary>64 upper-case hexadecimal digits; SHA-256 of its ASCII bytes keys bodies, replies and the local save.</summary>
    public required string ApiSecret { get; init; }

    /// <summary>6 lower-case letters and digits.</summary>
    public required string SignatureSalt1 { get; init; }

    /// <summary>10 lower-case letters and digits.</summary>
    public required string SignatureSalt2 { get; init; }

    /// <summary>
    /// Above 0 and at most 600; fractions such as 0.5 are accepted.
    /// </summary>
    public required float TimeoutSeconds { get; init; }

    /// <summary>
    /// Replaces the text a record generates, which would print every public property, secrets
    /// included. Keep new secrets out of it.
    /// </summary>
    public override string ToString() => $"EndpointBackendSettings {{ BaseAddress = {BaseAddress}, ApiBase = {ApiBase}, secrets hidden }}";

    /// <summary>Reads the settings file; a missing file or a bad value fails with <see cref="InvalidDataException"/> naming it.</summary>
    public static EndpointBackendSettings Load(string path)
    {
        // Only absence is reworded here; other read failures, such as denied access, leave
        // ReadAllText as they are.
        if (!File.Exists(path))
            throw new InvalidDataException($"Services settings file '{path}' does not exist; ship content/services.json beside the game.");
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>Reads the settings from the file's text; <paramref name="source"/> names it in errors.</summary>
    public static EndpointBackendSettings Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            // Comments in the file are skipped; by default the parser would reject them.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Services settings '{source}' are not valid JSON: {e.Message}", e);
        }
        // The document is released on every way out, including a failed check. The strings read
        // from it are separate objects, so the settings outlive it.
        using (document)
        {
            // The root's kind is tested first because TryGetProperty throws on anything but an
            // object.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("endpointBackend", out JsonElement section)
                || section.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"Services settings '{source}' need an object \"endpointBackend\".");

            var settings = new EndpointBackendSettings
            {
                BaseAddress = ReadText(section, "baseAddress", source).TrimEnd('/'),
                ApiBase = ReadText(section, "apiBase", source),
                ApplicationKey = ReadText(section, "applicationKey", source),
                ApiSecret = ReadText(section, "apiSecret", source),
                SignatureSalt1 = ReadText(section, "signatureSalt1", source),
                SignatureSalt2 = ReadText(section, "signatureSalt2", source),
                TimeoutSeconds = ReadTimeout(section, source),
            };
            // Only this path runs the shape checks; a record built with an initializer or a "with"
            // expression is not checked.
            settings.Validate(source);
            return settings;
        }
    }

    private void Validate(string source)
    {
        Require(Uri.TryCreate(BaseAddress, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.AbsolutePath == "/", "baseAddress", "an http or https origin such as \"https://host\"", source);
        // Three characters are the least that leave something between the slashes: "/a/" passes,
        // "//" is too short, and "/a/b/" fails on its inner slash.
        Require(ApiBase.Length >= 3 && ApiBase[0] == '/' && ApiBase[^1] == '/' && ApiBase[1..^1].All(c => IsLowerAlnum(c) || c == '-'),
            "apiBase", "a path such as \"/zavlorn/\"", source);
        Require(ApplicationKey.Length == 40 && ApplicationKey.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f'),
            "applicationKey", "40 lower-case hexadecimal digits", source);
        Require(ApiSecret.Length == 64 && ApiSecret.All(c => char.IsAsciiDigit(c) || c is >= 'A' and <= 'F'),
            "apiSecret", "64 upper-case hexadecimal digits", source);
        Require(SignatureSalt1.Length == 6 && SignatureSalt1.All(IsLowerAlnum), "signatureSalt1", "6 lower-case letters and digits", source);
        Require(SignatureSalt2.Length == 10 && SignatureSalt2.All(IsLowerAlnum), "signatureSalt2", "10 lower-case letters and digits", source);
    }

    /// <summary>
    /// An empty text passes here and is refused by Validate, since every shape there needs some
    /// length.
    /// </summary>
    private static string ReadText(JsonElement section, string name, string source)
    {
        if (!section.TryGetProperty(name, out JsonElement value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"Services settings '{source}': endpointBackend.{name} is missing or not a text.");
        return value.GetString()!;
    }

    private static float ReadTimeout(JsonElement section, string source)
    {
        // Only a missing member gives the default; one written as null is present and fails the
        // next test.
        if (!section.TryGetProperty("timeoutSeconds", out JsonElement value))
            return TarbekApi.DefaultTimeout;
        // The kind is tested first because TryGetSingle throws on a value that is not a number.
        // 600 passes, 0 and 600.5 do not.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float seconds) || !(seconds > 0 && seconds <= 600))
            throw new InvalidDataException($"Services settings '{source}': endpointBackend.timeoutSeconds must be a number of seconds above 0 and at most 600.");
        return seconds;
    }

    /// <summary>
    /// The shape completes the sentence "must be ...", so callers word it as a noun phrase.
    /// </summary>
    private static void Require(bool holds, string name, string shape, string source)
    {
        if (!holds)
            throw new InvalidDataException($"Services settings '{source}': endpointBackend.{name} must be {shape}.");
    }

    private static bool IsLowerAlnum(char c) => char.IsAsciiDigit(c) || c is >= 'a' and <= 'z';
}
