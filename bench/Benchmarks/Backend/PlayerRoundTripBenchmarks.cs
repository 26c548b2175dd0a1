using BenchmarkDotNet.Attributes;

namespace Benchmarks.Backend;

/// <summary>
/// The backend under load on loopback: one operation is 200 players each saving their record and reading
/// it back at the same time. Any refused request or any record that does not come back fails the run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PlayerRoundTripBenchmarks
{
    private const int Players = 200;

    private BenchBackend backend = null!;
    private string[] playerKeys = [];
    private int round;

    [GlobalSetup]
    public async Task SetUpAsync()
    {
        backend = await BenchBackend.StartAsync();
        playerKeys = await Task.WhenAll(Enumerable.Range(0, Players).Select(async i =>
        {
            var reply = await backend.SendAsync(HttpMethod.Post, "startup",
                "{\"Platform\":\"android\",\"DeviceId\":\"bench-" + i + "\",\"Version\":\"1.4.2\",\"Locale\":\"en_US\",\"Device\":\"Bench\",\"PlayerKey\":\"\"}", "");
            return reply.GetProperty("data").GetProperty("PlayerKey").GetString()!;
        }));
    }

    [GlobalCleanup]
    public async Task CleanUpAsync() => await backend.DisposeAsync();

    [Benchmark]
    public async Task ConcurrentPlayerRoundTrips()
    {
        var level = ++round;
        await Task.WhenAll(playerKeys.Select(async (key, i) =>
        {
            var record = "{\"UserInitialized\":true,\"ProgressLevel\":" + (level * 1000 + i) +
                ",\"Currencies\":{\"_keys\":[\"coins\",\"gems\"],\"_values\":[2000,3],\"_count\":2},\"FacebookId\":\"\",\"AppleId\":\"\"}";
            await backend.SendAsync(HttpMethod.Post, "player", record, key);
            var load = await backend.SendAsync(HttpMethod.Get, "player", null, key);
            if (load.GetProperty("data").GetProperty("ProgressLevel").GetInt64() != level * 1000 + i)
                throw new InvalidOperationException("A saved record did not come back.");
        }));
    }
}
