/*
 * Feeds UserDataLoader.LoadCloudData a set of broken or refused replies and checks that each ends
 * in one failed answer, one error report and a logged error. Every kind starts from the normal
 * wrapping, base64 text around JSON, and then spoils one aspect of the body, the headers or the
 * status. A canned server gives the same reply to the whole test, and the harness steps the host
 * until the callback has run.
 */
using System.Text;
using Game.Foundation.Security;
using Game.Services.Api;
using Game.Services.Progress;

namespace Game.Tests.Services;

[Collection(ServicesStatics.Name)]
public sealed class MalformedReplyTests
{
    public static TheoryData<string> Replies => ["not base64", "gzip header, plain bytes", "encrypted garbage", "array", "count beyond keys", "duplicate key", "refusal"];

    [Theory]
    [MemberData(nameof(Replies))]
    public void EveryBadReplyAnswersFailureExactlyOnce(string kind)
    {
        var headers = new List<(string, string)>();
        int status = 200;
        // The two dictionary cases are valid JSON with bad content: one claims two entries but
        // lists one key, the other lists the key "a" twice. Kinds without an arm here take the
        // refusal text, which the next switch may replace or mislabel.
        string json = kind switch
        {
            "array" => "[1]",
            "count beyond keys" => "{\"success\":true,\"code\":200,\"id\":\"\",\"data\":{\"Currencies\":{\"_keys\":[\"coins\"],\"_values\":[1],\"_count\":2}}}",
            "duplicate key" => "{\"success\":true,\"code\":200,\"id\":\"\",\"data\":{\"Currencies\":{\"_keys\":[\"a\",\"a\"],\"_values\":[1,2],\"_count\":2}}}",
            _ => "{\"success\":false,\"code\":403,\"id\":\"\"}",
        };
        byte[] body = Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        switch (kind)
        {
            case "not base64": body = "%%%"u8.ToArray(); break;
            case "gzip header, plain bytes": headers.Add(("Content-Encoding", "gzip")); break;
            case "encrypted garbage": headers.Add(("Mixed-Revov", "True")); body = "AAAAAAAAAAAAAAAAAAAAAA=="u8.ToArray(); break;
            // The refusal is wrapped correctly, gzip around base64, so it fails because of what it
            // says and not because it cannot be read.
            case "refusal": status = 403; body = Encryption.CompressWithGzip(body); headers.Add(("Content-Encoding", "gzip")); break;
        }
        using var server = new CannedReplyServer(status, body, [.. headers]);
        using var harness = new ServiceHarness(TestSecrets.Draw(), server.Address);
        // A recognisable key is stored so that the last assert can prove it does not leak into the
        // log.
        DataKeys.Store("player", "0123456789abcdef0123456789abcdef");
        TarbekApi.Online = true;
        TarbekApi.Initiated = true;
        int answers = 0;
        bool? loaded = null;

        UserDataLoader.LoadCloudData<ZVUserData>((ok, _) => { answers++; loaded = ok; });
        harness.StepUntil(() => loaded is not null, "the answer");
        // A few more frames after the first answer give a wrongly repeated callback the chance to
        // show up in the count.
        harness.Host.Step(5);

        Assert.Equal(1, answers);
        Assert.False(loaded);
        Assert.Equal(1, harness.ErrorReports);
        Assert.Contains(harness.Log.Lines, l => l.Type == Engine.Logging.LogType.Error);
        // This reply can be unpacked, so the log must show its decoded JSON next to the HTTP
        // status line and not the compressed bytes.
        if (kind == "refusal")
            Assert.Contains("HTTP/1.1 403 Canned: {\"success\":false,\"code\":403,\"id\":\"\"}", harness.Log.All);
        Assert.DoesNotContain("0123456789abcdef0123456789abcdef", harness.Log.All);
    }
}
