namespace Backend.Settings;

/// <summary>
/// The secrets the script host shares with the game's script client, from the "scriptBackend" section of
/// the services settings file. Nothing here may be logged.
/// </summary>
public sealed class ScriptHostSettings
{
    /// <summary>120 lower-case hexadecimal digits, wrapped round the parameter values of "auth".</summary>
    public required string PrivateKey { get; init; }

    /// <summary>64 upper-case hexadecimal digits; SHA-256 of its ASCII bytes keys every body and reply.</summary>
    public required string PayloadSecret { get; init; }

    public override string ToString() => "ScriptHostSettings { secrets redacted }";

    /// <summary>The section's values, or null when the file has no "scriptBackend" section (the script host stays off).</summary>
    public static ScriptHostSettings? TryLoad(string path)
    {
        var section = SettingsSection.TryOpen(path, "scriptBackend");
        if (section is null)
            return null;
        return new ScriptHostSettings
        {
            PrivateKey = section.Text("privateKey", t => SettingsSection.IsLowerHex(t, 120), "120 lower-case hexadecimal digits"),
            PayloadSecret = section.Text("payloadSecret", t => SettingsSection.IsUpperHex(t, 64), "64 upper-case hexadecimal digits"),
        };
    }
}
