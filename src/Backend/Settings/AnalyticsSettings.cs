namespace Backend.Settings;

/// <summary>
/// The analytics service's app token and secret and its path, from the "analytics" section of the services
/// settings file. The secret is never logged; the token is checked, not logged either.
/// </summary>
public sealed class AnalyticsSettings
{
    /// <summary>The path of the service's scripts, from the base address: "/analytics/".</summary>
    public required string BasePath { get; init; }

    /// <summary>8 lower-case hexadecimal digits, the form field "token" of every post.</summary>
    public required string AppToken { get; init; }

    /// <summary>40 lower-case hexadecimal digits, wrapped round the signed values of "auth".</summary>
    public required string AppSecret { get; init; }

    public override string ToString() => $"AnalyticsSettings {{ BasePath = {BasePath}, secrets redacted }}";

    /// <summary>The section's values, or null when the file has no "analytics" section (the service stays off).</summary>
    public static AnalyticsSettings? TryLoad(string path)
    {
        var section = SettingsSection.TryOpen(path, "analytics");
        if (section is null)
            return null;
        var address = section.Text("baseAddress",
            t => Uri.TryCreate(t, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && t.EndsWith('/') && uri.Query.Length == 0,
            "an http or https address ending in \"/\"");
        var basePath = new Uri(address).AbsolutePath;
        if (!basePath.All(c => c is '/' or '-' or '_' or >= 'a' and <= 'z' or >= '0' and <= '9'))
            throw new InvalidDataException($"Services settings file '{path}': analytics.baseAddress must have a path of lower-case letters, digits, '-', '_' and '/'.");
        return new AnalyticsSettings
        {
            BasePath = basePath,
            AppToken = section.Text("appToken", t => SettingsSection.IsLowerHex(t, 8), "8 lower-case hexadecimal digits"),
            AppSecret = section.Text("appSecret", t => SettingsSection.IsLowerHex(t, 40), "40 lower-case hexadecimal digits"),
        };
    }
}
