/*
 * Sends save requests with one fault apiece and checks the error reply and that no save was
 * stored. A WireTamper keeps what is signed apart from what is sent, so a case can change one side
 * only; TokenFor signs a differing version or time stamp. A last test covers GET, which has no
 * body to sign.
 */
using System.Net;
using System.Text;

namespace Backend.Tests.Protocol;

public sealed class SignatureTests
{
    /// <summary>
    /// 401 marks a signature that does not fit the request, 400 a request that cannot be read.
    /// ApiSecret is not in the signed text, so "body under another secret" passes the signature and
    /// fails on decryption. The 8-byte IV case brings its own RawBody because the client's AES
    /// would reject that IV before anything was sent. In the last case signed and sent JSON agree;
    /// five MiB of one letter compress to a small body, so only the inflated size is too large.
    /// </summary>
    private static readonly Dictionary<string, (Action<WireTamper> Tamper, HttpStatusCode Status)> cases = new()
    {
        ["token of another text"] = (t => t.Token = new string('0', 40), HttpStatusCode.Unauthorized),
        ["first salt wrong"] = (t => t.Secrets = t.Secrets with { Salt1 = "zz99zz" }, HttpStatusCode.Unauthorized),
        ["second salt wrong"] = (t => t.Secrets = t.Secrets with { Salt2 = "zz99zz99zz" }, HttpStatusCode.Unauthorized),
        ["application key unknown"] = (t => t.Secrets = t.Secrets with { ApplicationKey = new string('a', 40) }, HttpStatusCode.Unauthorized),
        ["body changed after signing"] = (t => t.SentJson = UserRecords.Wire(99, 999999), HttpStatusCode.Unauthorized),
        ["timestamp changed after signing"] = (t => t.Token = TokenFor(t, timestamp: (long.Parse(t.Timestamp) + 1).ToString()), HttpStatusCode.Unauthorized),
        ["version changed after signing"] = (t => t.Token = TokenFor(t, version: "9.9.9"), HttpStatusCode.Unauthorized),
        ["data key signed but not sent"] = (t => t.SentDataKey = null, HttpStatusCode.Unauthorized),
        ["body under another secret"] = (t => t.Secrets = t.Secrets with { ApiSecret = new string('F', 64) }, HttpStatusCode.BadRequest),
        ["no payload-session"] = (t => t.SendIv = false, HttpStatusCode.BadRequest),
        ["IV of 8 bytes"] = (t => { t.Iv = new byte[8]; t.RawBody = Encoding.UTF8.GetBytes("AAAAAAAAAAAAAAAAAAAAAA=="); }, HttpStatusCode.BadRequest),
        ["body not Base64"] = (t => t.RawBody = Encoding.UTF8.GetBytes("%%not-base64%%"), HttpStatusCode.BadRequest),
        ["timestamp not a number"] = (t => t.Timestamp = "17668x", HttpStatusCode.BadRequest),
        ["body inflating past the limit"] = (t => t.SentJson = t.SignedJson = "\"" + new string('x', 5 * 1024 * 1024) + "\"", HttpStatusCode.BadRequest),
    };

    public static TheoryData<string> CaseNames => new(cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task AFaultyRequestIsRefusedWithThePlainErrorEnvelopeAndChangesNothing(string name)
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        var (tamper, status) = cases[name];

        var reply = await backend.Client.PostAsync("player", UserRecords.Wire(5, 50), playerKey, tamper);
        var load = await backend.Client.GetAsync("player", playerKey);

        Assert.Equal(status, reply.Status);
        Assert.False(reply.Success);
        Assert.Equal((int)status, reply.Code);
        // Errors come back unencrypted: without a payload-session, for one, the server has no IV
        // to encrypt under.
        Assert.False(reply.Encrypted);
        Assert.False(load.HasData);
    }

    [Fact]
    public async Task AGetSignsTheEmptyTextAndSendsNoBody()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();

        var good = await backend.Client.GetAsync("player", playerKey);
        // A GET sends no body, so the server checks against the empty text and the token made over
        // "{}" cannot match.
        var signedWithBody = await backend.Client.GetAsync("player", playerKey, t => t.SignedJson = "{}");

        Assert.True(good.Success);
        Assert.Equal(HttpStatusCode.Unauthorized, signedWithBody.Status);
    }

    /// <summary>
    /// Signs what t holds at the time of the call, except for the value passed in. The endpoint is
    /// set to "player", so the token fits requests to that endpoint only, and the order of the
    /// parts must stay that of WireClient.SendAsync.
    /// </summary>
    private static string TokenFor(WireTamper t, string? version = null, string? timestamp = null)
    {
        var text = t.Secrets.Salt1 + (version ?? t.Version) + "player" + t.Secrets.ApplicationKey + t.Secrets.Salt2 + t.SignedDataKey + t.SignedJson + (timestamp ?? t.Timestamp);
        return Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(Encoding.UTF8.GetBytes(text))).ToLowerInvariant();
    }
}
