/*
 * Main prepares a temporary content folder, starts the backend on it and passes a signed client to
 * RunAsync. That method registers the players, runs three kinds of client loops side by side until
 * a shared stopwatch reaches the limit, then prints the totals. The loops share the HTTP client
 * and two concurrent collections, while each keeps its own latencies, merged once the loops have
 * ended. A wrong answer is queued and makes the exit code 1; an exception in a loop ends the run
 * without a report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Backend;
using Backend.Settings;
using Microsoft.Extensions.Logging;

namespace Tools.BackendLoad;

/// <summary>
/// A bounded load check of the stand-in backend: "[seconds] [readers] [players] [bad]". It starts its own backend in
/// this process on 127.0.0.1 (a temporary data folder, the shipped levels, fresh secrets) and talks to nothing else.
/// For the given seconds, readers fetch random level files, players save and load their records, and bad clients send
/// the refused requests of <see cref="BadRequests"/>. It reports counts, latencies, the refusals' statuses, the log's
/// size and the peak memory, and fails when any request is answered otherwise than expected.
/// </summary>
public static class Program
{
    private const int MaxSeconds = 120, MaxClients = 500;

    public static async Task<int> Main(string[] args)
    {
        // Only plain digits parse, so "-5", "abc" or a number too big for an int gives the
        // fallback, while a readable number above the limit is cut to it.
        int Arg(int index, int fallback, int max) =>
            args.Length > index && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? Math.Clamp(value, 0, max) : fallback;
        // Zero is allowed for the three client counts and leaves that kind out; the time is at
        // least one second.
        int seconds = Math.Max(1, Arg(0, 30, MaxSeconds)), readers = Arg(1, 200, MaxClients), players = Arg(2, 20, MaxClients), bad = Arg(3, 50, MaxClients);

        var root = Path.Combine(Path.GetTempPath(), "backend-load-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        // Must come before the settings are written: it also creates the content folder they go
        // into.
        CopyLevels(Path.Combine(FindRoot(), "content", "levels"), Path.Combine(content, "levels"));
        var settingsPath = Path.Combine(content, "services.json");
        File.WriteAllText(settingsPath, FreshSettings());
        var log = new CountingLogSink();
        try
        {
            // Port 0 lets the system pick a free port, so the address is read back from the
            // started backend. Being declared inside the try, the backend is disposed before the
            // finally block deletes its folder.
            await using var backend = await BackendServer.StartAsync(new BackendOptions
            {
                Port = 0, DataDir = Path.Combine(root, "data"), ContentDir = content, SettingsPath = settingsPath,
                LogToConsole = false, LogSink = log, MinimumLogLevel = LogLevel.Information,
            });
            // Each loop has one request under way at a time, so three kinds of at most MaxClients
            // loops never wait for a connection here, which would inflate the latencies.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = MaxClients * 3 });
            // Reads the same file as the backend, so both sides sign and encrypt with the same
            // fresh secrets.
            var client = new SignedClient(http, backend.BaseAddress, EndpointSettings.Load(settingsPath));
            return await RunAsync(backend.BaseAddress, http, client, log, seconds, readers, players, bad);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static async Task<int> RunAsync(Uri address, HttpClient http, SignedClient client, CountingLogSink log, int seconds, int readers, int players, int bad)
    {
        // At least one key even with no players, since the bad clients borrow keys from this
        // array.
        var keys = new string[Math.Max(players, 1)];
        for (var i = 0; i < keys.Length; i++)
        {
            var (status, json) = await client.SendAsync(HttpMethod.Post, "startup",
                "{\"Platform\":\"android\",\"DeviceId\":\"load-" + i + "\",\"Version\":\"1.4.2\",\"Locale\":\"en_US\",\"Device\":\"load\",\"PlayerKey\":\"\"}", null);
            if (status != HttpStatusCode.OK)
                throw new InvalidOperationException("startup answered " + status);
            // The key for later requests comes from the reply, at data.PlayerKey; each device id
            // differs, "load-0", "load-1" and so on.
            keys[i] = JsonDocument.Parse(json).RootElement.GetProperty("data").GetProperty("PlayerKey").GetString()!;
        }

        // Readers ask for numbers 1 to this count, so the level files must be numbered without
        // gaps, or a missing one is reported as unexpected.
        var levels = Directory.GetFiles(Path.Combine(FindRoot(), "content", "levels"), "level-*.json").Length;
        // Started after the registrations, so they take nothing from the measured time.
        var stop = Stopwatch.StartNew();
        var until = TimeSpan.FromSeconds(seconds);
        var unexpected = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var refusals = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();

        // The loop's index seeds its random numbers, so a given reader asks for levels in the same
        // order each run. The clock is checked between requests only, so the last one may finish
        // after the limit.
        async Task<List<double>> Reader(int seed)
        {
            var random = new Random(seed);
            var times = new List<double>();
            while (stop.Elapsed < until)
            {
                var started = Stopwatch.GetTimestamp();
                using var response = await http.GetAsync(new Uri(address, "/levels/level-" + random.Next(1, levels + 1) + ".json"));
                await response.Content.ReadAsByteArrayAsync();
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (response.StatusCode != HttpStatusCode.OK)
                    unexpected.Enqueue("level read: " + response.StatusCode);
            }
            return times;
        }

        async Task<List<double>> Player(int index)
        {
            var times = new List<double>();
            // The growing n makes each saved body differ, which keeps its signature from
            // repeating, and lets the load prove that it returns the latest save.
            for (var n = 1; stop.Elapsed < until; n++)
            {
                var started = Stopwatch.GetTimestamp();
                var save = await client.SendAsync(HttpMethod.Post, "player", "{\"ProgressLevel\":" + n + ",\"Currencies\":{\"coins\":" + n * 10 + "}}", keys[index]);
                var load = await client.SendAsync(HttpMethod.Get, "player", null, keys[index]);
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                // The comma after the number matters: without it a search for level 1 would also
                // accept 12. It relies on compact JSON with another field following.
                if (save.Status != HttpStatusCode.OK || load.Status != HttpStatusCode.OK || !load.Json.Contains("\"ProgressLevel\":" + n + ",", StringComparison.Ordinal))
                    unexpected.Enqueue($"player round trip: {save.Status} / {load.Status}");
            }
            return times;
        }

        async Task<List<double>> BadClient(int seed)
        {
            var random = new Random(seed);
            while (stop.Elapsed < until)
            {
                var (name, expected, send) = BadRequests.All[random.Next(BadRequests.All.Length)];
                var (status, _) = await send(client, address.Port, keys[random.Next(keys.Length)]);
                // Counts by request name and status received, so one kind answered in two ways
                // shows as two rows.
                refusals.AddOrUpdate(name + " → " + (int)status, 1, (_, c) => c + 1);
                if (status != expected)
                    unexpected.Enqueue($"{name}: {status}, not {expected}");
            }
            return [];
        }

        // ToArray starts the loops at once. Select alone is lazy, and the players would then start
        // only after the readers had finished.
        var readerTasks = Enumerable.Range(0, readers).Select(Reader).ToArray();
        var playerTasks = Enumerable.Range(0, players).Select(Player).ToArray();
        var badTasks = Enumerable.Range(0, bad).Select(BadClient).ToArray();
        // Sorted because Percentile picks by position.
        var reads = (await Task.WhenAll(readerTasks)).SelectMany(t => t).Order().ToArray();
        var trips = (await Task.WhenAll(playerTasks)).SelectMany(t => t).Order().ToArray();
        await Task.WhenAll(badTasks);

        Console.WriteLine($"{seconds} s on {address}: {readers} level readers, {players} players, {bad} bad clients");
        Console.WriteLine($"level reads: {reads.Length:N0}, p50 {Percentile(reads, 0.50):F1} ms, p99 {Percentile(reads, 0.99):F1} ms");
        Console.WriteLine($"player save + load round trips: {trips.Length:N0}, p50 {Percentile(trips, 0.50):F1} ms, p99 {Percentile(trips, 0.99):F1} ms");
        Console.WriteLine($"bad requests: {refusals.Values.Sum():N0}");
        foreach (var (kind, count) in refusals.OrderBy(r => r.Key, StringComparer.Ordinal))
            Console.WriteLine($"  {kind}: {count:N0}");
        Console.WriteLine($"log: {log.Lines:N0} lines ({log.Warnings:N0} warnings), {log.Characters / 1024.0:N0} KiB");
        // The backend runs in this process, so the figure covers server and clients together.
        Console.WriteLine($"peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024):N0} MiB");
        Console.WriteLine($"unexpected answers: {unexpected.Count}");
        foreach (var line in unexpected.Take(10))
            Console.WriteLine("  " + line);
        return unexpected.IsEmpty ? 0 : 1;
    }

    /// <summary>
    /// Takes the value at position p * length, rounded down: of 250 times, p50 is at index 125 and
    /// p99 at 247. The cap keeps p = 1 inside the array, and no times give 0.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private static void CopyLevels(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "level-*.json"))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    private static string FreshSettings()
    {
        // Picks evenly from the 36 characters listed; the bound passed to GetInt32 must match
        // their count.
        string Lower(int length) => string.Concat(Enumerable.Range(0, length).Select(_ => "abcdefghijklmnopqrstuvwxyz0123456789"[RandomNumberGenerator.GetInt32(36)]));
        return JsonSerializer.Serialize(new
        {
            endpointBackend = new
            {
                baseAddress = "http://127.0.0.1:5080",
                apiBase = "/zavlorn/",
                applicationKey = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20)),
                apiSecret = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)),
                signatureSalt1 = Lower(6),
                signatureSalt2 = Lower(10),
            },
        });
    }

    /// <summary>
    /// Climbs from the program's own folder to the first one holding Game.slnx, and falls back to
    /// the current folder when none does.
    /// </summary>
    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
