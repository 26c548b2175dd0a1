/*
 * Loads the service clients' settings from one JSON file into an object that cannot be changed
 * through its properties. Load parses the file and wraps the root in a Reader, whose typed methods
 * find a value by section and key and check it before returning it. The small Is... predicates
 * define the text shapes and are passed to Reader.Text. When the whole object has been built, Load
 * registers four of its values with LogRedactor and returns it. Nothing is cached, so each call
 * reads the file again.
 */
using System.Text.Json;
using Game.Foundation.Logging;

namespace Game.Services.Facade;

/// <summary>
/// The service clients' share of content/services.json: script host, analytics, attribution, remote configuration,
/// content hosts and the store's non-consumable ids. <see cref="Load"/> checks every value's shape and names the bad
/// key in its error, never the value; the secrets are registered with <see cref="LogRedactor"/> so no log line shows them.
/// </summary>
public sealed class ServicesSettings
{
    /// <summary>
    /// Comes from the same section as EndpointBackendSettings.BaseAddress, but the check here is
    /// looser: an address with a path also passes.
    /// </summary>
    public required string EndpointBaseAddress { get; init; }

    /// <summary>
    /// Like the other addresses read through Reader.Url, it holds no trailing slash, whatever the
    /// file has.
    /// </summary>
    public required string ScriptProductionAddress { get; init; }

    public required string ScriptDevelopmentAddress { get; init; }

    /// <summary>120 lower-case hex digits, wrapped round the script parameters' values for "auth".</summary>
    public required string ScriptPrivateKey { get; init; }

    /// <summary>64 upper-case hex digits; SHA-256 of its ASCII bytes is the AES key of script bodies and replies.</summary>
    public required string ScriptPayloadSecret { get; init; }

    /// <summary>
    /// A whole number from 1 to 600, with no default when the key is missing.
    /// </summary>
    public required int ScriptTimeoutSeconds { get; init; }

    /// <summary>The analytics service's base address, ending in "/".</summary>
    public required string AnalyticsBaseAddress { get; init; }

    /// <summary>
    /// Eight lower-case hexadecimal digits; Load registers it for redaction along with the secret.
    /// </summary>
    public required string AnalyticsAppToken { get; init; }

    public required string AnalyticsAppSecret { get; init; }

    public required string AttributionAndroidAppToken { get; init; }

    public required string AttributionIosAppToken { get; init; }

    public required string AttributionAmazonAppToken { get; init; }

    /// <summary>
    /// Zero or more, up to the largest long; unlike the numbers in AttributionSecretInfo it is not
    /// held to 32 bits.
    /// </summary>
    public required long AttributionSecretId { get; init; }

    /// <summary>
    /// Exactly four numbers in file order, each from 0 to 4294967295; they are kept as long because
    /// int ends at 2147483647.
    /// </summary>
    public required IReadOnlyList<long> AttributionSecretInfo { get; init; }

    public required string InviteHost { get; init; }

    /// <summary>
    /// Exactly 7 ASCII letters or digits of either case, unlike the 12-character app tokens, which
    /// allow lower case only.
    /// </summary>
    public required string InviteTrackerToken { get; init; }

    public required string AttributionProviderId { get; init; }

    /// <summary>
    /// At least one address, in file order and without trailing slashes; duplicates are kept.
    /// </summary>
    public required IReadOnlyList<string> ContentHosts { get; init; }

    public required string RemoteConfigAddress { get; init; }

    public required int RemoteConfigTimeoutSeconds { get; init; }

    /// <summary>
    /// From 1 to 64 ASCII letters, digits, '_' or '.', the same rule as the iOS id.
    /// </summary>
    public required string AndroidNonConsumable { get; init; }

    public required string IosNonConsumable { get; init; }

    /// <summary>
    /// A fixed text, so printing or interpolating the object shows no value from the file.
    /// </summary>
    public override string ToString() => "ServicesSettings { secrets redacted }";

    /// <summary>Reads and checks the file; throws <see cref="InvalidDataException"/> naming the bad key.</summary>
    public static ServicesSettings Load(string path)
    {
        if (!File.Exists(path))
            throw new InvalidDataException($"Services settings file '{path}' does not exist; pass the path of content/services.json.");
        // The elements read below belong to this document, so all reading has to finish before
        // Load returns and disposes it.
        using var document = Parse(path);
        var root = document.RootElement;
        var reader = new Reader(path, root);
        // Members are read in the order written here, so a file with several bad keys reports the
        // first of them only.
        var settings = new ServicesSettings
        {
            EndpointBaseAddress = reader.Url("endpointBackend", "baseAddress"),
            ScriptProductionAddress = reader.Url("scriptBackend", "productionAddress"),
            ScriptDevelopmentAddress = reader.Url("scriptBackend", "developmentAddress"),
            ScriptPrivateKey = reader.Text("scriptBackend", "privateKey", t => IsHex(t, 120, upper: false), "120 lower-case hexadecimal digits"),
            ScriptPayloadSecret = reader.Text("scriptBackend", "payloadSecret", t => IsHex(t, 64, upper: true), "64 upper-case hexadecimal digits"),
            ScriptTimeoutSeconds = reader.Seconds("scriptBackend", "timeoutSeconds"),
            AnalyticsBaseAddress = reader.Text("analytics", "baseAddress", t => IsUrl(t) && t.EndsWith('/'), "an http or https address ending in \"/\""),
            AnalyticsAppToken = reader.Text("analytics", "appToken", t => IsHex(t, 8, upper: false), "8 lower-case hexadecimal digits"),
            AnalyticsAppSecret = reader.Text("analytics", "appSecret", t => IsHex(t, 40, upper: false), "40 lower-case hexadecimal digits"),
            AttributionAndroidAppToken = reader.Text("attribution", "androidAppToken", IsToken12, "12 lower-case letters and digits"),
            AttributionIosAppToken = reader.Text("attribution", "iosAppToken", IsToken12, "12 lower-case letters and digits"),
            AttributionAmazonAppToken = reader.Text("attribution", "amazonAppToken", IsToken12, "12 lower-case letters and digits"),
            AttributionSecretId = reader.Number("attribution", "appSecretId"),
            AttributionSecretInfo = reader.Numbers("attribution", "appSecretInfo", 4),
            InviteHost = reader.Url("attribution", "inviteHost"),
            InviteTrackerToken = reader.Text("attribution", "inviteTrackerToken", t => t.Length == 7 && t.All(char.IsAsciiLetterOrDigit), "7 letters and digits"),
            AttributionProviderId = reader.Text("attribution", "providerId", t => t.Length is > 0 and <= 32 && t.All(c => char.IsAsciiLetterUpper(c) || c == '_'), "upper-case letters"),
            ContentHosts = reader.Urls("contentHosts"),
            RemoteConfigAddress = reader.Url("remoteConfig", "address"),
            RemoteConfigTimeoutSeconds = reader.Seconds("remoteConfig", "timeoutSeconds"),
            AndroidNonConsumable = reader.Text("store", "androidNonConsumable", IsProductId, "a product id of letters, digits, '_' and '.'"),
            IosNonConsumable = reader.Text("store", "iosNonConsumable", IsProductId, "a product id of letters, digits, '_' and '.'"),
        };
        // Registration comes after every check has passed, so a load that fails registers nothing.
        // A new secret needs its own line here.
        LogRedactor.Register(settings.ScriptPrivateKey);
        LogRedactor.Register(settings.ScriptPayloadSecret);
        LogRedactor.Register(settings.AnalyticsAppSecret);
        LogRedactor.Register(settings.AnalyticsAppToken);
        return settings;
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it.
    /// </summary>
    private static JsonDocument Parse(string path)
    {
        try
        {
            // Comments are allowed in the file and skipped; other malformed JSON is rethrown below
            // with the path in its message.
            return JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Services settings file '{path}' is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Digits fit both cases, but letters must match: "0a" is valid only with upper false, "0A"
    /// only with upper true.
    /// </summary>
    private static bool IsHex(string text, int length, bool upper) =>
        text.Length == length && text.All(c => char.IsAsciiDigit(c) || (upper ? c is >= 'A' and <= 'F' : c is >= 'a' and <= 'f'));

    private static bool IsUrl(string text) => Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    /// <summary>
    /// ASCII tests keep out accented letters and other scripts' digits, which char.IsLetterOrDigit
    /// would let through.
    /// </summary>
    private static bool IsToken12(string text) => text.Length == 12 && text.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c));

    private static bool IsProductId(string text) => text.Length is > 0 and <= 64 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.');

    /// <summary>
    /// Holds the path for error messages and the root for lookups. It does not own the document, so
    /// it is usable only while Load keeps that open.
    /// </summary>
    private sealed class Reader(string path, JsonElement root)
    {
        /// <summary>
        /// A null key asks for the section itself, as for "contentHosts", which is a list and not
        /// an object. Kinds are tested before TryGetProperty, which throws on anything but an
        /// object.
        /// </summary>
        private JsonElement Value(string section, string? key)
        {
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(section, out var value))
                throw Bad(section, key, "present");
            if (key is null)
                return value;
            if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty(key, out var member))
                throw Bad(section, key, "present");
            return member;
        }

        /// <summary>
        /// Returns the exception for the caller to throw, so the compiler sees that the path ends.
        /// With a key the message names "analytics.appToken", without one just "contentHosts"; the
        /// value is left out.
        /// </summary>
        private InvalidDataException Bad(string section, string? key, string shape) =>
            new($"Services settings file '{path}': {section}{(key is null ? "" : "." + key)} must be {shape}.");

        /// <summary>
        /// The shape function runs only on a JSON string, so it never receives null. The shapeText
        /// is what the error shows, so change it together with the function.
        /// </summary>
        public string Text(string section, string key, Func<string, bool> shape, string shapeText)
        {
            var value = Value(section, key);
            if (value.ValueKind != JsonValueKind.String || !shape(value.GetString()!))
                throw Bad(section, key, shapeText);
            return value.GetString()!;
        }

        public string Url(string section, string key) => Text(section, key, IsUrl, "an http or https address").TrimEnd('/');

        public int Seconds(string section, string key)
        {
            var value = Value(section, key);
            // A fraction such as 1.5 or a number too large for int fails the conversion; 1 and 600
            // are both accepted.
            if (!value.TryGetInt32(out var seconds) || seconds is < 1 or > 600)
                throw Bad(section, key, "a whole number of seconds from 1 to 600");
            return seconds;
        }

        public long Number(string section, string key)
        {
            var value = Value(section, key);
            // Fractions and numbers beyond long are refused along with negative ones; 0 is
            // accepted.
            if (!value.TryGetInt64(out var number) || number < 0)
                throw Bad(section, key, "a whole number of at least 0");
            return number;
        }

        public IReadOnlyList<long> Numbers(string section, string key, int count)
        {
            var value = Value(section, key);
            // The kind comes first because GetArrayLength throws on anything but an array. The
            // length must match exactly: with a count of 4, three or five items fail.
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
                throw Bad(section, key, $"a list of {count} whole numbers");
            var numbers = new List<long>();
            foreach (var item in value.EnumerateArray())
            {
                // The bound is the largest unsigned 32-bit number, so 4294967295 passes and
                // 4294967296 fails.
                if (!item.TryGetInt64(out var number) || number is < 0 or > uint.MaxValue)
                    throw Bad(section, key, $"a list of {count} unsigned 32-bit numbers");
                numbers.Add(number);
            }
            return numbers;
        }

        public IReadOnlyList<string> Urls(string section)
        {
            var value = Value(section, null);
            // An empty list is refused, so callers can count on a first host.
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
                throw Bad(section, null, "a list of at least one address");
            var urls = new List<string>();
            foreach (var item in value.EnumerateArray())
            {
                // One bad entry fails the whole list instead of being skipped, and the error names
                // the section, not the entry's position.
                if (item.ValueKind != JsonValueKind.String || !IsUrl(item.GetString()!))
                    throw Bad(section, null, "a list of http or https addresses");
                urls.Add(item.GetString()!.TrimEnd('/'));
            }
            return urls;
        }
    }
}
