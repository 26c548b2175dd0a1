/*
 * Measures request decoding and reply encoding in memory, with no socket or running server. SetUp
 * plays the client once: it builds a player record, signs it and keeps the encrypted body and
 * headers in fields. Each benchmark call wraps these in a new HttpContext, passes it through a
 * RequestDecoder and has the ReplyEncoder write the answer to a memory stream. Both sides use the
 * same settings and cipher, which is what makes the prepared request verifiable.
 */
using System.Security.Cryptography;
using System.Text;
using Backend.Protocol;
using Backend.Settings;
using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Http;

namespace Benchmarks.Backend;

/// <summary>
/// The server's share of one "player" save: decode and check the request, then write the encrypted envelope. The same
/// request goes in every time, so each call checks it against a replay memory of its own (the server keeps one for
/// its whole run), under a clock standing at the request's time stamp.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class EndpointCodecBenchmarks
{
    private readonly EndpointSettings settings = new()
    {
        ApiBase = "/zavlorn/",
        ApplicationKey = "0123456789abcdef0123456789abcdef01234567",
        ApiSecret = "00112233445566778899AABBCCDDEEFF00112233445566778899AABBCCDDEEFF",
        SignatureSalt1 = "bench1",
        SignatureSalt2 = "benchsalt2",
    };

    /// <summary>
    /// SetUp signs and sends this text and the clock is parsed from it, so changing it here keeps
    /// all three in step.
    /// </summary>
    private const string Timestamp = "1766839200123";

    private readonly TimeProvider clock = new StandingClock(DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(Timestamp, System.Globalization.CultureInfo.InvariantCulture)));
    private EndpointCipher cipher = null!;
    private ReplyEncoder encoder = null!;
    private byte[] body = [];
    private Dictionary<string, string> headers = [];

    [GlobalSetup]
    public void SetUp()
    {
        cipher = new EndpointCipher(settings.ApiSecret);
        encoder = new ReplyEncoder(cipher);

        // The task arrays run in parallel: keys 1000 to 1119, each with the value 1, matching the
        // _count of 120.
        var record = Encoding.UTF8.GetBytes(
            "{\"UserInitialized\":true,\"ProgressLevel\":57,\"Currencies\":{\"_keys\":[\"coins\",\"gems\",\"booster1\",\"booster2\"],\"_values\":[2150,3,1,0],\"_count\":4}," +
            "\"CompletedTasks\":{\"_keys\":[" + string.Join(",", Enumerable.Range(1000, 120)) + "],\"_values\":[" + string.Join(",", Enumerable.Repeat(1, 120)) + "],\"_count\":120}," +
            "\"FacebookId\":\"\",\"AppleId\":\"\",\"Lives\":{\"lives\":5,\"livesRefilledAtTimestamp\":0,\"unlimitedEndsAtTimestamp\":0}}");
        var iv = RandomNumberGenerator.GetBytes(EndpointCipher.IvLength);
        const string key = "00000000000000000000000000000001";
        const string timestamp = Timestamp;
        // The layers go on in the order the client in BenchBackend uses: gzip first, then
        // encryption. The token below is computed from the plain record, not from this body.
        body = Encoding.UTF8.GetBytes(cipher.Encrypt(GzipCodec.Compress(record), iv));
        headers = new Dictionary<string, string>
        {
            ["Accept-Encoding"] = "gzip",
            [ProtocolHeaders.PayloadSession] = Convert.ToBase64String(iv),
            [ProtocolHeaders.Version] = B64("1.4.2"),
            [ProtocolHeaders.Application] = B64(settings.ApplicationKey),
            [ProtocolHeaders.Timestamp] = B64(timestamp),
            [ProtocolHeaders.Token] = B64(RequestSignature.Compute(settings, "1.4.2", "player", settings.ApplicationKey, key, record, timestamp)),
            [ProtocolHeaders.DataKey] = B64(key),
        };
    }

    [Benchmark]
    public async Task<long> DecodeAndAnswerPlayerSave()
    {
        // The context is built anew because a call reads the request stream to its end and fills
        // the response; only the body array and headers are shared. This setup is part of the
        // measured time and allocations.
        var context = new DefaultHttpContext();
        context.Request.Method = HttpMethods.Post;
        foreach (var (name, value) in headers)
            context.Request.Headers[name] = value;
        context.Request.Body = new MemoryStream(body, writable: false);
        var output = new MemoryStream();
        context.Response.Body = output;

        var decoder = new RequestDecoder(settings, cipher, new ReplayGuard(clock));
        // The endpoint name must be the one signed in SetUp, "player", since it is an input of the
        // token.
        var request = await decoder.DecodeAsync(context.Request, "player", CancellationToken.None);
        // The reply is written under the IV the decoder took from the request, the same one a
        // client would decrypt with.
        await encoder.WriteAsync(context, EndpointReply.Ok("00000000000000000000000000000001", null), request.Iv);
        // Returning the length hands the benchmark runner a result to consume, so the work cannot
        // be optimised away.
        return output.Length;
    }

    /// <summary>
    /// Only the UTC time stands still; the base class's time stamps and timers keep running on the
    /// system clock.
    /// </summary>
    private sealed class StandingClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
