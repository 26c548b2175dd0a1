using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Backend.Protocol;

/// <summary>
/// Keeps a signed request from being used twice: its time stamp must lie within <see cref="Window"/> of the server's
/// clock, and its signature must not have been seen while that time stamp is inside the window. Signatures are kept
/// until their time stamp leaves the window, at most <see cref="Capacity"/> of them; when that many live at once,
/// new requests are refused (503) rather than older signatures forgotten. Any thread.
/// </summary>
public sealed class ReplayGuard(TimeProvider clock)
{
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    public const int Capacity = 200_000;

    private readonly Lock gate = new();
    private readonly HashSet<UInt128> seen = [];
    private readonly PriorityQueue<UInt128, long> expiries = new();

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

    /// <summary>Records a checked signature (lower-case hex) of a request stamped <paramref name="timestamp"/>; refuses one seen before (401).</summary>
    public void Record(string signature, long timestamp)
    {
        var key = UInt128.Parse(signature.AsSpan(0, 32), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        lock (gate)
        {
            while (expiries.TryPeek(out var old, out var expiry) && expiry < now)
            {
                expiries.Dequeue();
                seen.Remove(old);
            }
            if (seen.Contains(key))
                throw new ProtocolException(StatusCodes.Status401Unauthorized, "The signature was used before.");
            if (seen.Count >= Capacity)
                throw new ProtocolException(StatusCodes.Status503ServiceUnavailable, "Too many signed requests in the time window.");
            seen.Add(key);
            expiries.Enqueue(key, timestamp + (long)Window.TotalMilliseconds);
        }
    }
}
