/*
 * Keeps one analytics player per device and a log of analytics posts in the SQLite database. Both
 * writes run through WriteAsync, so each holds the write gate and a single transaction from its
 * first query to its commit. The read opens its own pooled connection and takes no gate. A post's
 * player and device ids are stored as given, with no foreign key to the players table.
 */
namespace Backend.Storage;

public sealed partial class BackendStore
{
    /// <summary>
    /// Registers the analytics player of a device: the device's known player, or a new one. Answers the player id
    /// and the whole days since that player was first registered.
    /// </summary>
    public Task<(string PlayerId, long DaysSinceRegistration)> RegisterAnalyticsPlayerAsync(string deviceId, string locale, CancellationToken cancellation) =>
        WriteAsync((connection, transaction) =>
        {
            var now = Now();
            // Shares the gated transaction with the insert below, so two registrations of one
            // device cannot both miss and then collide on the UNIQUE device_id.
            using (var find = Command(connection, transaction, "SELECT player_id, created_utc FROM analytics_players WHERE device_id = $device", ("$device", deviceId)))
            using (var reader = find.ExecuteReader())
            {
                if (reader.Read())
                {
                    var known = reader.GetString(0);
                    var created = reader.GetInt64(1);
                    // Both columns are copied out first, because a closed reader gives no values;
                    // the select is then finished before the update runs.
                    reader.Close();
                    using var touch = Command(connection, transaction,
                        "UPDATE analytics_players SET locale = $locale, updated_utc = $now WHERE player_id = $id",
                        ("$locale", locale), ("$now", now), ("$id", known));
                    touch.ExecuteNonQuery();
                    // Integer division drops the part day: 172,799 seconds give 1. If the clock
                    // was set back the difference is negative, and Max turns it into 0.
                    return (known, Math.Max(0, (now - created) / 86400));
                }
            }
            var playerId = NewKey();
            using var insert = Command(connection, transaction, """
                INSERT INTO analytics_players (player_id, device_id, locale, created_utc, updated_utc)
                VALUES ($id, $device, $locale, $now, $now)
                """,
                ("$id", playerId), ("$device", deviceId), ("$locale", locale), ("$now", now));
            insert.ExecuteNonQuery();
            return (playerId, 0L);
        }, cancellation);

    /// <summary>
    /// Appends the post, stamped with the server's clock; the growing row id, not that stamp, later
    /// gives the reading order.
    /// </summary>
    public Task SaveAnalyticsPostAsync(AnalyticsPost post, CancellationToken cancellation) =>
        WriteAsync((connection, transaction) =>
        {
            using var insert = Command(connection, transaction, """
                INSERT INTO analytics_posts (script, player_id, device_id, event_name, fields, received_utc)
                VALUES ($script, $player, $device, $event, $fields, $now)
                """,
                ("$script", post.Script), ("$player", post.PlayerId), ("$device", post.DeviceId), ("$event", post.EventName),
                ("$fields", post.FieldsJson), ("$now", Now()));
            return insert.ExecuteNonQuery();
        }, cancellation);

    /// <summary>The stored posts, oldest first; only those of one script when <paramref name="script"/> is given.</summary>
    public Task<IReadOnlyList<AnalyticsPost>> ReadAnalyticsPostsAsync(string? script, CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        using var connection = Open();
        // Only null means all scripts; an empty string still filters. The (script, id) index
        // serves both the filter and the order.
        using var read = script is null
            ? Command(connection, null, "SELECT script, player_id, device_id, event_name, fields FROM analytics_posts ORDER BY id")
            : Command(connection, null, "SELECT script, player_id, device_id, event_name, fields FROM analytics_posts WHERE script = $script ORDER BY id", ("$script", script));
        using var reader = read.ExecuteReader();
        var posts = new List<AnalyticsPost>();
        while (reader.Read())
            posts.Add(new AnalyticsPost(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4)));
        return Task.FromResult<IReadOnlyList<AnalyticsPost>>(posts);
    }
}
