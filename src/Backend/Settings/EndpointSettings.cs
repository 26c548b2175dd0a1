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
        var section = SettingsSection.Open(path, "endpointBackend");
        return new EndpointSettings
        {
            ApiBase = section.Text("apiBase", t => t.Length >= 3 && t[0] == '/' && t[^1] == '/' && t[1..^1].All(c => IsLowerAlnum(c) || c == '-'),
                "a path such as \"/zavlorn/\""),
            ApplicationKey = section.Text("applicationKey", t => SettingsSection.IsLowerHex(t, 40), "40 lower-case hexadecimal digits"),
            ApiSecret = section.Text("apiSecret", t => SettingsSection.IsUpperHex(t, 64), "64 upper-case hexadecimal digits"),
            SignatureSalt1 = section.Text("signatureSalt1", t => t.Length == 6 && t.All(IsLowerAlnum), "6 lower-case letters and digits"),
            SignatureSalt2 = section.Text("signatureSalt2", t => t.Length == 10 && t.All(IsLowerAlnum), "10 lower-case letters and digits"),
        };
    }

    private static bool IsLowerAlnum(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'z';
}
