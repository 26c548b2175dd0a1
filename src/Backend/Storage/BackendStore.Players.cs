using Backend.Records;
using Microsoft.Data.Sqlite;

namespace Backend.Storage;

public sealed partial class BackendStore
{
    /// <summary>Whether the player exists, and its stored record's JSON text (null before its first save).</summary>
    public Task<(bool Exists, string? Record)> ReadPlayerAsync(string playerKey, CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        using var connection = Open();
        using var read = Command(connection, null, "SELECT record FROM players WHERE player_key = $key", ("$key", playerKey));
        using var reader = read.ExecuteReader();
        if (!reader.Read())
            return Task.FromResult<(bool, string?)>((false, null));
        return Task.FromResult<(bool, string?)>((true, reader.IsDBNull(0) ? null : reader.GetString(0)));
    }

    /// <summary>
    /// Replaces the player's record. A social account has one owner player, moved only by a connect (the session
    /// choice); a save never takes it from its owner. A social id the record names that no player holds is claimed
    /// for this player (a sign-in that found no other record under it); one held by another player, and the ids this
    /// player holds, stay as they are. False when no such player exists.
    /// </summary>
    public Task<bool> SavePlayerAsync(string playerKey, string record, string facebookId, string appleId, CancellationToken cancellation) =>
        WriteAsync((connection, transaction) =>
        {
            using var save = Command(connection, transaction,
                "UPDATE players SET record = $record, updated_utc = $now WHERE player_key = $key",
                ("$record", record), ("$now", Now()), ("$key", playerKey));
            if (save.ExecuteNonQuery() == 0)
                return false;
            if (facebookId.Length > 0)
                ClaimSocialId(connection, transaction, SocialProvider.Facebook, facebookId, playerKey);
            if (appleId.Length > 0)
                ClaimSocialId(connection, transaction, SocialProvider.Apple, appleId, playerKey);
            return true;
        }, cancellation);

    // Links the id to the player only when no player holds it yet.
    private void ClaimSocialId(SqliteConnection connection, SqliteTransaction transaction, SocialProvider provider, string socialId, string playerKey)
    {
        string column = SocialIdColumn(provider);
        using (var held = Command(connection, transaction, "SELECT COUNT(*) FROM players WHERE " + column + " = $id", ("$id", socialId)))
            if (Convert.ToInt64(held.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0)
                return;
        LinkSocialId(connection, transaction, provider, socialId, playerKey);
    }

    /// <summary>The column of a provider's social id: a constant of this type, never a request's text.</summary>
    private static string SocialIdColumn(SocialProvider provider) =>
        provider == SocialProvider.Facebook ? "facebook_id" : "apple_id";

    private void LinkSocialId(SqliteConnection connection, SqliteTransaction transaction, SocialProvider provider, string socialId, string playerKey)
    {
        var (release, link) = provider == SocialProvider.Facebook
            ? ("UPDATE players SET facebook_id = '' WHERE facebook_id = $id AND player_key <> $key",
               "UPDATE players SET facebook_id = $id, updated_utc = $now WHERE player_key = $key")
            : ("UPDATE players SET apple_id = '' WHERE apple_id = $id AND player_key <> $key",
               "UPDATE players SET apple_id = $id, updated_utc = $now WHERE player_key = $key");
        using (var command = Command(connection, transaction, release, ("$id", socialId), ("$key", playerKey)))
            command.ExecuteNonQuery();
        using (var command = Command(connection, transaction, link, ("$id", socialId), ("$now", Now()), ("$key", playerKey)))
            command.ExecuteNonQuery();
    }
}
