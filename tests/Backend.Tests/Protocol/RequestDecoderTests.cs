/*
 * Feeds RequestDecoder a hand-built POST with one byte count too many and expects status 413. The
 * settings, the cipher and the replay guard are built as the decoder needs them, with no server
 * running.
 */
using System.Text;
using Backend.Protocol;
using Backend.Settings;
using Microsoft.AspNetCore.Http;

namespace Backend.Tests.Protocol;

/// <summary>
/// Decoder cases that a loopback exchange cannot show reliably: a server that refuses a body early may
/// close the connection while the client still sends, so these run on an in-memory request.
/// </summary>
public sealed class RequestDecoderTests
{
    private static readonly EndpointSettings settings = new()
    {
        ApiBase = "/zavlorn/",
        ApplicationKey = WireSecrets.Test.ApplicationKey,
        ApiSecret = WireSecrets.Test.ApiSecret,
        SignatureSalt1 = WireSecrets.Test.Salt1,
        SignatureSalt2 = WireSecrets.Test.Salt2,
    };

    [Fact]
    public async Task ABodyPastTheSizeLimitIsRefusedAsTooLarge()
    {
        var context = new DefaultHttpContext();
        context.Request.Method = HttpMethods.Post;
        // Sixteen bytes is the IV length AES needs, so this header gives no cause for refusal.
        context.Request.Headers["payload-session"] = Convert.ToBase64String(new byte[16]);
        context.Request.Headers["Revov-Version"] = B64("1.4.2");
        context.Request.Headers["Revov-App"] = B64(settings.ApplicationKey);
        context.Request.Headers["Revov-Timestamp"] = B64("1766839200123");
        // The token has the length of a SHA-1 in hex but does not match the request, so the test
        // also asks that size be judged before the signature.
        context.Request.Headers["Revov-Token"] = B64(new string('0', 40));
        // 'A' is a valid Base64 character, which leaves the length as the fault. No Content-Length
        // is set, so the decoder can notice the excess only while reading.
        context.Request.Body = new MemoryStream(Encoding.UTF8.GetBytes(new string('A', RequestDecoder.MaxBodyBytes + 4)));
        // The clock stands at the request's own time stamp, so its age is zero.
        var clock = new ManualClock(DateTimeOffset.FromUnixTimeMilliseconds(1766839200123));
        var decoder = new RequestDecoder(settings, new EndpointCipher(settings.ApiSecret), new ReplayGuard(clock));

        var error = await Assert.ThrowsAsync<ProtocolException>(() => decoder.DecodeAsync(context.Request, "player", CancellationToken.None));

        Assert.Equal(StatusCodes.Status413PayloadTooLarge, error.Status);
    }

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
