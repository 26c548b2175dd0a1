/*
 * Checks how replies travel: encrypted under the IV of the request they answer, gzipped on demand,
 * and with their JSON members in a set order. WireClient has already undone the encoding when a
 * test sees a WireReply, but the reply keeps the body text and the IV, so a test can decrypt again
 * with another one.
 */
using System.Security.Cryptography;
using System.Text;

namespace Backend.Tests.Protocol;

public sealed class ReplyEncodingTests
{
    [Fact]
    public async Task AnEncryptedReplyDecryptsUnderItsOwnRequestsIvOnly()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        await backend.Client.PostAsync("player", UserRecords.Wire(21, 700), playerKey);

        // Both requests are under way before either is awaited, so a server that mixed up their
        // IVs could be caught.
        var first = backend.Client.GetAsync("player", playerKey);
        var second = backend.Client.GetAsync("player", playerKey);
        var replies = await Task.WhenAll(first, second);

        Assert.All(replies, r => Assert.True(r.Encrypted));
        Assert.All(replies, r => Assert.Equal(21, r.Data.GetProperty("ProgressLevel").GetInt64()));
        Assert.Equal(0, Convert.FromBase64String(replies[0].BodyText).Length % 16);
        // In CBC a wrong IV spoils only the first block. A longer reply therefore still decrypts,
        // to a garbled text, while a one-block reply may fail on its padding and give null; both
        // differ from the true JSON.
        var crossed = DecryptOrNull(replies[0].BodyText, replies[1].Iv);
        Assert.NotEqual(replies[0].Json, crossed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheReplyIsGzippedExactlyWhenTheRequestAcceptsGzip(bool acceptGzip)
    {
        await using var backend = await TestBackend.StartAsync();

        var reply = await backend.Client.PostAsync("startup", TestBackend.InstallationJson("d_a"), tamper: t => t.AcceptGzip = acceptGzip);

        Assert.True(reply.Success);
        Assert.Equal(acceptGzip, reply.Gzipped);
    }

    [Fact]
    public async Task TheEnvelopeHoldsSuccessCodeIdAndDataInThatOrder()
    {
        await using var backend = await TestBackend.StartAsync();

        var reply = await backend.Client.PostAsync("startup", TestBackend.InstallationJson("d_a"));

        var names = reply.Envelope.EnumerateObject().Select(p => p.Name).ToArray();
        // EnumerateObject follows the order of the text, so this compares positions as well as
        // names.
        Assert.Equal(["success", "code", "id", "data"], names);
        var members = reply.Data.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["Platform", "DeviceId", "Version", "Locale", "Device", "PlayerKey"], members);
    }

    private static string? DecryptOrNull(string base64, byte[] iv)
    {
        try
        {
            return Encoding.UTF8.GetString(WireClient.Decrypt(base64, WireSecrets.Test.ApiSecret, iv));
        }
        catch (CryptographicException)
        {
            return null;
        }
    }
}
