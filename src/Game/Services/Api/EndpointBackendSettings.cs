namespace Game.Services.Api;

/// <summary>
/// The endpoint backend's address and shared secrets, read from the "endpointBackend" section of the
/// services settings file (content/services.json). The secrets are never logged: <see cref="ToString"/> hides them.
/// </summary>
public sealed record EndpointBackendSettings
{
    private const string Section = "endpointBackend";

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

    public required float TimeoutSeconds { get; init; }

    public override string ToString() => $"EndpointBackendSettings {{ BaseAddress = {BaseAddress}, ApiBase = {ApiBase}, secrets hidden }}";

    /// <summary>Reads the settings file; a missing file or a bad value fails with <see cref="InvalidDataException"/> naming it.</summary>
    public static EndpointBackendSettings Load(string path)
    {
        using var file = ServicesSettingsFile.Open(path);
        return Read(file);
    }

    /// <summary>Reads the settings from the file's text; <paramref name="source"/> names it in errors.</summary>
    public static EndpointBackendSettings Parse(string json, string source)
    {
        using var file = ServicesSettingsFile.Parse(json, source);
        return Read(file);
    }

    /// <summary>Reads the endpoint section of a file already open (the services settings read it with theirs).</summary>
    internal static EndpointBackendSettings Read(ServicesSettingsFile file) => new()
    {
        BaseAddress = file.Text(Section, "baseAddress", t => IsOrigin(t.TrimEnd('/')), "an http or https origin such as \"https://host\"").TrimEnd('/'),
        ApiBase = file.Text(Section, "apiBase", t => t.Length >= 3 && t[0] == '/' && t[^1] == '/' && t[1..^1].All(c => IsLowerAlnum(c) || c == '-'),
            "a path such as \"/zavlorn/\""),
        ApplicationKey = file.Text(Section, "applicationKey", t => ServicesSettingsFile.IsHex(t, 40, upper: false), "40 lower-case hexadecimal digits"),
        ApiSecret = file.Text(Section, "apiSecret", t => ServicesSettingsFile.IsHex(t, 64, upper: true), "64 upper-case hexadecimal digits"),
        SignatureSalt1 = file.Text(Section, "signatureSalt1", t => t.Length == 6 && t.All(IsLowerAlnum), "6 lower-case letters and digits"),
        SignatureSalt2 = file.Text(Section, "signatureSalt2", t => t.Length == 10 && t.All(IsLowerAlnum), "10 lower-case letters and digits"),
        TimeoutSeconds = file.OptionalSeconds(Section, "timeoutSeconds", TarbekApi.DefaultTimeout),
    };

    private static bool IsOrigin(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.AbsolutePath == "/";

    private static bool IsLowerAlnum(char c) => char.IsAsciiDigit(c) || c is >= 'a' and <= 'z';
}
