using Game.Foundation.Security;

namespace Game.Foundation.Logging;

/// <summary>
/// Keeps secrets out of the log. Code that holds a player key, data key or token registers it once; every
/// line the logger writes or caches has each registered secret replaced by its fingerprint, so lines can
/// still be matched up without showing the secret. Code that logs a key on purpose logs
/// <see cref="Redact"/> of it instead. A request signature in an address ("auth=" and hex digits, as script and
/// analytics posts carry it) is cut to its first six digits: enough to match lines up, too little to replay.
/// </summary>
public static partial class LogRedactor
{
    /// <summary>Shorter texts are too common to be replaced safely inside other text.</summary>
    public const int MinimumSecretLength = 6;

    // Replaced as a whole, so a line may be redacted while another thread registers a secret.
    private static volatile string[] secrets = [];

    /// <summary>Registers a secret to be redacted from every log line; null, blank or short texts are ignored.</summary>
    public static void Register(string? secret)
    {
        if (string.IsNullOrWhiteSpace(secret) || secret.Length < MinimumSecretLength || Array.IndexOf(secrets, secret) >= 0)
            return;
        // Longest first, so a secret that contains another is replaced whole.
        secrets = [.. secrets.Append(secret).OrderByDescending(s => s.Length)];
    }

    /// <summary>Forgets every registered secret (sign-out, restart).</summary>
    public static void Clear() => secrets = [];

    /// <summary>"[redacted:XXXXXX]", six hex digits of the secret's SHA-1; empty for an empty secret.</summary>
    public static string Redact(string? secret) =>
        string.IsNullOrEmpty(secret) ? string.Empty : "[redacted:" + Encryption.sha1(secret)[..6] + "]";

    /// <summary>The text with every registered secret replaced by its <see cref="Redact"/> form.</summary>
    public static string Apply(string text)
    {
        if (text.Contains("auth=", StringComparison.Ordinal))
            text = AuthValue().Replace(text, "$1…");
        string[] current = secrets;
        foreach (string secret in current)
            if (text.Contains(secret, StringComparison.Ordinal))
                text = text.Replace(secret, Redact(secret), StringComparison.Ordinal);
        return text;
    }

    [System.Text.RegularExpressions.GeneratedRegex("(?<=auth=)([0-9A-Fa-f]{6})[0-9A-Fa-f]+")]
    private static partial System.Text.RegularExpressions.Regex AuthValue();
}
