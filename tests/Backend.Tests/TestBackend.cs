using System.Net;
using System.Text.Json;
using Backend.Tests.Protocol;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Backend.Tests;

/// <summary>
/// The backend started in-process on a free loopback port over a temporary folder (data, a content folder
/// with one level file, a settings file with the test secrets), with a wire client pointed at it.
/// </summary>
public sealed class TestBackend : IAsyncDisposable
{
    public const string LevelOneJson = "{\"levelId\":1,\"moves\":25}";

    private readonly bool keepRoot;

    private TestBackend(string root, bool keepRoot, BackendHandle handle, ManualClock clock, CapturingLogSink log)
    {
        Root = root;
        this.keepRoot = keepRoot;
        Handle = handle;
        Clock = clock;
        Log = log;
        Http = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None });
        Client = new WireClient(Http, handle.BaseAddress, WireSecrets.Test);
    }

    public string Root { get; }

    public BackendHandle Handle { get; }

    public ManualClock Clock { get; }

    public CapturingLogSink Log { get; }

    public HttpClient Http { get; }

    public WireClient Client { get; }

    /// <summary>Starts over a new temporary folder, or over <paramref name="existingRoot"/>, which is then left in place.</summary>
    public static async Task<TestBackend> StartAsync(string? existingRoot = null)
    {
        var root = existingRoot ?? Path.Combine(Path.GetTempPath(), "backend-tests-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        await File.WriteAllTextAsync(Path.Combine(content, "levels", "level-1.json"), LevelOneJson);
        var settingsPath = Path.Combine(content, "services.json");
        await File.WriteAllTextAsync(settingsPath, SettingsJson(WireSecrets.Test));

        var clock = new ManualClock(new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero));
        var log = new CapturingLogSink();
        var handle = await BackendServer.StartAsync(new BackendOptions
        {
            Port = 0,
            DataDir = Path.Combine(root, "data"),
            ContentDir = content,
            SettingsPath = settingsPath,
            Clock = clock,
            LogToConsole = false,
            LogSink = log,
            MinimumLogLevel = LogLevel.Information,
        });
        return new TestBackend(root, existingRoot is not null, handle, clock, log);
    }

    public static string SettingsJson(WireSecrets secrets) => JsonSerializer.Serialize(new
    {
        endpointBackend = new
        {
            baseAddress = "http://127.0.0.1:5080",
            apiBase = "/zavlorn/",
            applicationKey = secrets.ApplicationKey,
            apiSecret = secrets.ApiSecret,
            signatureSalt1 = secrets.Salt1,
            signatureSalt2 = secrets.Salt2,
        },
    });

    /// <summary>A first start-up: answers the installation id and the player key.</summary>
    public async Task<(string InstallationId, string PlayerKey)> RegisterAsync(string deviceId = "device-1_ad-1")
    {
        var reply = await Client.PostAsync("startup", InstallationJson(deviceId));
        Assert.True(reply.Success, reply.Json);
        return (reply.Id, reply.Data.GetProperty("PlayerKey").GetString()!);
    }

    public static string InstallationJson(string deviceId, string version = "1.4.2") =>
        "{\"Platform\":\"android\",\"DeviceId\":\"" + deviceId + "\",\"Version\":\"" + version +
        "\",\"Locale\":\"en_US\",\"Device\":\"Pixel 7, Test phone\",\"PlayerKey\":\"\"}";

    /// <summary>Reads one number from the server's database with its own connection.</summary>
    public long QueryNumber(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Handle.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return Convert.ToInt64(command.ExecuteScalar());
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Handle.StopAsync();
        if (keepRoot)
            return;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
