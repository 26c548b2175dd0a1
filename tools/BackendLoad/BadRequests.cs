using System.Globalization;
using System.Net;

namespace Tools.BackendLoad;

/// <summary>
/// The bad clients' repertoire: each request must be refused with its 4xx, never answered 2xx or 5xx. Requests that
/// pass the signature check carry a fresh data key or body each time, so they are never refused as replays instead.
/// </summary>
public static class BadRequests
{
    private const string Lone = "\\ud800";

    public static readonly (string Name, HttpStatusCode Expected, Func<SignedClient, int, string, Task<(HttpStatusCode Status, string Json)>> Send)[] All =
    [
        ("foreign Host", HttpStatusCode.BadRequest, (c, port, key) => c.SendAsync(HttpMethod.Get, "player", null, key, new() { Host = "attacker.example:" + port })),
        ("Origin", HttpStatusCode.Forbidden, (c, port, key) => c.SendAsync(HttpMethod.Get, "player", null, key, new() { Origin = "http://attacker.example" })),
        ("time stamp 0", HttpStatusCode.Unauthorized, (c, port, key) => c.SendAsync(HttpMethod.Get, "player", null, key, new() { Timestamp = "0" })),
        ("old time stamp", HttpStatusCode.Unauthorized, (c, port, key) => c.SendAsync(HttpMethod.Get, "player", null, key,
            new() { Timestamp = DateTimeOffset.UtcNow.AddHours(-1).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) })),
        ("wrong signature", HttpStatusCode.Unauthorized, (c, port, key) => c.SendAsync(HttpMethod.Get, "player", null, key, new() { WrongToken = true })),
        ("lone surrogate record", HttpStatusCode.BadRequest, (c, port, key) => c.SendAsync(HttpMethod.Post, "player", "{\"Name\":\"" + Lone + "\",\"N\":\"" + Fresh() + "\"}", key)),
        ("Limit as text", HttpStatusCode.BadRequest, (c, port, key) => c.SendAsync(HttpMethod.Post, "find",
            "{\"Type\":\"player\",\"OrCriterias\":[{\"Key\":\"FacebookId\",\"Values\":[\"fb\"]}],\"Projection\":[],\"Limit\":\"5\"}", Fresh())),
        ("_count as a flag", HttpStatusCode.BadRequest, (c, port, key) => c.SendAsync(HttpMethod.Post, "find",
            "{\"Type\":\"player\",\"Criterias\":{\"_keys\":[\"FacebookId\"],\"_values\":[\"fb\"],\"_count\":true},\"Projection\":[],\"Limit\":1}", Fresh())),
        ("unknown endpoint", HttpStatusCode.NotFound, (c, port, key) => c.SendAsync(HttpMethod.Get, "push", null, key)),
        ("unknown player", HttpStatusCode.NotFound, (c, port, key) => c.SendAsync(HttpMethod.Get, "player", null, Fresh())),
    ];

    /// <summary>A data key nobody holds, new every call.</summary>
    private static string Fresh() => Guid.NewGuid().ToString("N");
}
