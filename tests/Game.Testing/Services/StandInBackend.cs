/*
 * Runs a backend inside the test process and gives access to its address and database. StartAsync
 * lays out a temporary folder, writes the settings file and only then starts the server, which is
 * given that file's path. The private constructor makes StartAsync the way to get an instance, so
 * its handle is that of a started server. DisposeAsync must be awaited to stop the server and
 * remove the folder.
 */
using Backend;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Services;

/// <summary>The stand-in backend started in-process on a free loopback port, over a temporary folder whose settings file holds the test secrets.</summary>
internal sealed class StandInBackend : IAsyncDisposable
{
    private StandInBackend(string root, BackendHandle handle)
    {
        Root = root;
        Handle = handle;
    }

    public string Root { get; }

    public BackendHandle Handle { get; }

    public string Address => Handle.BaseAddress.ToString().TrimEnd('/');

    public static async Task<StandInBackend> StartAsync(TestSecrets secrets)
    {
        // The fresh GUID gives each instance its own folder, so backends running side by side
        // share no files.
        string root = Path.Combine(Path.GetTempPath(), "services-backend-" + Guid.NewGuid().ToString("N"));
        string content = Path.Combine(root, "content");
        // Creating the inner folder also creates content above it, which the settings file needs
        // before it can be written.
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        string settings = Path.Combine(content, "services.json");
        await File.WriteAllTextAsync(settings, secrets.SettingsJson());
        BackendHandle handle = await BackendServer.StartAsync(new BackendOptions
        {
            Port = 0,
            DataDir = Path.Combine(root, "data"),
            ContentDir = content,
            SettingsPath = settings,
            LogToConsole = false,
            MinimumLogLevel = LogLevel.Warning,
        });
        return new StandInBackend(root, handle);
    }

    /// <summary>Reads one number from the backend's database over a connection of its own.</summary>
    public long QueryNumber(string sql)
    {
        // Without pooling, disposing the connection really closes the database file, so no idle
        // connection holds it when the folder is deleted.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Handle.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        // A query that returns no row gives null, which converts to 0; a database NULL throws
        // instead.
        return Convert.ToInt64(command.ExecuteScalar());
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before its folder is deleted, since files it still holds open could
        // make the delete fail.
        await Handle.StopAsync();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
