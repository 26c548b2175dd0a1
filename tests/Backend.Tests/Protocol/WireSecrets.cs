namespace Backend.Tests.Protocol;

/// <summary>The shared values a test client signs and encrypts with; written into the server's settings file by the fixture.</summary>
public sealed record WireSecrets(string ApplicationKey, string ApiSecret, string Salt1, string Salt2)
{
    public static readonly WireSecrets Test = new(
        "0123456789abcdef0123456789abcdef01234567",
        "00112233445566778899AABBCCDDEEFF00112233445566778899AABBCCDDEEFF",
        "ab12cd",
        "ef34gh56ij");
}
