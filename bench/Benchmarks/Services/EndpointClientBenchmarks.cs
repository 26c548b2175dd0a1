/*
 * Measures the client's work on both sides of one exchange, without sending anything. SetUp
 * configures the API with made-up settings, fills one record, and turns it into a ready encrypted
 * and compressed reply. EncodeSave and DecodeLoadReply then work from that shared record and those
 * reply bytes, so preparing the reply stays outside the measured time.
 */
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Net;
using Game.Foundation.Security;
using Game.Services.Api;
using Game.Services.Progress;

namespace Benchmarks.Services;

/// <summary>
/// The client's share of one "player" exchange with a record of a player well into the game: sign the
/// request and build its body and headers, then decode the encrypted, gzipped reply into its envelope.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class EndpointClientBenchmarks
{
    private ZVUserData record = null!;
    private byte[] replyIv = [];
    private byte[] replyBody = [];
    private HeadlessHost? host;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        // Secrets are drawn anew at each setup but keep their lengths: 20 random bytes give 40 hex
        // digits, 32 give 64.
        string settings = "{\"endpointBackend\":{\"baseAddress\":\"http://127.0.0.1:5080\",\"apiBase\":\"/zavlorn/\","
            + "\"applicationKey\":\"" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20)) + "\","
            + "\"apiSecret\":\"" + Convert.ToHexString(RandomNumberGenerator.GetBytes(32)) + "\","
            + "\"signatureSalt1\":\"bench1\",\"signatureSalt2\":\"benchsalt2\"}}";
        // Must come before the reply is built, since the encryption below takes its secret from
        // TarbekApiConfig.
        TarbekApiConfig.Configure(EndpointBackendSettings.Parse(settings, "benchmark settings"));
        DataKeys.Store("player", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));

        record = new ZVUserData { UserInitialized = true, ProgressLevel = 57 };
        foreach (string id in new[] { "coins", "gems", "booster1", "booster2", "preBooster1", "preBooster2", "preBooster3" })
            record.Currencies[id] = 150;
        // Tasks 1000 to 1119 put 120 entries in each of the two dictionaries, which gives the
        // serializer a sizeable record.
        for (int task = 1000; task < 1120; task++)
        {
            record.CompletedTasks[task] = 1;
            record.TasksOwnedVariants[task] = "[1,2]";
        }
        for (long room = 1; room <= 12; room++)
            record.CompletedRooms.Add(room);

        replyIv = Encryption.SecuredRandom();
        string envelope = "{\"success\":true,\"code\":200,\"id\":\"" + DataKeys.Read("player") + "\",\"data\":" + UserDataJson.SerializeWire(record) + "}";
        // Encryption yields text, whose bytes are then gzipped; decoding has to undo the two in
        // reverse, with the same IV and secret.
        string cipher = Encryption.EncryptString(Encoding.UTF8.GetBytes(envelope), TarbekApiConfig.ApiSecret, replyIv);
        replyBody = Encryption.CompressWithGzip(Encoding.UTF8.GetBytes(cipher));
    }

    [GlobalCleanup]
    public void TearDown() => host?.Dispose();

    [Benchmark]
    public WebRequest EncodeSave()
    {
        Request<ZVUserData> request = TarbekApi.BuildSaveRequest<ZVUserData>(record, null)!;
        TarbekApi.SignRequest(request);
        return new TarbekApiHttpRequest<ZVUserData>(request, static _ => { }).getWww();
    }

    [Benchmark]
    public TarbekApiHttpResponse<ZVUserData> DecodeLoadReply() =>
        EndpointCodec.ReadEnvelope<ZVUserData>(EndpointCodec.DecodeReply(replyBody, "gzip", "True", replyIv));

    /// <summary>
    /// Adding the body length to the reply code uses both results, so neither half's work goes
    /// unread.
    /// </summary>
    [Benchmark]
    public int EncodeAndDecode() => EncodeSave().Body!.Length + DecodeLoadReply().code;
}
