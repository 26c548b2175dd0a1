namespace Backend.Tests.Scripts;

/// <summary>The script host's and the analytics service's shared values in the test settings file.</summary>
public sealed record ScriptSecrets(string PrivateKey, string PayloadSecret, string AppToken, string AppSecret)
{
    public static readonly ScriptSecrets Test = new(
        string.Concat(Enumerable.Repeat("0123456789abcdef", 8))[..120],
        "FFEEDDCCBBAA99887766554433221100FFEEDDCCBBAA99887766554433221100",
        "1a2b3c4d",
        "00112233445566778899aabbccddeeff00112233");
}
