using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Backend.Protocol;

/// <summary>
/// Keeps a signed request from being used twice: its time stamp must lie within <see cref="Window"/> of the server's
/// clock, and its signature must not have been seen while that time stamp is inside the window. Signatures are kept
/// in one bucket per second of their time stamp, and a bucket is forgotten once its second left the window.
/// At most <see cref="Capacity"/> signatures live at once; when that many do, room is made so that a flood slows
/// only whoever sends it:
/// <list type="number">
/// <item>new signatures of the busiest source (the caller holding the most signatures, at least
/// <see cref="BusyShare"/> of the memory) are refused (503);</item>
/// <item>for anyone else the oldest bucket is forgotten, if it is older than the request's own, and time stamps
/// before its end are refused from then on (401), so its forgotten signatures still cannot be replayed;</item>
/// <item>failing that (the memory holds only stamps as new as the request's, or newer), the busiest source's
/// signatures are forgotten and that source is refused (503) until they would have left the window.</item>
/// </list>
/// Stamps more than <see cref="AheadSlack"/> ahead of the server's clock may take at most half the memory (503 past
/// that), so a flood stamped in the future, where no bucket is older than an ordinary request's, cannot fill it.
/// Only a caller that can sign fills the memory, and such a caller gains nothing from a replay. A source is the
/// request's data key, or its connection when it carries none. Any thread.
/// </summary>
public sealed class ReplayGuard(TimeProvider clock)
{
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    public const int Capacity = 200_000;

    /// <summary>The least share of the memory a source must hold to count as the busiest.</summary>
    public const int BusyShare = Capacity / 100;

    /// <summary>How far ahead of the server's clock a stamp counts as an ordinary one (clocks differ a little).</summary>
    public static readonly TimeSpan AheadSlack = TimeSpan.FromSeconds(30);

    private const long BucketMilliseconds = 1000;

    private readonly Lock gate = new();
    private readonly SortedDictionary<long, ReplayBucket> buckets = [];
    private readonly Dictionary<int, int> perSource = [];
    private readonly Dictionary<int, long> shutOut = [];
    private int count;
    private long floor = long.MinValue;
    private int busiest;
    private int busiestCount;
    private bool busiestStale;

    /// <summary>How many signatures are kept now.</summary>
    public int Count
    {
        get
        {
            lock (gate) return count;
        }
    }

    /// <summary>The time stamp in milliseconds since 1970; refuses one outside the window (401).</summary>
    public long CheckTimestamp(string timestamp)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var window = (long)Window.TotalMilliseconds;
        if (!long.TryParse(timestamp, NumberStyles.None, CultureInfo.InvariantCulture, out var milliseconds)
            || milliseconds < now - window || milliseconds > now + window)
            throw new ProtocolException(StatusCodes.Status401Unauthorized, $"{ProtocolHeaders.Timestamp} is not within {Window.TotalMinutes} minutes of the server's clock.");
        return milliseconds;
    }

    /// <summary>
    /// Records a checked signature (lower-case hex) of a request stamped <paramref name="timestamp"/> (a time
    /// stamp <see cref="CheckTimestamp"/> took) from <paramref name="source"/>; refuses one seen before (401), and
    /// refuses as the list above says when the memory is full.
    /// </summary>
    public void Record(string signature, long timestamp, string source)
    {
        var key = UInt128.Parse(signature.AsSpan(0, 32), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        var sourceId = string.GetHashCode(source, StringComparison.Ordinal);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var index = Math.DivRem(timestamp, BucketMilliseconds, out var rest) - (rest < 0 ? 1 : 0);
        lock (gate)
        {
            Expire(now);
            if (shutOut.TryGetValue(sourceId, out var until))
            {
                if (until > now)
                    throw TooMany("from this caller");
                shutOut.Remove(sourceId);
            }
            if (timestamp < floor)
                throw new ProtocolException(StatusCodes.Status401Unauthorized, "The time stamp is older than the signatures still remembered; send a fresh one.");
            buckets.TryGetValue(index, out var bucket);
            if (bucket is not null && bucket.Signatures.ContainsKey(key))
                throw new ProtocolException(StatusCodes.Status401Unauthorized, "The signature was used before.");
            if (timestamp > now + (long)AheadSlack.TotalMilliseconds && HeldAhead(now) >= Capacity / 2)
                throw TooMany("stamped that far ahead");
            if (count >= Capacity)
                MakeRoom(index, sourceId, now);

            if (bucket is null || !buckets.ContainsKey(index))
            {
                bucket = new ReplayBucket();
                buckets.Add(index, bucket);
            }
            bucket.Signatures.Add(key, sourceId);
            bucket.Sources[sourceId] = bucket.Sources.GetValueOrDefault(sourceId) + 1;
            var held = perSource[sourceId] = perSource.GetValueOrDefault(sourceId) + 1;
            count++;
            if (!busiestStale && held > busiestCount)
                (busiest, busiestCount) = (sourceId, held);
        }
    }

    private static ProtocolException TooMany(string whose) =>
        new(StatusCodes.Status503ServiceUnavailable, $"Too many signed requests {whose} in the time window; try again later.");

    // The signatures stamped past the slack: the newest buckets, walked from the end (at most one per second of the window).
    private int HeldAhead(long now)
    {
        long from = (now + (long)AheadSlack.TotalMilliseconds) / BucketMilliseconds;
        int held = 0;
        foreach (var (index, bucket) in buckets.Reverse())
        {
            if (index <= from) break;
            held += bucket.Signatures.Count;
        }
        return held;
    }

    private void Expire(long now)
    {
        var oldestKept = now - (long)Window.TotalMilliseconds;
        while (buckets.Count > 0)
        {
            var (index, bucket) = buckets.First();
            if ((index + 1) * BucketMilliseconds > oldestKept)
                break;
            Forget(index, bucket);
        }
    }

    private void MakeRoom(long index, int sourceId, long now)
    {
        var (top, topCount) = Busiest();
        if (topCount >= BusyShare && perSource.GetValueOrDefault(sourceId) >= topCount)
            throw TooMany("from this caller");

        var (oldest, oldestBucket) = buckets.First();
        if (oldest < index)
        {
            Forget(oldest, oldestBucket);
            floor = Math.Max(floor, (oldest + 1) * BucketMilliseconds);
            return;
        }
        if (topCount < BusyShare)
            throw TooMany("from many callers");

        long latest = long.MinValue;
        foreach (var (at, bucket) in buckets.ToList())
        {
            if (!bucket.Sources.Remove(top, out var n))
                continue;
            latest = Math.Max(latest, at);
            foreach (var (signature, from) in bucket.Signatures.ToList())
                if (from == top)
                    bucket.Signatures.Remove(signature);
            count -= n;
            if (bucket.Signatures.Count == 0)
                buckets.Remove(at);
        }
        perSource.Remove(top);
        busiestStale = true;
        shutOut[top] = Math.Max(now, (latest + 1) * BucketMilliseconds + (long)Window.TotalMilliseconds);
    }

    private void Forget(long index, ReplayBucket bucket)
    {
        buckets.Remove(index);
        count -= bucket.Signatures.Count;
        foreach (var (source, n) in bucket.Sources)
        {
            var left = perSource[source] - n;
            if (left == 0) perSource.Remove(source);
            else perSource[source] = left;
        }
        busiestStale = true;
    }

    private (int Source, int Count) Busiest()
    {
        if (busiestStale)
        {
            (busiest, busiestCount) = (0, 0);
            foreach (var (source, n) in perSource)
                if (n > busiestCount)
                    (busiest, busiestCount) = (source, n);
            busiestStale = false;
        }
        return (busiest, busiestCount);
    }
}
