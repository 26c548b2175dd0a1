/*
 * Pins the signature and the reply encryption to constant results, so a change in the order of the
 * signed texts, the key derivation or the envelope's layout shows up here. The expected values
 * depend on WireSecrets.Test and must be worked out anew if those secrets change.
 */
using System.Text;
using Backend.Protocol;
using Backend.Settings;

namespace Backend.Tests.Protocol;

/// <summary>The server's codec against values worked out with other tools (a SHA-1 and an AES command line).</summary>
public sealed class KnownAnswerTests
{
    private static readonly EndpointSettings settings = new()
    {
        ApiBase = "/zavlorn/",
        ApplicationKey = WireSecrets.Test.ApplicationKey,
        ApiSecret = WireSecrets.Test.ApiSecret,
        SignatureSalt1 = WireSecrets.Test.Salt1,
        SignatureSalt2 = WireSecrets.Test.Salt2,
    };

    [Theory]
    [InlineData("player", "00000000000000000000000000000001", "{\"ProgressLevel\":3}", "5c1e4e0aa1f0315d2070783e7fe377a6b91ad819")]
    [InlineData("time", "", "", "ad8e66a6f1d826f4417267a9176fadbd7356911a")]
    public void TheSignatureIsTheLowerCaseSha1OfTheJoinedTexts(string endpoint, string dataKey, string json, string expected) =>
        Assert.Equal(expected, RequestSignature.Compute(settings, "1.4.2", endpoint, settings.ApplicationKey, dataKey, Encoding.UTF8.GetBytes(json), "1766839200123"));

    [Fact]
    public void AnEnvelopeEncryptsUnderTheDigestOfTheSecretAndTheGivenIv()
    {
        // Null data leaves the "data" member out, which makes the envelope 35 bytes long. Padding
        // takes it to 48 bytes, three AES blocks, and Base64 turns those into the 64 characters
        // expected below.
        var envelope = ReplyEncoder.WriteEnvelope(EndpointReply.Ok("", null));
        var iv = Convert.FromHexString("000102030405060708090a0b0c0d0e0f");

        var cipher = new EndpointCipher(settings.ApiSecret).Encrypt(envelope, iv);

        Assert.Equal("{\"success\":true,\"code\":200,\"id\":\"\"}", Encoding.UTF8.GetString(envelope));
        Assert.Equal("NkM6f+d6yubk9RnVy4U4B9wq0iyVw3UVuQHoV3TYAohCliJkrmQ+UtFu1rHYVRKA", cipher);
    }
}
