/*
 * Drives ReplayGuard with a hand-moved clock, mostly by calling Record directly, because 200,000
 * signed HTTP requests would be slow. Record takes a signature, its stamp in milliseconds and a
 * source; it throws a ProtocolException with 401 for a replay or 503 when it slows a caller. The
 * flood shapes vary the stamps and the sources, and the last test repeats one flood inside a
 * running backend to see that real requests still get through.
 */
using System.Globalization;
using System.Net;
using Backend.Protocol;

namespace Backend.Tests.Protocol;

/// <summary>
/// The replay memory under a flood: a program that can sign fills it with 200,000 signatures, and an ordinary
/// start-up right after must still be answered, while replays stay refused.
/// </summary>
public sealed class ReplayGuardTests
{
    private const int Flood = 200_000;

    private static readonly DateTimeOffset start = new(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Flood shapes: each gets the flood's n-th signature's stamp (ms after the flood began) and source.</summary>
    private static readonly Dictionary<string, Func<int, (long Offset, string Source)>> floods = new()
    {
        ["one caller over ten seconds"] = n => (n / (Flood / 10_000), "key:flooder"),
        ["a new caller for every request over ten seconds"] = n => (n / (Flood / 10_000), "connection:" + n),
        ["one caller, every stamp four minutes ahead"] = n => (4 * 60_000, "key:flooder"),
        ["a new caller for every request, every stamp four minutes ahead"] = n => (4 * 60_000, "connection:" + n),
        ["one caller, every stamp in the last second"] = n => (9_000 + n % 1000, "key:flooder"),
    };

    public static TheoryData<string> FloodNames => new(floods.Keys);

    [Theory]
    [MemberData(nameof(FloodNames))]
    public void AFloodSlowsOnlyTheFlooder(string name)
    {
        var clock = new ManualClock(start);
        var guard = new ReplayGuard(clock);
        var shape = floods[name];
        var first = 0L;
        for (var n = 0; n < Flood; n++)
        {
            var (offset, source) = shape(n);
            // The clock follows the stamps but stops at ten seconds, so stamps four minutes ahead
            // (240,000 ms) really lie in the future when they are recorded.
            clock.Now = start.AddMilliseconds(Math.Min(offset, 10_000));
            if (n == 0) first = Ms(start.AddMilliseconds(offset));
            try
            {
                guard.Record(Signature(n), Ms(start.AddMilliseconds(offset)), source);
            }
            catch (ProtocolException e) when (e.Status == 503)
            {
                // The flooder is slowed; the flood goes on.
            }
        }
        clock.Now = start.AddSeconds(10);
        var now = Ms(clock.Now);

        // An ordinary start-up: a few requests of a fresh installation, then of its player.
        for (var i = 0; i < 5; i++)
            guard.Record(Signature(Flood + i), now + i, i == 0 ? "connection:game" : "key:player");
        // The very first signature is sent again with its own stamp and source.
        var replay = Assert.Throws<ProtocolException>(() => guard.Record(Signature(0), first, shape(0).Source));
        // The flood goes on for as long again, the player's requests among it.
        var refused = 0;
        for (var n = 0; n < Flood; n++)
        {
            clock.Now = start.AddMilliseconds(10_000 + n / (Flood / 10_000));
            var at = Ms(clock.Now);
            // 200 player requests run among the second flood, again without a catch. The bases 2 *
            // Flood and 3 * Flood keep the two number ranges apart, 400,000 to 599,000 and 600,000
            // to 799,999.
            if (n % 1000 == 0)
                guard.Record(Signature(2 * Flood + n), at, "key:player");
            try
            {
                guard.Record(Signature(3 * Flood + n), at, shape(Flood + n).Source);
            }
            catch (ProtocolException e) when (e.Status == 503)
            {
                refused++;
            }
        }

        // Either answer keeps the replay out: 401 if it is recognised, 503 if the caller is being
        // slowed.
        Assert.Contains(replay.Status, new[] { 401, 503 });
        // Only the shapes with a single flooder must see a 503; where the source changes with each
        // request, the first half of the condition may fail.
        Assert.True(refused > 0 || !name.StartsWith("one caller", StringComparison.Ordinal), "the lone flooder was never refused");
        Assert.True(guard.Count <= ReplayGuard.Capacity, guard.Count + " signatures kept");
    }

    [Fact]
    public void SignaturesAreForgottenOnceTheirStampLeavesTheWindow()
    {
        var clock = new ManualClock(start);
        var guard = new ReplayGuard(clock);
        var now = Ms(start);
        for (var n = 0; n < 1000; n++)
            guard.Record(Signature(n), now, "key:player");

        var within = Assert.Throws<ProtocolException>(() => guard.Record(Signature(7), now, "key:player"));
        // One second past the window, the thousand old stamps no longer count, so only the
        // signature recorded next is left.
        clock.Now = start + ReplayGuard.Window + TimeSpan.FromSeconds(1);
        guard.Record(Signature(Flood), Ms(clock.Now), "key:player");

        Assert.Equal(401, within.Status);
        Assert.Equal(1, guard.Count);
    }

    [Fact]
    public async Task AStartUpRightAfterAFloodIsAnswered()
    {
        await using var backend = await TestBackend.StartAsync();
        var begin = backend.Clock.Now;
        for (var n = 0; n < Flood; n++)
        {
            var at = begin.AddMilliseconds(n / (Flood / 10_000));
            backend.Clock.Now = at;
            // Nothing is caught here, so the guard must take the whole flood from this one source.
            backend.Handle.Replays.Record(Signature(n), Ms(at), "key:flooder");
        }

        var (_, playerKey) = await backend.RegisterAsync();
        var load = await backend.Client.GetAsync("player", playerKey);
        var time = await backend.Client.GetAsync("time");

        Assert.True(load.Success, load.Json);
        Assert.Equal(HttpStatusCode.OK, time.Status);
    }

    private static long Ms(DateTimeOffset at) => at.ToUnixTimeMilliseconds();

    /// <summary>
    /// Eight hex digits of n, filled up to the 40 characters of a SHA-1 in hex: 7 gives "00000007"
    /// and then 32 times 'a'. Different n give different texts.
    /// </summary>
    private static string Signature(int n) => ((uint)n).ToString("x8", CultureInfo.InvariantCulture).PadRight(40, 'a');
}
