namespace Game.Services.ScriptBackend;

/// <summary>
/// What the script backend client works with for the run: the secrets it shares with the script host and where script
/// errors are reported (set at start by the composition root), and the host and the transfer time-out (set by the
/// start-up's <see cref="TarbekWWW.Init"/>). The secrets are never logged: <see cref="ToString"/> hides them.
/// </summary>
public sealed record ScriptBackendSettings
{
    /// <summary>Nothing set: no secrets, no host, no time-out.</summary>
    public static readonly ScriptBackendSettings None = new();

    /// <summary>120 lower-case hex digits, wrapped round the script parameters' values for "auth"; empty until configured.</summary>
    public string PrivateKey { get; init; } = "";

    /// <summary>The ASCII bytes of the payload secret; SHA-256 of them keys script bodies and replies.</summary>
    public byte[] PayloadSecret { get; init; } = [];

    /// <summary>The endpoint backend's base URL, which takes the error reports of script posts.</summary>
    public string ErrorReportBaseUrl { get; init; } = "";

    /// <summary>The script host's base URL, without a trailing "/".</summary>
    public string ApiUrl { get; init; } = "";

    /// <summary>Seconds a transfer (POST or GET) may take; 0 means no time-out.</summary>
    public int Timeout { get; init; }

    public bool HasSecrets => PrivateKey.Length > 0;

    public override string ToString() => $"ScriptBackendSettings {{ ApiUrl = {ApiUrl}, Timeout = {Timeout}, ErrorReportBaseUrl = {ErrorReportBaseUrl}, secrets hidden }}";
}
