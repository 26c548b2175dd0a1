/*
 * Runs the endpoint client end to end against a backend on loopback HTTP, judging it by callbacks,
 * stored data keys, log text and rows in the backend's database. Each test gets its own backend
 * and harness, built in that order because the harness needs the backend's address. The client
 * side (TarbekApi, Installation.Instance, DataKeys) is static state, so these tests share a
 * collection with the others that touch it. Most tests call Register first, since the later calls
 * rely on the player key that registration stores, and then wait for replies by stepping the
 * harness.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Net;
using Game.Foundation.Collections;
using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.Records;

namespace Game.Tests.Services;

/// <summary>The endpoint client against the stand-in backend over real loopback HTTP.</summary>
[Collection(ServicesStatics.Name)]
public sealed class EndpointBackendTests : IAsyncLifetime
{
    /// <summary>
    /// Handed to both backend and harness: the two sides must hold the same values, or signatures
    /// and encrypted bodies would not agree.
    /// </summary>
    private readonly TestSecrets secrets = TestSecrets.Draw();
    /// <summary>
    /// Both fields are filled by InitializeAsync, which xUnit runs before the test body, hence the
    /// null! placeholders.
    /// </summary>
    private StandInBackend backend = null!;
    private ServiceHarness harness = null!;

    public async Task InitializeAsync()
    {
        backend = await StandInBackend.StartAsync(secrets);
        harness = new ServiceHarness(secrets, backend.Address);
    }

    public async Task DisposeAsync()
    {
        // The client goes first, so it is not left running against a server that has already shut
        // down.
        harness.Dispose();
        await backend.DisposeAsync();
    }

    [Fact]
    public void StartupRegistersOnceAndStoresTheDataKeys()
    {
        Register();

        Assert.True(TarbekApi.Online);
        string playerKey = Installation.Instance!.PlayerKey;
        Assert.Matches("^[0-9a-f]{32}$", playerKey);
        Assert.Equal(playerKey, DataKeys.Read("player"));
        Assert.Equal(playerKey, UserDataManager.GetUserId());
        Assert.Matches("^[0-9a-f]{32}$", DataKeys.Read("installation"));
        // Asks the backend's own table, so the check does not depend on what the client believes
        // it sent.
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));

        // Once initiated, the registration is not sent again.
        TarbekApi.Init(15);
        // Lets the host run on, so that a request wrongly started by the second Init would have a
        // chance to go out.
        harness.Host.Step(5);
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
        // The player key identifies the account and must not reach the log.
        Assert.DoesNotContain(playerKey, harness.Log.All);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOfflineStartRegistersAgainOnceTheBackendAnswers(bool newStartupRun)
    {
        // Nothing listens on the first address: the registration fails at once and the error popup is asked for.
        var refused = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 asks the system for a free port. Starting, reading the number and stopping leaves
        // an address that refuses connections at once instead of running into a timeout.
        refused.Start();
        int port = ((System.Net.IPEndPoint)refused.LocalEndpoint).Port;
        refused.Stop();
        harness.PointAt($"http://127.0.0.1:{port}");
        TarbekApi.BeginStartupRun();
        TarbekApi.Init(15);
        // Initiated turns true on a failed reply too: it means the attempt is over, while Online
        // tells whether it succeeded.
        harness.StepUntil(() => TarbekApi.Initiated, "the failed start-up reply");
        Assert.False(TarbekApi.Online);
        Assert.Equal(1, harness.ErrorPopups);

        // The error popup's restart begins a new start-up run; a later call of the same run retries as well.
        harness.PointAt(backend.Address);
        // In the false case nothing announces a new run, so Init inside Register has to retry
        // merely because the last attempt ended offline.
        if (newStartupRun)
            TarbekApi.BeginStartupRun();
        Register();
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));

        // Online now: within the run nothing more is sent; a new run registers the same installation again.
        TarbekApi.Init(15);
        // Still true directly after Init, which shows that no new attempt was begun. After
        // BeginStartupRun the same check reads false until the reply arrives.
        Assert.True(TarbekApi.Initiated);
        TarbekApi.BeginStartupRun();
        TarbekApi.Init(15);
        Assert.False(TarbekApi.Initiated);
        harness.StepUntil(() => TarbekApi.Initiated, "the second run's reply");
        Assert.True(TarbekApi.Online);
        // Still one row after two accepted registrations: the backend recognises the installation
        // instead of adding another.
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
    }

    [Fact]
    public void TheInstallationCarriesTheAnalyticsDeviceFacts()
    {
        Installation installation = Installation.Factory();
        // Only the ending is fixed, an underscore and the advertising identifier; whatever stands
        // before it is left open. No registration is needed because Factory fills the facts
        // locally.
        Assert.EndsWith("_" + Game.Services.Analytics.VimoUtils.GetAdvertisingIdentifier(), installation.DeviceId);
        Assert.Matches("^[a-z]{2}_[A-Z0-9]{2,3}$", installation.Locale);
        Assert.Equal(Game.Services.Analytics.VimoUtils.GetPhoneLocale(), installation.Locale);
    }

    [Fact]
    public void PlayerRecordPostedComesBackByGet()
    {
        Register();
        // Sets the shapes most easily lost in JSON: dictionaries keyed by integers, a nested
        // object, and a string that looks like an array ("[2,5]") but must come back as a string.
        var record = new ZVUserData { UserInitialized = true, ProgressLevel = 17, FacebookId = "fb-17" };
        record.Currencies["coins"] = 1234;
        record.CompletedTasks[1042] = 3;
        record.TasksOwnedVariants[1042] = "[2,5]";
        record.Lives = new LivesBackendResult { lives = 2, livesRefilledAtTimestamp = 1766839200 };

        (bool saved, _) = harness.Call<bool>(done => UserDataLoader.SaveCloudData(record, ok => done(ok, ok)), "the cloud save");
        (bool loaded, ZVUserData? back) = harness.Call<ZVUserData>(done => UserDataLoader.LoadCloudData(done), "the cloud load");

        Assert.True(saved);
        Assert.True(loaded);
        // Comparing the wire text covers every serialized field at once, so a field added to the
        // record later is checked without touching this test.
        Assert.Equal(UserDataJson.SerializeWire(record), UserDataJson.SerializeWire(back!));
        Assert.DoesNotContain("fb-17", harness.Log.All);
    }

    [Fact]
    public void CloudLoadBeforeTheFirstSaveAnswersNoRecord()
    {
        Register();

        (bool loaded, ZVUserData? back) = harness.Call<ZVUserData>(done => UserDataLoader.LoadCloudData(done), "the cloud load");

        // A player without a saved record is a successful answer with null data, so callers must
        // tell success with null apart from a failed load.
        Assert.True(loaded);
        Assert.Null(back);
    }

    [Fact]
    public void RequestWithAWrongSignatureIsRefused()
    {
        Register();
        Request<ZVUserData> request = TarbekApi.BuildGetRequest<ZVUserData>(null)!;
        TarbekApi.SignRequest(request);
        // Swaps the first character for a different one ('0' becomes '1', anything else becomes
        // '0'), so the token is certain to be wrong yet keeps its length. This has to follow
        // SignRequest, which sets the token.
        request.Token = (request.Token[0] == '0' ? "1" : "0") + request.Token[1..];

        TarbekApiHttpResponse<ZVUserData>? envelope = null;
        new TarbekApiHttpRequest<ZVUserData>(request, e => envelope = e).SendRequest();
        // The callback also runs for a refusal, with an envelope whose success is false, so
        // waiting for a non-null envelope is enough.
        harness.StepUntil(() => envelope is not null, "the refusal");

        Assert.False(envelope!.success);
        Assert.Contains(harness.Log.Lines, l => l.Type == Engine.Logging.LogType.Error && l.Line.Contains("401"));
    }

    [Fact]
    public void EncryptedReplyDecryptsUnderItsOwnRequestsIv()
    {
        Register();
        // The requests are sent through WebRequests directly, so the raw reply bytes and headers
        // stay available for decoding by hand.
        var exchanges = new List<(byte[] Iv, WebRequestHandle Handle)>();
        for (int i = 0; i < 3; i++)
        {
            Request<TimeResult> request = Request<TimeResult>.BuildBaseRequest("time");
            TarbekApi.SignRequest(request);
            WebRequest www = new TarbekApiHttpRequest<TimeResult>(request, _ => { }).getWww();
            // getWww puts a fresh IV into EncryptionSalt, so the salt may be read only after that
            // call.
            exchanges.Add((request.EncryptionSalt!, WebRequests.Send(www, _ => { })));
        }
        harness.StepUntil(() => exchanges.All(e => e.Handle.IsDone), "the three replies");

        for (int i = 0; i < exchanges.Count; i++)
        {
            WebResult reply = exchanges[i].Handle.Result!;
            Assert.Equal("True", reply.GetResponseHeader("Mixed-Revov"));
            string json = EndpointCodec.DecodeReply(reply.Body, reply.GetResponseHeader("Content-Encoding"), "True", exchanges[i].Iv);
            Assert.True(EndpointCodec.ReadEnvelope<TimeResult>(json).data!.TimeUtc > 1_700_000_000);

            // Pairs each reply with the next request's IV, wrapping round: 0 with 1, 1 with 2, 2
            // with 0.
            byte[] otherIv = exchanges[(i + 1) % exchanges.Count].Iv;
            string? underOther = null;
            // Decoding under a foreign IV may throw or may yield other text. Both pass: after a
            // throw underOther stays null, which also differs from the JSON.
            try { underOther = EndpointCodec.DecodeReply(reply.Body, reply.GetResponseHeader("Content-Encoding"), "True", otherIv); }
            catch (CryptographicException) { }
            Assert.NotEqual(json, underOther);
        }
    }

    [Fact]
    public void BackendTimeAndFindAnswerTheirRecords()
    {
        Register();
        var record = new ZVUserData { UserInitialized = true, ProgressLevel = 4, FacebookId = "fb-find" };
        harness.Call<bool>(done => UserDataLoader.SaveCloudData(record, ok => done(ok, ok)), "the cloud save");

        (bool timed, TimeResult? time) = harness.Call<TimeResult>(TarbekApi.GetBackendTime, "the backend time");
        var criterias = new StringStringDictionary { ["FacebookId"] = "fb-find" };
        FindQuery query = FindQuery.Build("player", criterias, null, ["FacebookId", "ProgressLevel"], 5);
        (bool found, FindResults<ZVUserData>? results) = harness.Call<FindResults<ZVUserData>>(done => TarbekApi.Find(query, done), "the look-up");

        Assert.True(timed);
        // Unix seconds, with a minute of slack on either side for a slow run.
        Assert.InRange(time!.TimeUtc, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60);
        Assert.True(found);
        // This test's backend has received a single save, so exactly one record can match.
        ZVUserData item = Assert.Single(results!.Items);
        Assert.Equal(4, item.ProgressLevel);
        Assert.Equal("fb-find", item.FacebookId);
    }

    [Fact]
    public void AccountLinkedOnOneDeviceIsAdoptedByAnother()
    {
        Register();
        // Read before the harness is replaced, because Installation.Instance then belongs to the
        // second device.
        string firstPlayer = Installation.Instance!.PlayerKey;
        (bool linked, _) = harness.Call<bool>(done => Installation.Instance.ConnectToDevice(SocialConnectProvider.Facebook, "fb-linked", "FacebookId", ok => done(ok, ok)), "the device link");

        // A second device: its own settings, its own registration.
        harness.Dispose();
        // Same secrets and same backend address, so the server still knows the first device's link
        // while the client starts anew. DisposeAsync later disposes this second harness.
        harness = new ServiceHarness(secrets, backend.Address);
        Register();
        // The keys must differ before the cloud link; otherwise the final equality would prove
        // nothing about adoption.
        Assert.NotEqual(firstPlayer, Installation.Instance!.PlayerKey);
        (bool adopted, _) = harness.Call<bool>(done => Installation.Instance.ConnectToCloud(SocialConnectProvider.Facebook, "fb-linked", "FacebookId", ok => done(ok, ok)), "the cloud link");

        Assert.True(linked);
        Assert.True(adopted);
        Assert.Equal(firstPlayer, DataKeys.Read("player"));
    }

    [Fact]
    public void TwoHundredExchangesInFlightAllAnswer()
    {
        Register();
        var record = new ZVUserData { UserInitialized = true, ProgressLevel = 30 };
        int saved = 0, loaded = 0, timed = 0, failed = 0;
        for (int i = 0; i < 200; i++)
        {
            switch (i % 3)
            {
                case 0: UserDataLoader.SaveCloudData(record, ok => { if (ok) saved++; else failed++; }); break;
                // A load may be answered before any save has landed, so null counts as correct
                // here, as does level 30.
                case 1: UserDataLoader.LoadCloudData<ZVUserData>((ok, r) => { if (ok && (r is null || r.ProgressLevel == 30)) loaded++; else failed++; }); break;
                default: TarbekApi.GetBackendTime((ok, t) => { if (ok && t!.TimeUtc > 0) timed++; else failed++; }); break;
            }
        }

        // Failures count towards the total, so a failed exchange ends the wait and shows up in the
        // assertion below rather than as a timeout.
        harness.StepUntil(() => saved + loaded + timed + failed == 200, "every answer");

        Assert.Equal(0, failed);
        // 200 is 3 * 66 + 2, so remainders 0 and 1 occur 67 times each and remainder 2 occurs 66
        // times.
        Assert.Equal((67, 67, 66), (saved, loaded, timed));
        (bool ok, ZVUserData? back) = harness.Call<ZVUserData>(UserDataLoader.LoadCloudData, "the last load");
        Assert.True(ok);
        Assert.Equal(30, back!.ProgressLevel);
    }

    /// <summary>
    /// Starts registration, steps until an answer of either kind is in, then insists that it was a
    /// success, giving the whole log as the failure message. It also works after a failed start, as
    /// the offline test shows.
    /// </summary>
    private void Register()
    {
        TarbekApi.Init(15);
        harness.StepUntil(() => TarbekApi.Initiated, "the start-up reply");
        Assert.True(TarbekApi.Online, harness.Log.All);
    }
}
