using System.Text.Json;

namespace Backend.Settings;

/// <summary>
/// The shared secrets and names of the endpoint protocol, read from the "endpointBackend" section of
/// the services settings file. Nothing here may be logged: the secrets stay in memory only.
/// </summary>
public sealed class EndpointSettings
{
    public required string ApiBase { get; init; }

    /// <summary>40 lower-case hexadecimal digits, sent by every request in "Revov-App".</summary>
    public required string ApplicationKey { get; init; }

    /// <summary>64 upper-case hexadecimal digits; SHA-256 of its ASCII bytes keys every body.</summary>
    public required string ApiSecret { get; init; }

    /// <summary>6 lower-case letters and digits, first text of every signature.</summary>
    public required string SignatureSalt1 { get; init; }

    /// <summary>10 lower-case letters and digits, fifth text of every signature.</summary>
    public required string SignatureSalt2 { get; init; }

    public override string ToString() => $"EndpointSettings {{ ApiBase = {ApiBase}, secrets redacted }}";

    /// <summary>Reads and validates the settings file; throws <see cref="InvalidDataException"/> naming the bad key.</summary>
    public static EndpointSettings Load(string path)
    {
        if (!File.Exists(path))
            throw new InvalidDataException($"Services settings file '{path}' does not exist; pass SettingsPath pointing at content/services.json.");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Services settings file '{path}' is not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("endpointBackend", out var section)
                || section.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"Services settings file '{path}' needs an object \"endpointBackend\".");

            var settings = new EndpointSettings
            {
                ApiBase = Read(section, "apiBase", path),
                ApplicationKey = Read(section, "applicationKey", path),
                ApiSecret = Read(section, "apiSecret", path),
                SignatureSalt1 = Read(section, "signatureSalt1", path),
                SignatureSalt2 = Read(section, "signatureSalt2", path),
            };
            settings.Validate(path);
            return settings;
        }
    }

    private void Validate(string path)
    {
        Require(ApiBase.Length >= 3 && ApiBase[0] == '/' && ApiBase[^1] == '/' && ApiBase[1..^1].All(IsLowerAlnumOrDash),
            "apiBase", "a path such as \"/zavlorn/\"", path);
        Require(ApplicationKey.Length == 40 && ApplicationKey.All(IsLowerHex), "applicationKey", "40 lower-case hexadecimal digits", path);
        Require(ApiSecret.Length == 64 && ApiSecret.All(IsUpperHex), "apiSecret", "64 upper-case hexadecimal digits", path);
        Require(SignatureSalt1.Length == 6 && SignatureSalt1.All(IsLowerAlnum), "signatureSalt1", "6 lower-case letters and digits", path);
        Require(SignatureSalt2.Length == 10 && SignatureSalt2.All(IsLowerAlnum), "signatureSalt2", "10 lower-case letters and digits", path);
    }

    private static string Read(JsonElement section, string name, string path)
    {
        if (!section.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"Services settings file '{path}': endpointBackend.{name} is missing or not a text.");
        return value.GetString()!;
    }

    private static void Require(bool holds, string name, string shape, string path)
    {
        if (!holds)
            throw new InvalidDataException($"Services settings file '{path}': endpointBackend.{name} must be {shape}.");
    }

    private static bool IsLowerHex(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f';

    private static bool IsUpperHex(char c) => c is >= '0' and <= '9' or >= 'A' and <= 'F';

    private static bool IsLowerAlnum(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'z';

    private static bool IsLowerAlnumOrDash(char c) => IsLowerAlnum(c) || c == '-';
}
