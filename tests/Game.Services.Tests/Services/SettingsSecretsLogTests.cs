/*
 * Checks that a signing secret written into an error message reaches the log only in its redacted
 * form. The secrets are registered through the harness, which must therefore exist before anything
 * is logged.
 */
using Game.Foundation.Logging;

namespace Game.Tests.Services;

/// <summary>The shared secrets of the services settings never reach a log line once the client is configured.</summary>
[Collection(ServicesStatics.Name)]
public sealed class SettingsSecretsLogTests : IDisposable
{
    private readonly ServiceHarness harness = new(TestSecrets.Draw(), null);

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("api secret")]
    [InlineData("first signature salt")]
    [InlineData("second signature salt")]
    public void EverySigningSecretIsRedacted(string which)
    {
        // The secrets are drawn at run time, so the theory's rows can only name them.
        string secret = which switch
        {
            "api secret" => harness.Secrets.ApiSecret,
            "first signature salt" => harness.Secrets.Salt1,
            _ => harness.Secrets.Salt2,
        };

        Logger.LogError("Signing with <" + secret + "> failed.");

        Assert.DoesNotContain(secret, harness.Log.All, StringComparison.Ordinal);
        // Proves that the line was logged with the replacement, not dropped.
        Assert.Contains(LogRedactor.Redact(secret), harness.Log.All, StringComparison.Ordinal);
    }
}
