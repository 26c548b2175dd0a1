/*
 * Pins the wire format of the endpoint client without any server: signatures, body layers, reply
 * decoding, header order and envelope parsing. Some tests call EndpointCodec directly with fixed
 * inputs, others build a request, sign it, turn it into a WebRequest with getWww and take that
 * apart again without sending it. The harness installs the example secrets in static state, which
 * the codec reads, so it must exist before any codec or request call.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Foundation.Security;
using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.Records;

namespace Game.Tests.Services;

[Collection(ServicesStatics.Name)]
public sealed class EndpointCodecTests : IDisposable
{
    // The protocol's published worked example: test values, not the game's settings.
    private static readonly TestSecrets example = new(
        "0123456789abcdef0123456789abcdef01234567",
        "00112233445566778899AABBCCDDEEFF00112233445566778899AABBCCDDEEFF",
        "ab12cd",
        "ef34gh56ij");

    /// <summary>
    /// The bytes 0 to 15: sixteen of them, the AES block size, and all different, so that the
    /// reversed copy used below is surely another IV.
    /// </summary>
    private static readonly byte[] exampleIv = [.. Enumerable.Range(0, 16).Select(i => (byte)i)];

    /// <summary>
    /// Needed even where a test never mentions it: EncryptBody and DecodeReply take no key argument
    /// and rely on the secrets configured here. With no server address, requests are built for the
    /// default local one.
    /// </summary>
    private readonly ServiceHarness harness = new(example, serverAddress: null);

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Version, keys, text and timestamp are all passed in, so the token is repeatable. The first
    /// case covers a call with neither data key nor body, where both go in as empty text.
    /// </summary>
    [Theory]
    [InlineData("time", "", "", "ad8e66a6f1d826f4417267a9176fadbd7356911a")]
    [InlineData("player", "00000000000000000000000000000001", "{\"ProgressLevel\":3}", "5c1e4e0aa1f0315d2070783e7fe377a6b91ad819")]
    public void SignatureMatchesTheWorkedExamples(string endpoint, string dataKey, string json, string token) =>
        Assert.Equal(token, EndpointCodec.Sign("1.4.2", endpoint, example.ApplicationKey, dataKey, json, 1766839200123));

    [Fact]
    public void EncryptedReplyDecodesUnderTheRequestsOwnIvOnly()
    {
        const string cipher = "NkM6f+d6yubk9RnVy4U4B9wq0iyVw3UVuQHoV3TYAohCliJkrmQ+UtFu1rHYVRKA";
        const string envelope = "{\"success\":true,\"code\":200,\"id\":\"\"}";

        Assert.Equal(envelope, EndpointCodec.DecodeReply(Encoding.UTF8.GetBytes(cipher), null, "True", exampleIv));
        // The same cipher text inside gzip: the content encoding is the outer layer and has to
        // come off before decryption.
        Assert.Equal(envelope, EndpointCodec.DecodeReply(Encryption.CompressWithGzip(Encoding.UTF8.GetBytes(cipher)), "gzip", "True", exampleIv));

        byte[] otherIv = [.. exampleIv.Reverse()];
        string? underOther = null;
        // A wrong IV may throw or give different text; either outcome satisfies the check, since
        // null differs from the envelope too.
        try { underOther = EndpointCodec.DecodeReply(Encoding.UTF8.GetBytes(cipher), null, "True", otherIv); }
        catch (CryptographicException) { }
        Assert.NotEqual(envelope, underOther);
    }

    /// <summary>
    /// The mark is compared exactly, case included: a missing header, "true" and "False" all mean
    /// unencrypted. The last case adds gzip to show that compression does not depend on the mark.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("true", null)]
    [InlineData("False", "gzip")]
    public void AReplyNotMarkedExactlyTrueIsPlainBase64(string? mixed, string? encoding)
    {
        const string json = "{\"success\":false,\"code\":401,\"id\":\"\"}";
        byte[] body = Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        if (encoding == "gzip")
            body = Encryption.CompressWithGzip(body);

        Assert.Equal(json, EndpointCodec.DecodeReply(body, encoding, mixed, exampleIv));
    }

    [Fact]
    public void BodyIsBase64OfAesOfGzipOfTheSignedJson()
    {
        const string json = "{\"ProgressLevel\":3}";

        string body = EndpointCodec.EncryptBody(json, exampleIv);

        // Takes the layers off in reverse order: DecryptString handles the base64 and the AES and
        // returns gzip bytes, which are then unpacked to the JSON.
        byte[] gzip = Encryption.DecryptString(body, Encoding.ASCII.GetBytes(example.ApiSecret), exampleIv);
        Assert.Equal(json, Encoding.UTF8.GetString(Encryption.ReadCompressedDataWithGzip(gzip)));
    }

    [Fact]
    public void PostCarriesEveryHeaderInOrderWithItsValue()
    {
        // Must be stored before the request is built and signed, because the key ends up both in
        // the signature and in the Revov header.
        DataKeys.Store("player", "00000000000000000000000000000001");
        var record = new ZVUserData { ProgressLevel = 3 };
        Request<ZVUserData> request = TarbekApi.BuildSaveRequest<ZVUserData>(record, null)!;
        TarbekApi.SignRequest(request);

        var www = new TarbekApiHttpRequest<ZVUserData>(request, _ => { }).getWww();

        Assert.Equal("POST", www.Method);
        Assert.Equal("http://127.0.0.1:5080/zavlorn/player", www.Url.ToString());
        // Reads the names by position, so a header that is added, dropped or moved fails the
        // comparison.
        string[] names = [.. Enumerable.Range(0, www.Headers.Count).Select(i => www.Headers[i].Key)];
        Assert.Equal(["Content-Encoding", "Accept-Encoding", "Content-Type", "User-Agent", "payload-session",
            "Revov-Version", "Revov-App", "Revov-Timestamp", "Revov-Token", "Revov"], names);
        Assert.Equal("android/Test Product/1.4.2 - gzip", www.Headers.Get("User-Agent"));
        // The receiver learns the IV from this header, so it must equal the one the body was
        // encrypted with.
        Assert.Equal(request.EncryptionSalt, Convert.FromBase64String(www.Headers.Get("payload-session")!));
        Assert.Equal("1.4.2", FromBase64(www.Headers.Get("Revov-Version")));
        Assert.Equal(example.ApplicationKey, FromBase64(www.Headers.Get("Revov-App")));
        Assert.Equal(request.Timestamp, FromBase64(www.Headers.Get("Revov-Timestamp")));
        Assert.Equal("00000000000000000000000000000001", FromBase64(www.Headers.Get("Revov")));

        // The token signs the same JSON text that the body carries.
        string token = FromBase64(www.Headers.Get("Revov-Token"));
        // Recovers the JSON from the body actually sent, using only the shared secret and this
        // request's IV.
        string sentJson = Encoding.UTF8.GetString(Encryption.ReadCompressedDataWithGzip(
            Encryption.DecryptString(Encoding.UTF8.GetString(www.Body!), Encoding.ASCII.GetBytes(example.ApiSecret), request.EncryptionSalt!)));
        Assert.Equal(EndpointCodec.Sign("1.4.2", "player", example.ApplicationKey, "00000000000000000000000000000001", sentJson,
            long.Parse(request.Timestamp)), token);
        // Default values are written out, and in a fixed member order. Both matter because the
        // signature covers the exact text.
        Assert.StartsWith("{\"UserInitialized\":false,", sentJson);
    }

    [Fact]
    public void GetWithoutDataKeySignsTheEmptyTextAndSendsNoBodyButAFreshIv()
    {
        Request<TimeResult> request = Request<TimeResult>.BuildBaseRequest("time");
        TarbekApi.SignRequest(request);
        var first = new TarbekApiHttpRequest<TimeResult>(request, _ => { }).getWww();
        // Kept before the second getWww, which replaces EncryptionSalt on the same request object.
        byte[] firstIv = request.EncryptionSalt!;
        var second = new TarbekApiHttpRequest<TimeResult>(request, _ => { }).getWww();

        Assert.Null(first.Body);
        // Without a data key the header is left out altogether rather than sent empty, while the
        // signature still takes an empty string in its place.
        Assert.False(first.Headers.Contains("Revov"));
        Assert.Equal(16, Convert.FromBase64String(first.Headers.Get("payload-session")!).Length);
        Assert.NotEqual(firstIv, request.EncryptionSalt);
        Assert.Equal(EndpointCodec.Sign("1.4.2", "time", example.ApplicationKey, "", "", long.Parse(request.Timestamp)),
            FromBase64(first.Headers.Get("Revov-Token")));
        Assert.NotNull(second);
    }

    [Fact]
    public void EnvelopeCarriesTheDataAsTheReplyType()
    {
        TarbekApiHttpResponse<Installation> envelope = EndpointCodec.ReadEnvelope<Installation>(
            "{\"success\":true,\"code\":200,\"id\":\"inst-1\",\"data\":{\"Platform\":\"android\",\"PlayerKey\":\"pk\",\"Unknown\":1}}");
        Assert.True(envelope.success);
        Assert.Equal(200, envelope.code);
        Assert.Equal("inst-1", envelope.id);
        Assert.Equal("pk", envelope.data!.PlayerKey);

        // An envelope without a data member is valid and gives null, and the unknown member in the
        // JSON above is simply ignored.
        TarbekApiHttpResponse<ZVUserData> noData = EndpointCodec.ReadEnvelope<ZVUserData>("{\"success\":true,\"code\":200,\"id\":\"p\"}");
        Assert.True(noData.success);
        Assert.Null(noData.data);
    }

    /// <summary>
    /// In order: an array, a bare string, a string where a boolean belongs, and text that breaks
    /// off. ThrowsAny is used because the JSON reader throws a type derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"success\":\"yes\"}")]
    [InlineData("{\"success\":true,")]
    public void MalformedEnvelopesFail(string json) =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => EndpointCodec.ReadEnvelope<TimeResult>(json));

    [Fact]
    public void RecordTypeWithoutEndpointBuildsNoRequest()
    {
        // TimeResult has no endpoint of its own, so both Build overloads log the problem and
        // return null. That is why the time requests name theirs through BuildBaseRequest("time").
        Assert.Null(Request<TimeResult>.Build());
        Assert.Null(Request<TimeResult>.Build(new TimeResult()));
        Assert.Contains("Missing ApiAttribute on type TimeResult", harness.Log.All);
    }

    /// <summary>
    /// A missing header arrives as null and makes Convert throw, so its absence fails the test.
    /// </summary>
    private static string FromBase64(string? value) => Encoding.UTF8.GetString(Convert.FromBase64String(value!));
}
