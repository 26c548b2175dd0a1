/*
 * Ties each game installation to a player and decides which player a social account leads to.
 * Start-up registration comes first, since it makes the installation row that both connect methods
 * look up by id. Connecting to the cloud moves the installation to the account's player, while
 * connecting to the device moves the account to the installation's player. Each operation reads
 * and writes inside one WriteAsync transaction, so the player key it read cannot change before it
 * is used.
 */
using Backend.Protocol;
using Backend.Records;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;

namespace Backend.Storage;

public sealed partial class BackendStore
{
    /// <summary>
    /// Registers a start-up. A known installation id keeps its installation and player; no id, or an id
    /// this server does not know, makes a new installation with a new player. Answers the installation's
    /// id and the record to send back, which carries the player key.
    /// </summary>
    public Task<(string InstallationId, InstallationRecord Record)> RegisterInstallationAsync(
        InstallationRecord sent, string installationId, CancellationToken cancellation) =>
        WriteAsync((connection, transaction) =>
        {
            var now = Now();
            // Stays null both for an empty id and for one without a row, so the two cases share
            // the branch that creates everything.
            string? playerKey = null;
            if (installationId.Length > 0)
            {
                using var find = Command(connection, transaction, "SELECT player_key FROM installations WHERE id = $id", ("$id", installationId));
                playerKey = find.ExecuteScalar() as string;
            }

            if (playerKey is null)
            {
                // Replaces an unknown id the caller sent; the client has to take over the id in
                // the answer.
                installationId = NewKey();
                playerKey = NewKey();
                // The player row goes in first because installations.player_key references it. Its
                // record is NULL until the first save, which keeps it out of FindPlayersAsync.
                using var player = Command(connection, transaction,
                    "INSERT INTO players (player_key, record, created_utc, updated_utc) VALUES ($key, NULL, $now, $now)",
                    ("$key", playerKey), ("$now", now));
                player.ExecuteNonQuery();
                using var insert = Command(connection, transaction, """
                    INSERT INTO installations (id, player_key, platform, device_id, version, locale, device, created_utc, updated_utc)
                    VALUES ($id, $key, $platform, $device_id, $version, $locale, $device, $now, $now)
                    """,
                    ("$id", installationId), ("$key", playerKey), ("$platform", sent.Platform), ("$device_id", sent.DeviceId),
                    ("$version", sent.Version), ("$locale", sent.Locale), ("$device", sent.Device), ("$now", now));
                insert.ExecuteNonQuery();
            }
            else
            {
                // Leaves player_key out, so a later start-up does not undo a switch made by
                // ConnectToCloudAsync.
                using var update = Command(connection, transaction, """
                    UPDATE installations SET platform = $platform, device_id = $device_id, version = $version,
                        locale = $locale, device = $device, updated_utc = $now
                    WHERE id = $id
                    """,
                    ("$id", installationId), ("$platform", sent.Platform), ("$device_id", sent.DeviceId),
                    ("$version", sent.Version), ("$locale", sent.Locale), ("$device", sent.Device), ("$now", now));
                update.ExecuteNonQuery();
            }

            // Echoes the sent details but takes the player key from the database, ignoring any key
            // in the sent record.
            var reply = new InstallationRecord
            {
                Platform = sent.Platform,
                DeviceId = sent.DeviceId,
                Version = sent.Version,
                Locale = sent.Locale,
                Device = sent.Device,
                PlayerKey = playerKey,
            };
            return (installationId, reply);
        }, cancellation);

    /// <summary>
    /// Adopts the player that holds the social id, switching the installation to that player's key; when
    /// no player holds it, links it to the installation's own player. Null when the installation is unknown.
    /// </summary>
    public Task<InstallationRecord?> ConnectToCloudAsync(string installationId, SocialProvider provider, string socialId,
        CancellationToken cancellation) =>
        WriteAsync((connection, transaction) =>
        {
            var installation = ReadInstallation(connection, transaction, installationId);
            if (installation is null)
                return null;

            // The social id indexes are not unique, so the order settles on one owner: the latest
            // updated, then the lowest key.
            using var find = Command(connection, transaction, provider switch
            {
                SocialProvider.Facebook => "SELECT player_key FROM players WHERE facebook_id = $id ORDER BY updated_utc DESC, player_key LIMIT 1",
                _ => "SELECT player_key FROM players WHERE apple_id = $id ORDER BY updated_utc DESC, player_key LIMIT 1",
            }, ("$id", socialId));
            if (find.ExecuteScalar() is string owner)
            {
                // Only the installation's pointer moves. The player it leaves keeps its row,
                // record and social ids, and other installations on that player are not touched.
                using var adopt = Command(connection, transaction,
                    "UPDATE installations SET player_key = $key, updated_utc = $now WHERE id = $id",
                    ("$key", owner), ("$now", Now()), ("$id", installationId));
                adopt.ExecuteNonQuery();
                // The object was read before the update, so it needs the new key too, or the
                // answer would carry the old player's.
                installation.PlayerKey = owner;
            }
            else
            {
                // With no holder to release, this only sets the id on the installation's player,
                // replacing a different id of that provider if it had one.
                LinkSocialId(connection, transaction, provider, socialId, installation.PlayerKey);
            }
            return installation;
        }, cancellation);

    /// <summary>
    /// Links the social id to the installation's own player (moving it off any other player). The key the
    /// request carries must be that player's. Null when the installation is unknown.
    /// </summary>
    public Task<InstallationRecord?> ConnectToDeviceAsync(string installationId, SocialProvider provider, string socialId,
        string playerKey, CancellationToken cancellation) =>
        WriteAsync((connection, transaction) =>
        {
            var installation = ReadInstallation(connection, transaction, installationId);
            if (installation is null)
                return null;
            // An empty key skips the comparison; a different one is refused with 403. The
            // exception leaves WriteAsync before its commit, so nothing is written.
            if (playerKey.Length > 0 && playerKey != installation.PlayerKey)
                throw new ProtocolException(StatusCodes.Status403Forbidden, "The player key is not this installation's player.");
            LinkSocialId(connection, transaction, provider, socialId, installation.PlayerKey);
            return installation;
        }, cancellation);

    /// <summary>
    /// Reads the row inside the caller's transaction and returns null for an empty or unknown id.
    /// The getters go by position, so the select list and the ordinals must change together; the
    /// columns are all NOT NULL, so GetString meets no null.
    /// </summary>
    private static InstallationRecord? ReadInstallation(SqliteConnection connection, SqliteTransaction transaction, string installationId)
    {
        if (installationId.Length == 0)
            return null;
        using var read = Command(connection, transaction,
            "SELECT platform, device_id, version, locale, device, player_key FROM installations WHERE id = $id",
            ("$id", installationId));
        using var reader = read.ExecuteReader();
        if (!reader.Read())
            return null;
        return new InstallationRecord
        {
            Platform = reader.GetString(0),
            DeviceId = reader.GetString(1),
            Version = reader.GetString(2),
            Locale = reader.GetString(3),
            Device = reader.GetString(4),
            PlayerKey = reader.GetString(5),
        };
    }
}
