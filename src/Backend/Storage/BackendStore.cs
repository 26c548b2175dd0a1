using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Backend.Storage;

/// <summary>
/// The server's SQLite database in its data folder (write-ahead log). Every operation opens its own
/// pooled connection; writes go one at a time through an async gate inside one immediate transaction,
/// so concurrent requests neither fail on a busy database nor lose a write. Queries are parameterised,
/// and the only SQL texts are the constants of this type. On Unix the database and its journal files are
/// readable by their owner only, and so is the data folder when the store creates it.
/// </summary>
public sealed partial class BackendStore : IDisposable
{
    public const string FileName = "backend.db";

    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);
    private readonly TimeProvider clock;

    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Opens (or creates) the database in <paramref name="dataDir"/>. Throws <see cref="IOException"/> naming the folder
    /// when the database cannot be made or written there (a read-only folder, a file in the folder's place).
    /// </summary>
    public BackendStore(string dataDir, TimeProvider clock)
    {
        this.clock = clock;
        var path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        try
        {
            PrepareFiles(Path.GetFullPath(dataDir), path);
            CreateSchema();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            ClearPool();
            throw new IOException($"The backend's data folder '{Path.GetFullPath(dataDir)}' cannot hold its database ({e.Message}). " +
                "Give a folder this user can write (--data-dir).", e);
        }
    }

    /// <summary>The database file, for tools and tests that inspect it.</summary>
    public string DatabasePath => new SqliteConnectionStringBuilder(connectionString).DataSource;

    public void Dispose()
    {
        ClearPool();
        writeGate.Dispose();
    }

    private void ClearPool()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    /// <summary>
    /// Makes the folder and any missing folder above it (owner-only) and the database file (owner-only) before SQLite
    /// opens it; SQLite gives its journal files the database's permissions. An existing folder keeps its permissions:
    /// it may be shared (a --data-dir of the user's choosing).
    /// </summary>
    private static void PrepareFiles(string dataDir, string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(dataDir);
            return;
        }
        var missing = new Stack<string>();
        for (var dir = dataDir; !Directory.Exists(dir); dir = Path.GetDirectoryName(dir)!)
            missing.Push(dir);
        while (missing.TryPop(out var dir))
            Directory.CreateDirectory(dir, OwnerOnlyFolder);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, UnixCreateMode = OwnerOnlyFile };
        using (new FileStream(path, options))
        {
        }
        foreach (var file in new[] { path, path + "-wal", path + "-shm", path + "-journal" })
        {
            if (File.Exists(file) && (File.GetUnixFileMode(file) & ~OwnerOnlyFile) != 0)
                File.SetUnixFileMode(file, File.GetUnixFileMode(file) & OwnerOnlyFile);
        }
    }

    private void CreateSchema()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS players (
                player_key TEXT PRIMARY KEY NOT NULL,
                record TEXT NULL,
                facebook_id TEXT NOT NULL DEFAULT '',
                apple_id TEXT NOT NULL DEFAULT '',
                created_utc INTEGER NOT NULL,
                updated_utc INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS players_facebook_id ON players (facebook_id) WHERE facebook_id <> '';
            CREATE INDEX IF NOT EXISTS players_apple_id ON players (apple_id) WHERE apple_id <> '';
            CREATE TABLE IF NOT EXISTS installations (
                id TEXT PRIMARY KEY NOT NULL,
                player_key TEXT NOT NULL REFERENCES players (player_key),
                platform TEXT NOT NULL,
                device_id TEXT NOT NULL,
                version TEXT NOT NULL,
                locale TEXT NOT NULL,
                device TEXT NOT NULL,
                created_utc INTEGER NOT NULL,
                updated_utc INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS error_reports (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                script_name TEXT NOT NULL,
                error TEXT NOT NULL,
                version TEXT NOT NULL,
                platform TEXT NOT NULL,
                received_utc INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS analytics_players (
                player_id TEXT PRIMARY KEY NOT NULL,
                device_id TEXT NOT NULL UNIQUE,
                locale TEXT NOT NULL,
                created_utc INTEGER NOT NULL,
                updated_utc INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS analytics_posts (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                script TEXT NOT NULL,
                player_id TEXT NOT NULL,
                device_id TEXT NOT NULL,
                event_name TEXT NOT NULL,
                fields TEXT NOT NULL,
                received_utc INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS analytics_posts_script ON analytics_posts (script, id);
            """;
        command.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    private async Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work, CancellationToken cancellation)
    {
        await writeGate.WaitAsync(cancellation);
        try
        {
            using var connection = Open();
            using var transaction = connection.BeginTransaction();
            var result = work(connection, transaction);
            transaction.Commit();
            return result;
        }
        finally
        {
            writeGate.Release();
        }
    }

    private long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

    private static string NewKey() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
