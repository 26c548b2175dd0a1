/*
 * Tests the checks a request must pass besides a correct signature: its Host, its Origin, the age
 * of its time stamp, and whether it was sent before. The refusal cases alter a save request
 * through a WireTamper, then load the player to prove nothing was stored. The replay tests pin the
 * time stamp by hand, because the client would otherwise give each request a new one. Time is the
 * backend's own clock, which the tests can move.
 */
using System.Globalization;
using System.Net;

namespace Backend.Tests.Protocol;

/// <summary>What keeps a local web page or a replaying caller from driving the loopback server.</summary>
public sealed class RequestGateTests
{
    /// <summary>
    /// The changes are made before the client signs, and Host and Origin are not part of the signed
    /// text, so the signature is right in these cases and only the named fault remains. A wrong
    /// Host gives 400, an Origin 403 and a bad time 401. The port case picks 1 when the port is
    /// 65535, since port + 1 would be out of range. The 20-digit stamp exceeds a long, yet counts
    /// as a time outside the window, not as malformed.
    /// </summary>
    private static readonly Dictionary<string, (Action<WireTamper, int, long> Tamper, HttpStatusCode Status)> cases = new()
    {
        ["a foreign Host"] = ((t, port, now) => t.Host = "attacker.example:" + port, HttpStatusCode.BadRequest),
        ["a rebinding name on the right port"] = ((t, port, now) => t.Host = "127.0.0.1.attacker.example:" + port, HttpStatusCode.BadRequest),
        ["the loopback address on another port"] = ((t, port, now) => t.Host = "127.0.0.1:" + (port == 65535 ? 1 : port + 1), HttpStatusCode.BadRequest),
        ["an Origin"] = ((t, port, now) => t.ExtraHeaders["Origin"] = "http://attacker.example", HttpStatusCode.Forbidden),
        ["an Origin of null"] = ((t, port, now) => t.ExtraHeaders["Origin"] = "null", HttpStatusCode.Forbidden),
        ["a time stamp of 0"] = ((t, port, now) => t.Timestamp = "0", HttpStatusCode.Unauthorized),
        ["a time stamp six minutes old"] = ((t, port, now) => t.Timestamp = Ms(now - 6 * 60_000), HttpStatusCode.Unauthorized),
        ["a time stamp six minutes ahead"] = ((t, port, now) => t.Timestamp = Ms(now + 6 * 60_000), HttpStatusCode.Unauthorized),
        ["a time stamp past a 64-bit number"] = ((t, port, now) => t.Timestamp = "99999999999999999999", HttpStatusCode.Unauthorized),
    };

    public static TheoryData<string> CaseNames => new(cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task ARequestFromOutsideTheGameIsRefusedAndChangesNothing(string name)
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        var (tamper, status) = cases[name];
        // Read from the backend's clock, not the system's, because the six-minute offsets must be
        // measured against the time the server sees.
        var now = backend.Clock.Now.ToUnixTimeMilliseconds();

        var reply = await backend.Client.PostAsync("player", UserRecords.Wire(5, 50), playerKey, t => tamper(t, backend.Handle.BaseAddress.Port, now));
        var load = await backend.Client.GetAsync("player", playerKey);

        Assert.Equal(status, reply.Status);
        Assert.True(load.Success, load.Json);
        // Registering stores no save, so data here could only have come from the refused request.
        Assert.False(load.HasData);
    }

    [Theory]
    [InlineData("localhost")]
    [InlineData("LocalHost")]
    [InlineData("127.0.0.1")]
    public async Task TheHostNamesOfTheLoopbackAddressAreTaken(string host)
    {
        await using var backend = await TestBackend.StartAsync();

        var reply = await backend.Client.GetAsync("time", tamper: t => t.Host = host + ":" + backend.Handle.BaseAddress.Port);
        // Level files are fetched with a plain, unsigned GET, so this shows the Host rule on a
        // path outside the signed protocol.
        using var level = new HttpRequestMessage(HttpMethod.Get, new Uri(backend.Handle.BaseAddress, "/levels/level-1.json"));
        level.Headers.Host = host + ":" + backend.Handle.BaseAddress.Port;
        using var levelReply = await backend.Http.SendAsync(level);

        Assert.True(reply.Success, reply.Json);
        Assert.Equal(HttpStatusCode.OK, levelReply.StatusCode);
    }

    [Fact]
    public async Task EveryPathChecksTheHostAndTheOrigin()
    {
        await using var backend = await TestBackend.StartAsync();
        // A mix of plain paths and one signed endpoint. The requests carry no protocol headers, so
        // a 403 for "/zavlorn/time" means the Origin is looked at before the signature.
        string[] paths = ["/levels/level-1.json", "/remote-config", "/get_app_settings.php", "/analytics/log_event.php", "/zavlorn/time"];

        foreach (var path in paths)
        {
            using var foreign = new HttpRequestMessage(HttpMethod.Get, new Uri(backend.Handle.BaseAddress, path));
            foreign.Headers.Host = "attacker.example";
            // This one keeps the correct Host, taken from the address, so the Origin alone must
            // cause the refusal.
            using var fromPage = new HttpRequestMessage(HttpMethod.Get, new Uri(backend.Handle.BaseAddress, path));
            fromPage.Headers.Add("Origin", "http://attacker.example");

            using var foreignReply = await backend.Http.SendAsync(foreign);
            using var fromPageReply = await backend.Http.SendAsync(fromPage);

            Assert.Equal((HttpStatusCode.BadRequest, HttpStatusCode.Forbidden), (foreignReply.StatusCode, fromPageReply.StatusCode));
        }
    }

    [Fact]
    public async Task ARequestSentAgainIsRefusedAndAFreshOneIsTaken()
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, playerKey) = await backend.RegisterAsync();
        var timestamp = backend.Client.NextTimestamp();
        var iv = new byte[16];
        // The same stamp, key, endpoint and JSON sign to the same token. The IV is not signed;
        // repeating it only makes the encrypted body alike too.
        void Same(WireTamper t)
        {
            t.Timestamp = timestamp;
            t.Iv = iv;
        }

        var first = await backend.Client.PostAsync("player", UserRecords.Wire(5, 50), playerKey, Same);
        // A newer save goes in between: had the replay been applied, the load at the end would
        // find level 5 instead of 6.
        await backend.Client.PostAsync("player", UserRecords.Wire(6, 60), playerKey);
        var replayed = await backend.Client.PostAsync("player", UserRecords.Wire(5, 50), playerKey, Same);
        // The endpoint is part of the signed text, so the same stamp on "time" gives another
        // signature and is accepted once. The guard must go by signature, not by time stamp.
        var firstTime = await backend.Client.GetAsync("time", tamper: t => t.Timestamp = timestamp);
        var timeAgain = await backend.Client.GetAsync("time", tamper: t => t.Timestamp = timestamp);
        var load = await backend.Client.GetAsync("player", playerKey);

        Assert.True(first.Success, first.Json);
        Assert.Equal(HttpStatusCode.Unauthorized, replayed.Status);
        Assert.True(firstTime.Success, firstTime.Json);
        Assert.Equal(HttpStatusCode.Unauthorized, timeAgain.Status);
        Assert.Equal(6, load.Data.GetProperty("ProgressLevel").GetInt64());
    }

    [Fact]
    public async Task AReplayStaysRefusedUntilItsTimeStampLeavesTheWindow()
    {
        await using var backend = await TestBackend.StartAsync();
        var timestamp = backend.Client.NextTimestamp();

        var first = await backend.Client.GetAsync("time", tamper: t => t.Timestamp = timestamp);
        // After four minutes the stamp is still meant to be in time, so the guard's memory has to
        // refuse it. Two more minutes make it six minutes old, and then its age is enough, even if
        // the signature has been forgotten.
        backend.Clock.Now = backend.Clock.Now.AddMinutes(4);
        var within = await backend.Client.GetAsync("time", tamper: t => t.Timestamp = timestamp);
        backend.Clock.Now = backend.Clock.Now.AddMinutes(2);
        var after = await backend.Client.GetAsync("time", tamper: t => t.Timestamp = timestamp);

        Assert.True(first.Success, first.Json);
        Assert.Equal(HttpStatusCode.Unauthorized, within.Status);
        Assert.Equal(HttpStatusCode.Unauthorized, after.Status);
    }

    private static string Ms(long value) => value.ToString(CultureInfo.InvariantCulture);
}
